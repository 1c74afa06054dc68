using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Gathers consecutive triangles that share a texture into one draw call. Anything that changes state between
/// them (text, a clip) flushes first, so the draw order on screen is exactly the order of the calls.
/// A clear is held back until something is drawn: when that is a plain opaque rectangle over the whole target (a
/// screen's backdrop), the clear takes its colour and the rectangle is not drawn. Software GL fills a clear far
/// faster than a blended full-screen quad, and the backdrop would only paint over the clear anyway.
/// </summary>
public sealed class DrawBatcher
{
    private readonly List<Vertex> _vertices = new(4096);
    private readonly List<Vertex> _scratch = new(64);
    private Texture2D? _texture;
    private Color _pendingClear;
    private bool _clearPending;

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
        foldedBackdrops = 0;
        _clearPending = false;
    }

    /// <summary>Clears the target to a colour (held back until the first thing drawn, see the class).</summary>
    public void Clear(Color color)
    {
        Flush();
        _pendingClear = color;
        _clearPending = true;
    }

    /// <summary>Backdrops folded into the clear this frame (what the tests look at).</summary>
    public int foldedBackdrops { get; private set; }

    private void SendClear()
    {
        if (_clearPending)
        {
            _clearPending = false;
            renderer.Clear(_pendingClear);
        }
    }

    /// <summary>Whether the triangles are one plain, opaque, untextured rectangle covering the whole target.</summary>
    private bool CoversTarget(List<Vertex> pixels, Texture2D? texture)
    {
        if (texture != null || pixels.Count != 6)
        {
            return false;
        }
        var color = pixels[0].color;
        if (color.a < 1f)
        {
            return false;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in pixels)
        {
            if (v.color != color)
            {
                return false;
            }
            x0 = Math.Min(x0, v.position.X);
            y0 = Math.Min(y0, v.position.Y);
            x1 = Math.Max(x1, v.position.X);
            y1 = Math.Max(y1, v.position.Y);
        }
        if (x0 > 0 || y0 > 0 || x1 < renderer.Width || y1 < renderer.Height)
        {
            return false;
        }
        // Only the rectangle's own corners, and two triangles that together fill it (not a bow tie or a sliver).
        float area = 0;
        for (int i = 0; i < 6; i += 3)
        {
            var a = pixels[i].position;
            var b = pixels[i + 1].position;
            var c = pixels[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        foreach (var v in pixels)
        {
            if ((v.position.X != x0 && v.position.X != x1) || (v.position.Y != y0 && v.position.Y != y1))
            {
                return false;
            }
        }
        return MathF.Abs(area - (x1 - x0) * (y1 - y0)) <= 1e-3f * (x1 - x0) * (y1 - y0);
    }

    /// <summary>Folds a covering backdrop into the held-back clear; otherwise sends the clear first.</summary>
    private bool FoldedIntoClear(List<Vertex> pixels, Texture2D? texture)
    {
        if (!_clearPending)
        {
            return false;
        }
        if (CoversTarget(pixels, texture))
        {
            _pendingClear = pixels[0].color;
            foldedBackdrops++;
            return true;
        }
        SendClear();
        return false;
    }

    /// <summary>Adds triangles already in window pixels.</summary>
    public void Add(List<Vertex> pixels, Texture2D? texture)
    {
        if (pixels.Count == 0 || FoldedIntoClear(pixels, texture))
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
        if (_clearPending)
        {
            ToPixels(local, toPixels, tint, _scratch);
            Add(_scratch, texture);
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
        SendClear();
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
