using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Gathers consecutive triangles that share a texture into one draw call. Anything that changes state between
/// them (text, a clip) flushes first, so the draw order on screen is exactly the order of the calls.
/// </summary>
public sealed class DrawBatcher
{
    private readonly List<Vertex> _vertices = new(4096);
    private Texture2D? _texture;

    public DrawBatcher(IRenderer renderer) => this.renderer = renderer;

    public IRenderer renderer { get; private set; }

    /// <summary>Draw calls issued so far (what the benchmarks look at).</summary>
    public int drawCalls { get; private set; }

    internal void Reset(IRenderer target)
    {
        _vertices.Clear();
        _texture = null;
        renderer = target;
        drawCalls = 0;
    }

    /// <summary>Adds triangles already in window pixels.</summary>
    public void Add(List<Vertex> pixels, Texture2D? texture)
    {
        if (pixels.Count == 0)
        {
            return;
        }
        if (_vertices.Count > 0 && !ReferenceEquals(texture, _texture))
        {
            Flush();
        }
        _texture = texture;
        _vertices.AddRange(pixels);
    }

    /// <summary>Adds triangles given in a graphic's own space, moved to pixels by <paramref name="toPixels"/> and tinted.</summary>
    public void Add(List<Vertex> local, Matrix4x4 toPixels, Color tint, Texture2D? texture)
    {
        if (local.Count == 0)
        {
            return;
        }
        if (_vertices.Count > 0 && !ReferenceEquals(texture, _texture))
        {
            Flush();
        }
        _texture = texture;
        AppendPixels(local, toPixels, tint, _vertices);
    }

    /// <summary>Moves triangles from a graphic's own space to window pixels and tints them, into <paramref name="into"/> (cleared first).</summary>
    public static void ToPixels(List<Vertex> local, Matrix4x4 toPixels, Color tint, List<Vertex> into)
    {
        into.Clear();
        AppendPixels(local, toPixels, tint, into);
    }

    private static void AppendPixels(List<Vertex> local, Matrix4x4 toPixels, Color tint, List<Vertex> into)
    {
        bool plainTint = tint == Color.white;
        for (int i = 0; i < local.Count; i++)
        {
            var v = local[i];
            v.position = Vector2.Transform(v.position, toPixels);
            if (!plainTint)
            {
                v.color *= tint;
            }
            into.Add(v);
        }
    }

    public void Flush()
    {
        if (_vertices.Count == 0)
        {
            return;
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices);
        renderer.DrawTriangles(span, _texture);
        drawCalls++;
        _vertices.Clear();
        _texture = null;
    }

    public void DrawText(FontHandle font, string text, Vector2 topLeft, float pixelSize, Color color)
    {
        Flush();
        renderer.DrawText(font, text, topLeft, pixelSize, color);
        drawCalls++;
    }

    public void PushClip(Rect pixels)
    {
        Flush();
        renderer.PushClip(pixels);
    }

    public void PopClip()
    {
        Flush();
        renderer.PopClip();
    }
}
