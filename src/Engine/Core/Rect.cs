using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);

    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The part both share; an empty rectangle (zero width or height) at the near corner when they do not meet.</summary>
    public readonly Rect Intersection(Rect o)
    {
        float x0 = Math.Max(xMin, o.xMin), y0 = Math.Max(yMin, o.yMin);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        return MinMaxRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
    }

    /// <summary>The same rectangle with a non-negative width and height (a size may come in negative).</summary>
    public readonly Rect Normalized =>
        MinMaxRect(Math.Min(xMin, xMax), Math.Min(yMin, yMax), Math.Max(xMin, xMax), Math.Max(yMin, yMax));

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
