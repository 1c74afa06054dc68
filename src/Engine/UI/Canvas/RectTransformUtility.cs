using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between window pixels (y down) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s own space (y up, origin at its pivot) under a window pixel; false when
    /// the rectangle is not under a canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = rect.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return false;
        }
        var local = rect.InverseTransformPoint(canvas.PixelToWorld(screenPoint));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point on a UI rectangle's plane under a window pixel.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        var canvas = rect.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return false;
        }
        worldPoint = canvas.PixelToWorld(screenPoint);
        return true;
    }

    /// <summary>Whether a window pixel falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var p) && rect.rect.Contains(p);

    /// <summary>The window pixel of a UI object's world point (its canvas's mapping).</summary>
    public static Vector2 WorldToScreenPoint(RectTransform under, Vector3 worldPoint)
    {
        var canvas = under.GetComponentInParent<Canvas>();
        return canvas == null ? new Vector2(worldPoint.X, worldPoint.Y) : canvas.WorldToPixel(worldPoint);
    }

    /// <summary>The window-pixel rectangle a UI rectangle covers (its axis-aligned bounds).</summary>
    public static Rect PixelRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<Canvas>();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = canvas == null ? new Vector2(c.X, c.Y) : canvas.WorldToPixel(c);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
