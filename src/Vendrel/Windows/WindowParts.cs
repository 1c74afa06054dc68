using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The game's own window parts on top of <see cref="UiBuilder"/>: nine-slice panels and pill buttons (the pictures
/// are drawn at twice their on-screen size, so their border is set here), round icon buttons, the close cross and
/// the title ribbon. Every button it makes tints when pressed and carries its automation name.
/// </summary>
internal static class WindowParts
{
    public static readonly Color INK = new(0.25f, 0.22f, 0.3f, 1f);
    public static readonly Color SOFT_INK = new(0.45f, 0.42f, 0.5f, 1f);
    public static readonly Color GOLD = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>A darker gold that reads on the white panel (the keys in the help window).</summary>
    public static readonly Color GOLD_INK = new(0.72f, 0.45f, 0.02f, 1f);

    /// <summary>The sliced pictures one game made (its pictures are its own).</summary>
    private sealed class SlicedSprites
    {
        public readonly Dictionary<string, Sprite?> made = [];
    }

    /// <summary>A fixed-size child centred on its parent, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 size, Vector2 offset = default) =>
        parent.AddChild(name).Centered(size, offset);

    /// <summary>A child filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0) =>
        parent.AddChild(name).Stretch().Size(-2 * inset, -2 * inset);

    /// <summary>A picture that keeps its aspect and lets clicks through.</summary>
    public static Image Picture(this RectTransform rt, string? sprite, Color? color = null)
    {
        var image = rt.AddImage(color ?? Color.white, sprite).ClickThrough();
        image.preserveAspect = sprite != null;
        return image;
    }

    /// <summary>A nine-slice picture: <paramref name="border"/> source pixels at each edge keep their size.</summary>
    public static Image AddSliced(this RectTransform rt, string sprite, float border, Color? color = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SlicedSprite(sprite, border);
        image.type = ImageType.Sliced;
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>Makes <paramref name="graphic"/> a button: tints under the pointer and when pressed, named for automation.</summary>
    public static Button Pressable(this Image graphic, Action onClick, string automationId)
    {
        graphic.raycastTarget = true;
        var button = graphic.rectTransform.AddButton(onClick);
        button.targetGraphic = graphic;
        button.colors = PressTint();
        AutomationId.Tag(button, automationId);
        return button;
    }

    /// <summary>A pill button with a caption (green, blue, orange, pink, grey or star).</summary>
    public static Button PillButton(Transform parent, string name, Vector2 size, Vector2 position, string colour, string caption,
        int fontSize, Action onClick, string automationId, out Text label)
    {
        var rt = Child(parent, name, size, position);
        var button = rt.AddSliced("Sprites/UI/button_" + colour, 70).Pressable(onClick, automationId);
        label = Fill(rt, "Label", 8).AddText(caption, fontSize, Color.white);
        return button;
    }

    /// <summary>A round icon button (the pictures in Sprites/UI/Icons on a round face).</summary>
    public static Button IconButton(Transform parent, string name, float size, Vector2 position, string face, string icon,
        Action onClick, string automationId)
    {
        var rt = Child(parent, name, new Vector2(size, size), position);
        var button = rt.Picture("Sprites/UI/" + face).Pressable(onClick, automationId);
        Fill(rt, "Icon", size * 0.2f).Picture("Sprites/UI/Icons/" + icon);
        return button;
    }

    /// <summary>The close cross at the top right of a panel.</summary>
    public static Button CloseButton(RectTransform panel, Action onClick)
    {
        var button = IconButton(panel, "CloseButton", 84, Vector2.Zero, "button_round_orange", "close", onClick, "close");
        ((RectTransform)button.transform).Anchor(Vector2.One).At(-30, -30);
        return button;
    }

    /// <summary>The window panel: a white nine-slice card that catches the taps on it.</summary>
    public static Image Panel(this RectTransform rt, Color? color = null) => rt.AddSliced("Sprites/UI/panel", 40, color);

    /// <summary>The title ribbon across the top of a panel.</summary>
    public static Text TitleRibbon(RectTransform panel, string title, float width = 520)
    {
        var ribbon = panel.AddChild("Title").Anchor(new Vector2(0.5f, 1f)).Size(width, width * 140 / 560).At(0, 6);
        ribbon.Picture("Sprites/UI/ribbon_title");
        var label = ribbon.AddChild("Label").Stretch().At(0, 10).AddText(title, 40, Color.white);
        return label;
    }

    /// <summary>
    /// A vertical list filling <paramref name="parent"/> less <paramref name="inset"/> (the size beyond the parent),
    /// moved by <paramref name="offset"/>: clipped to its viewport, and dragged anywhere on it, between cells too.
    /// </summary>
    public static UIKit.UITableView Table(RectTransform parent, Vector2 inset, Vector2 offset = default)
    {
        var table = UIKit.UITableView.Create(parent, "Table");
        ((RectTransform)table.transform).Size(inset).At(offset);
        table.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        table.viewport!.gameObject.AddComponent<RectMask>();
        return table;
    }

    public static ColorBlock PressTint() => new()
    {
        normalColor = Color.white,
        highlightedColor = ColorBlock.HOVER,
        pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 1f),
    };

    private static Sprite? SlicedSprite(string name, float border)
    {
        var source = UiBuilder.Sprite(name);
        var sliced = GameContext.Current.Get<SlicedSprites>().made;
        if (sliced.TryGetValue(name, out var cached) && cached != null && source != null && ReferenceEquals(cached.texture, source.texture))
        {
            return cached;
        }
        // Drawn at twice the canvas size: 200 pixels per unit shows the border at half its pixels.
        var sprite = source == null ? null : new Sprite(source.name, source.texture, source.rect, source.pivot, 200f, new Vector4(border));
        sliced[name] = sprite;
        return sprite;
    }
}
