using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// Small builders for the windows' layouts, so each layout reads as a list of its parts: rectangles, pictures,
/// labels and buttons on the 750 x 1334 canvas. Pictures are drawn at twice their on-screen size; nine-slice
/// pictures (panels, pill buttons) get their border here.
/// </summary>
internal static class WindowParts
{
    public static readonly Color INK = new(0.25f, 0.22f, 0.3f, 1f);
    public static readonly Color SOFT_INK = new(0.45f, 0.42f, 0.5f, 1f);
    public static readonly Color GOLD = new(1f, 0.78f, 0.2f, 1f);

    private static readonly Dictionary<string, Sprite?> Sliced = [];

    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0)
    {
        var rt = Rect(parent, name, new Vector2(-2 * inset, -2 * inset));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    public static Image Image(RectTransform rt, string? sprite, Color? color = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite == null ? null : Resources.Load<Sprite>(sprite);
        image.color = color ?? Color.white;
        image.preserveAspect = sprite != null;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A nine-slice picture: <paramref name="border"/> source pixels at each edge keep their size.</summary>
    public static Image SlicedImage(RectTransform rt, string sprite, float border, Color? color = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SlicedSprite(sprite, border);
        image.type = ImageType.Sliced;
        image.color = color ?? Color.white;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    public static Text Label(Transform parent, string name, Vector2 size, Vector2 position, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(Rect(parent, name, size, position), text, fontSize, color, alignment);

    /// <summary>A pressable picture: tints when pressed, named for automation.</summary>
    public static Button Button(Image graphic, Action onClick, string automationId)
    {
        graphic.raycastTarget = true;
        var button = graphic.gameObject.AddComponent<Button>();
        button.targetGraphic = graphic;
        button.colors = PressTint();
        button.onClick.AddListener(() => onClick());
        AutomationId.Tag(button, automationId);
        return button;
    }

    /// <summary>A pill button with a caption (green, blue, orange, pink or grey).</summary>
    public static Button PillButton(Transform parent, string name, Vector2 size, Vector2 position, string colour, string caption,
        int fontSize, Action onClick, string automationId, out Text label)
    {
        var rt = Rect(parent, name, size, position);
        var image = SlicedImage(rt, "Sprites/UI/button_" + colour, 70);
        var button = Button(image, onClick, automationId);
        label = Label(Stretch(rt, "Label", 8), caption, fontSize, Color.white);
        return button;
    }

    /// <summary>A round icon button (the pictures in Sprites/UI/Icons).</summary>
    public static Button IconButton(Transform parent, string name, float size, Vector2 position, string background, string icon,
        Action onClick, string automationId)
    {
        var rt = Rect(parent, name, new Vector2(size, size), position);
        var image = Image(rt, "Sprites/UI/" + background);
        var iconImage = Image(Stretch(rt, "Icon", size * 0.2f), "Sprites/UI/Icons/" + icon);
        iconImage.raycastTarget = false;
        return Button(image, onClick, automationId);
    }

    /// <summary>The close cross at the top right of a panel.</summary>
    public static Button CloseButton(RectTransform panel, Action onClick)
    {
        var button = IconButton(panel, "CloseButton", 84, Vector2.Zero, "button_round_orange", "close", onClick, "close");
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = Vector2.One;
        rt.anchoredPosition = new Vector2(-30, -30);
        return button;
    }

    /// <summary>The window panel: a white nine-slice card.</summary>
    public static Image Panel(RectTransform rt, Color? color = null) => SlicedImage(rt, "Sprites/UI/panel", 40, color, raycast: true);

    /// <summary>The title ribbon across the top of a panel.</summary>
    public static Text TitleRibbon(RectTransform panel, string title, float width = 520)
    {
        var ribbon = Rect(panel, "Title", new Vector2(width, width * 140 / 560), Vector2.Zero);
        ribbon.anchorMin = ribbon.anchorMax = new Vector2(0.5f, 1f);
        ribbon.anchoredPosition = new Vector2(0, 6);
        Image(ribbon, "Sprites/UI/ribbon_title");
        var label = Label(Stretch(ribbon, "Label"), title, 40, Color.white);
        ((RectTransform)label.transform).anchoredPosition = new Vector2(0, 10);
        return label;
    }

    public static ColorBlock PressTint() => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.white,
        pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 1f),
    };

    private static Sprite? SlicedSprite(string name, float border)
    {
        var source = Resources.Load<Sprite>(name);
        if (Sliced.TryGetValue(name, out var cached) && cached != null && source != null && ReferenceEquals(cached.texture, source.texture))
        {
            return cached;
        }
        // Drawn at twice the canvas size: 200 pixels per unit shows the border at half its pixels.
        var sprite = source == null ? null : new Sprite(source.name, source.texture, source.rect, source.pivot, 200f, new Vector4(border));
        Sliced[name] = sprite;
        return sprite;
    }
}
