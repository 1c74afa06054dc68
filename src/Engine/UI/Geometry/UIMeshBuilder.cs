using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Collects the triangles of one graphic in its own rectangle space (x right, y up, origin at the pivot).
/// The canvas transforms them to window pixels when it draws. Every three vertices form one triangle.
/// </summary>
public sealed class UIMeshBuilder
{
    public List<Vertex> vertices { get; } = new();

    public int triangleCount => vertices.Count / 3;

    public void Clear() => vertices.Clear();

    public void AddTriangle(Vertex a, Vertex b, Vertex c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
    }

    /// <summary>Adds a rectangle; <paramref name="uv"/> maps its top edge to <c>uv.y</c> (textures run y down).</summary>
    public void AddQuad(Rect rect, Rect uv, Color color)
    {
        if (rect.width <= 0 || rect.height <= 0)
        {
            return;
        }
        var tl = new Vertex(new Vector2(rect.xMin, rect.yMax), new Vector2(uv.xMin, uv.yMin), color);
        var tr = new Vertex(new Vector2(rect.xMax, rect.yMax), new Vector2(uv.xMax, uv.yMin), color);
        var br = new Vertex(new Vector2(rect.xMax, rect.yMin), new Vector2(uv.xMax, uv.yMax), color);
        var bl = new Vertex(new Vector2(rect.xMin, rect.yMin), new Vector2(uv.xMin, uv.yMax), color);
        AddTriangle(tl, tr, br);
        AddTriangle(tl, br, bl);
    }

    /// <summary>Sum of the triangles' areas, in rectangle units (what the tests of the fill shapes check).</summary>
    public float Area()
    {
        float area = 0;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var a = vertices[i].position;
            var b = vertices[i + 1].position;
            var c = vertices[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
