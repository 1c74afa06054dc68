namespace Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (its axis-aligned bounds on screen), for drawing and for the pointer:
/// a row scrolled out of a list's viewport can neither be seen nor pressed.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clip rectangle in window pixels under a canvas mapping.</summary>
    internal Rect PixelRect(System.Numerics.Matrix4x4 worldToPixels)
    {
        var r = rectTransform.rect;
        var m = rectTransform.localToWorldMatrix * worldToPixels;
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMin, r.yMin), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMax, r.yMax), m);
        var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMin, r.yMax), m);
        var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.xMax, r.yMin), m);
        float x0 = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
        float x1 = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float y0 = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        float y1 = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
