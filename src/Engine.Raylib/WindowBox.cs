namespace Engine.Raylib;

/// <summary>A box of the window in the engine's pixels (y down) as GL counts it (rows from the bottom).</summary>
public static class WindowBox
{
    /// <summary>
    /// The whole pixels covering <paramref name="box"/> (rounded outward, as the scissor box rounds), clamped to a
    /// window of the given size: first corner inclusive, far corner exclusive, rows counted from the bottom.
    /// </summary>
    public static (int x0, int y0, int x1, int y1) InGlPixels(Rect box, int width, int height)
    {
        var r = box.Normalized;
        int x0 = Math.Clamp((int)MathF.Floor(r.xMin), 0, width);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.xMax), 0, width);
        int y0 = Math.Clamp(height - (int)MathF.Ceiling(r.yMax), 0, height);
        int y1 = Math.Clamp(height - (int)MathF.Floor(r.yMin), 0, height);
        return (x0, y0, x1, y1);
    }
}
