using System.Numerics;

namespace Engine.UI;

/// <summary>
/// How a canvas of a fixed reference size sits in a window: scaled uniformly to fit and centred, with bars on
/// the two sides that are left over (letterboxing). Canvas units are y up with the origin at the canvas
/// rectangle's minimum corner; window pixels are y down.
/// </summary>
public readonly record struct CanvasScaling(float scale, Vector2 offset, Vector2 referenceSize)
{
    public static CanvasScaling Fit(Vector2 referenceSize, Vector2 windowSize)
    {
        if (referenceSize.X <= 0 || referenceSize.Y <= 0)
        {
            return new CanvasScaling(1, Vector2.Zero, referenceSize);
        }
        float s = Math.Min(windowSize.X / referenceSize.X, windowSize.Y / referenceSize.Y);
        // A minimised or 1-pixel window still gets a usable (tiny) mapping, never zero or negative.
        if (!(s > 1e-4f))
        {
            s = 1e-4f;
        }
        var offset = (windowSize - referenceSize * s) * 0.5f;
        return new CanvasScaling(s, offset, referenceSize);
    }

    /// <summary>The window rectangle the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(offset.X, offset.Y, referenceSize.X * scale, referenceSize.Y * scale);

    /// <summary>Canvas point (y up, origin at the canvas's minimum corner) to window pixels (y down).</summary>
    public Vector2 ToPixels(Vector2 canvasPoint) =>
        new(offset.X + canvasPoint.X * scale, offset.Y + (referenceSize.Y - canvasPoint.Y) * scale);

    public Vector2 FromPixels(Vector2 pixel) =>
        new((pixel.X - offset.X) / scale, referenceSize.Y - (pixel.Y - offset.Y) / scale);

    /// <summary>The same mapping as a matrix (row vectors), for canvas points given relative to <paramref name="canvasMin"/>.</summary>
    public Matrix4x4 ToPixelsMatrix(Vector2 canvasMin) =>
        Matrix4x4.CreateTranslation(-canvasMin.X, -canvasMin.Y, 0)
        * Matrix4x4.CreateScale(scale, -scale, 1)
        * Matrix4x4.CreateTranslation(offset.X, offset.Y + referenceSize.Y * scale, 0);
}
