using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Short, chainable steps for building UI in code, so a layout reads as a list of its parts:
/// <code>
/// var card = root.AddChild("Card").Centered(new Vector2(620, 860), new Vector2(0, 20));
/// card.AddImage(Color.white, "Sprites/UI/panel");
/// card.AddChild("Title").Centered(new Vector2(560, 90)).AddText("Pellorin", 64, ink);
/// card.AddChild("Close").Anchor(Vector2.One).Size(200, 90).At(-120, -70)
///     .AddButton("Close", 34, onClose, sprite: "Sprites/UI/button_grey");
/// </code>
/// The placement steps (<see cref="Anchors"/>, <see cref="Size(RectTransform, Vector2)"/>, <see cref="At(RectTransform, Vector2)"/>,
/// <see cref="Stretch"/>, <see cref="Centered"/>, <see cref="TopLeft(RectTransform, float, float, float, float)"/>, ...)
/// set only what they name and return the same rect, so they chain; the <c>Add…</c> steps add a component and return
/// it for the settings that are particular to one screen. A fresh rect keeps the engine's defaults: anchors and
/// pivot at the parent's centre, 100 x 100 units.
/// </summary>
public static class UiBuilder
{
    /// <summary>A new object with a rect transform, without a parent (a window's root, a prefab's root).</summary>
    public static RectTransform NewRect(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        return (RectTransform)go.transform;
    }

    /// <summary>A new rect-transform object under <paramref name="parent"/>, keeping its local placement.</summary>
    public static RectTransform AddChild(this Transform parent, string name)
    {
        var rt = NewRect(name);
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A root canvas of its own, drawn at <paramref name="sortingOrder"/> (above the screens when high).</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder)
    {
        var canvas = NewRect(name).gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A picture by resource name (<c>"Sprites/UI/panel"</c>); null, with one logged error, when missing.</summary>
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>(name);

    // ---- placement ----

    /// <summary>Sets both anchors, as fractions of the parent rectangle.</summary>
    public static RectTransform Anchors(this RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.anchorMin = min;
        rt.anchorMax = max;
        return rt;
    }

    /// <summary>Anchors at one point of the parent (both anchors equal): (0, 1) is the top-left corner.</summary>
    public static RectTransform Anchor(this RectTransform rt, Vector2 point) => rt.Anchors(point, point);

    /// <summary>Sets the pivot, the point of the rect that <see cref="At(RectTransform, Vector2)"/> places.</summary>
    public static RectTransform Pivot(this RectTransform rt, Vector2 pivot)
    {
        rt.pivot = pivot;
        return rt;
    }

    /// <summary>Sets the size beyond the anchors' span (the plain size when both anchors are one point).</summary>
    public static RectTransform Size(this RectTransform rt, Vector2 size)
    {
        rt.sizeDelta = size;
        return rt;
    }

    /// <inheritdoc cref="Size(RectTransform, Vector2)"/>
    public static RectTransform Size(this RectTransform rt, float width, float height) => rt.Size(new Vector2(width, height));

    /// <summary>Places the pivot relative to the anchors (y up), the anchored position.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchoredPosition)
    {
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <inheritdoc cref="At(RectTransform, Vector2)"/>
    public static RectTransform At(this RectTransform rt, float x, float y) => rt.At(new Vector2(x, y));

    /// <summary>Sets the local scale (for example to stand a picture upright on a foreshortened board).</summary>
    public static RectTransform Scale(this RectTransform rt, Vector3 scale)
    {
        rt.localScale = scale;
        return rt;
    }

    /// <summary>Fills the parent exactly: anchors at its corners, no extra size, centred pivot, no offset.</summary>
    public static RectTransform Stretch(this RectTransform rt) =>
        rt.Anchors(Vector2.Zero, Vector2.One).Pivot(new Vector2(0.5f)).Size(Vector2.Zero).At(Vector2.Zero);

    /// <summary>
    /// Fills the parent (a canvas-sized one) and reaches past it to the window's edges when the window's shape differs
    /// from the canvas's: for a screen's backdrop or a window's shield (see <see cref="ScreenCover"/>).
    /// </summary>
    public static RectTransform CoverScreen(this RectTransform rt)
    {
        rt.Stretch();
        (rt.gameObject.GetComponent<ScreenCover>() ?? rt.gameObject.AddComponent<ScreenCover>()).Apply();
        return rt;
    }

    /// <summary>A fixed size anchored at the parent's centre, moved by <paramref name="offset"/> (y up).</summary>
    public static RectTransform Centered(this RectTransform rt, Vector2 size, Vector2 offset = default) =>
        rt.Anchor(new Vector2(0.5f)).Size(size).At(offset);

    /// <summary>
    /// Places the rect by its top-left corner and size in the parent's top-left, y-down terms a designer reads off a
    /// mock-up: <paramref name="x"/> to the right of the parent's left edge, <paramref name="yTop"/> down from its top.
    /// </summary>
    public static RectTransform TopLeft(this RectTransform rt, float x, float yTop, float width, float height) =>
        rt.Anchor(new Vector2(0, 1)).Pivot(new Vector2(0, 1)).At(x, -yTop).Size(width, height);

    /// <inheritdoc cref="TopLeft(RectTransform, float, float, float, float)"/>
    public static RectTransform TopLeft(this RectTransform rt, Rect area) => rt.TopLeft(area.x, area.y, area.width, area.height);

    // ---- components ----

    /// <summary>Adds an image tinted <paramref name="color"/>, showing the picture named <paramref name="sprite"/> if given.</summary>
    public static Image AddImage(this RectTransform rt, Color color, string? sprite = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite != null)
        {
            image.sprite = Sprite(sprite);
        }
        return image;
    }

    /// <summary>Adds an untinted image showing the picture named <paramref name="sprite"/>.</summary>
    public static Image AddImage(this RectTransform rt, string sprite) => rt.AddImage(Color.white, sprite);

    /// <summary>Adds a label that lets clicks through to what lies under it.</summary>
    public static Text AddText(this RectTransform rt, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Adds a button calling <paramref name="onClick"/>; it tints the rect's graphic, if any, when pressed.</summary>
    public static Button AddButton(this RectTransform rt, Action onClick)
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Adds the usual captioned button: a face image (tinted <paramref name="color"/>, white by default, showing
    /// <paramref name="sprite"/> if given), the button, and a centred caption filling it.
    /// </summary>
    public static Button AddButton(this RectTransform rt, string caption, int fontSize, Action onClick,
        string? sprite = null, Color? color = null, Color? captionColor = null)
    {
        rt.AddImage(color ?? Color.white, sprite);
        var button = rt.AddButton(onClick);
        rt.AddChild("Label").Stretch().AddText(caption, fontSize, captionColor ?? Color.white);
        return button;
    }

    /// <summary>Lets clicks pass through this graphic to what lies under it.</summary>
    public static T ClickThrough<T>(this T graphic) where T : Graphic
    {
        graphic.raycastTarget = false;
        return graphic;
    }

    /// <summary>Starts the graphic switched off, for pictures a screen shows later.</summary>
    public static T Hidden<T>(this T graphic) where T : Graphic
    {
        graphic.enabled = false;
        return graphic;
    }
}
