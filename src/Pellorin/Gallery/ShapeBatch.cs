/*
 * Shapes are cut into triangles that all pass through one method, which applies the current offset
 * and scale and appends three vertices to a shared growing array. Since the mapping happens on
 * adding, a changed Offset or Scale affects later triangles only. Flush draws what has gathered,
 * in the order added, and empties the batch while keeping the array's size.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Pellorin.Gallery;

/// <summary>
/// Collects coloured triangles in canvas units and hands them to the renderer in one call, mapped through the
/// canvas-to-window letterbox. The gallery draws everything it shows with it.
/// </summary>
public sealed class ShapeBatch
{
    private Vertex[] _vertices = new Vertex[4096];
    private int _count;

    public Vector2 Offset { get; set; }

    public float Scale { get; set; } = 1f;

    public int Count => _count;

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // One doubling is always enough for three vertices: at 4095 of 4096 the array grows to
        // 8192.
        if (_count + 3 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[_count++] = new Vertex(Offset + a * Scale, default, color);
        _vertices[_count++] = new Vertex(Offset + b * Scale, default, color);
        _vertices[_count++] = new Vertex(Offset + c * Scale, default, color);
    }

    public void Rect(Rect r, Color color)
    {
        Triangle(new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), color);
        Triangle(new(r.xMin, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax), color);
    }

    /// <summary>A rectangle with round corners of radius <paramref name="radius"/> (a stadium when it is half the height).</summary>
    public void RoundedRect(Rect r, float radius, Color color, int segments = 5)
    {
        // Capped at half the shorter side so that corner arcs cannot overlap: a 100 by 40
        // rectangle allows at most 20.
        radius = Math.Clamp(radius, 0, Math.Min(r.width, r.height) / 2);
        var center = r.center;
        Vector2 prev = default;
        var first = true;
        for (var corner = 0; corner < 4; corner++)
        {
            var c = corner switch
            {
                0 => new Vector2(r.xMax - radius, r.yMin + radius),
                1 => new Vector2(r.xMax - radius, r.yMax - radius),
                2 => new Vector2(r.xMin + radius, r.yMax - radius),
                _ => new Vector2(r.xMin + radius, r.yMin + radius),
            };
            for (var s = 0; s <= segments; s++)
            {
                // Corner 0 sweeps from -90 to 0 degrees, top to right with y pointing down, and
                // each later corner starts where the last ended; the fan triangle between two
                // corners covers the straight edge.
                var angle = (corner - 1 + s / (float)segments) * MathF.PI / 2;
                var p = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                if (!first)
                {
                    Triangle(center, prev, p, color);
                }
                prev = p;
                first = false;
            }
        }
        // The first arc point again, closing the fan along the top edge.
        var start = new Vector2(r.xMax - radius + MathF.Cos(-MathF.PI / 2) * radius, r.yMin);
        Triangle(center, prev, start, color);
    }

    /// <summary>A pie from the top, clockwise, covering <paramref name="fill"/> of the circle (0..1).</summary>
    public void Pie(Vector2 center, float radius, float fill, Color color, int segments = 48)
    {
        fill = Math.Clamp(fill, 0, 1);
        // Steps shrink with the fill, so a quarter pie takes 12 of 48. An empty pie still gets one
        // step, which the check in the loop leaves undrawn.
        var steps = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        var prev = center + new Vector2(0, -radius);
        for (var i = 1; i <= steps; i++)
        {
            var angle = -MathF.PI / 2 + MathF.Tau * fill * i / steps;
            var p = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            if (fill > 0)
            {
                Triangle(center, prev, p, color);
            }
            prev = p;
        }
    }

    public void Flush(IRenderer renderer)
    {
        if (_count > 0)
        {
            renderer.DrawTriangles(_vertices.AsSpan(0, _count), null);
            _count = 0;
        }
    }
}
