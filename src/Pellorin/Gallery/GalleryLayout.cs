using System.Numerics;
using Engine;

namespace Pellorin.Gallery;

/// <summary>
/// Where the gallery's widgets sit on the 750 x 1334 canvas, by top-left corner and size in the y-down terms a
/// designer reads off a mock-up (placed with <see cref="Engine.UI.UiBuilder.TopLeft(RectTransform, Rect)"/>), and how
/// canvas points map into the letterboxed window for tests that click them.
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
