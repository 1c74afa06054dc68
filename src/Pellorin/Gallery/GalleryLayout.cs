using System.Numerics;
using Engine;

namespace Pellorin.Gallery;

/// <summary>
/// Places gallery widgets on the 750 x 1334 canvas by their top-left corner and size, in the y-down terms a
/// designer reads off a mock-up, and maps canvas points into the letterboxed window for tests that click them.
/// </summary>
public static class GalleryLayout
{
    public const float CANVAS_WIDTH = 750f;
    public const float CANVAS_HEIGHT = 1334f;

    public static readonly Rect ButtonRect = new(40, 196, 300, 88);
    public static readonly Rect ToggleRect = new(372, 208, 64, 64);
    public static readonly Vector2 GaugeCenter = new(600, 240);
    public static readonly Rect BoardRect = new(24, 330, 702, 520);
    public static readonly Rect ListRect = new(24, 880, 702, 420);

    /// <summary>Anchors a rect transform at its parent's top-left and sets its top-left corner and size.</summary>
    public static RectTransform Place(RectTransform rt, float x, float yTop, float width, float height)
    {
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(x, -yTop);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    public static RectTransform Place(RectTransform rt, Rect r) => Place(rt, r.x, r.y, r.width, r.height);

    /// <summary>Stretches a rect transform over its parent.</summary>
    public static RectTransform Fill(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>Canvas placement in a window: uniform scale, centred (letterbox bars on the long side).</summary>
    public static (float Scale, Vector2 Offset) Letterbox(Vector2 window)
    {
        var w = Math.Max(1f, window.X);
        var h = Math.Max(1f, window.Y);
        var scale = Math.Min(w / CANVAS_WIDTH, h / CANVAS_HEIGHT);
        return (scale, new Vector2((w - CANVAS_WIDTH * scale) / 2, (h - CANVAS_HEIGHT * scale) / 2));
    }

    /// <summary>Where a canvas point (y down from the top) lands in a window of the given pixel size.</summary>
    public static Vector2 ToWindow(Vector2 canvasPoint, Vector2 window)
    {
        var (scale, offset) = Letterbox(window);
        return offset + canvasPoint * scale;
    }
}
