/*
 * Creates UI objects with their rectangle, image, text or button already set up. Rect is the base:
 * Stretch and Centered only choose its anchors, and the component builders then add to a rectangle
 * passed in. Button combines these, putting an image on the rectangle and a stretched label child
 * over it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

/// <summary>Small builders for the framework's own windows, so their layouts read as a list of parts.</summary>
internal static class UiFactory
{
    /// <summary>
    /// sizeDelta is added to the span between the anchors: with both anchors at 0.5 it is the full
    /// size, while with anchors 0 and 1 a width of -20 makes the rectangle 20 narrower than its
    /// parent.
    /// </summary>
    public static RectTransform Rect(Transform? parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition = default)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        if (parent != null)
        {
            rt.SetParent(parent, false);
        }
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(Transform? parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero);

    /// <summary>A rectangle of a fixed size centred on its parent, moved by an offset.</summary>
    public static RectTransform Centered(Transform? parent, string name, Vector2 size, Vector2 offset = default) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), size, offset);

    public static Image Image(RectTransform rt, Color color, string? sprite = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        // Without a sprite name the image keeps only its colour.
        if (sprite != null)
        {
            image.sprite = Resources.Load<Engine.Rendering.Sprite>(sprite);
        }
        return image;
    }

    public static Text Label(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        // The text takes no pointer hits, so a press on a caption reaches the button's image
        // beneath.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(RectTransform rt, Color color, string? sprite, string caption, int fontSize, Action onClick, Color? labelColor = null)
    {
        Image(rt, color, sprite);
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => onClick());
        Label(Stretch(rt, "Label"), caption, fontSize, labelColor ?? Engine.Color.white);
        return button;
    }

    /// <summary>A canvas of its own above the game's screens.</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder)
    {
        // The object gets no parent here; sortingOrder decides which canvases it covers, higher
        // values being drawn on top.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
