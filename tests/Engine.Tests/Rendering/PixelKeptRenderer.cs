using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A renderer that really paints: flat-coloured triangles blended over a picture of floats (a pixel is painted when
/// its centre lies inside), clipped by a scissor that rounds outward as GL's does, with a kept frame and an
/// underlay it can copy from, as the window's renderer has them. With <paramref name="keeps"/> off it draws every
/// frame whole, which is what the kept frame must always look like.
/// </summary>
public sealed class PixelKeptRenderer(int width, int height, bool keeps = true) : IRenderer, IRetainedRenderer
{
    private readonly Vector4[] _frame = new Vector4[width * height];
    private readonly Vector4[] _underlay = new Vector4[width * height];
    private readonly Stack<(int x0, int y0, int x1, int y1)> _clips = new();
    private Vector4[] _target = null!;
    private bool _held;

    public int Width => width;

    public int Height => height;

    public bool KeepsFrames => keeps;

    public bool HoldsLastFrame => keeps && _held;

    /// <summary>Triangles painted into the kept frame (not the underlay) since the count was last reset.</summary>
    public int trianglesIntoFrame { get; set; }

    /// <summary>Times the underlay was drawn.</summary>
    public int underlaysBegun { get; private set; }

    public ReadOnlySpan<Vector4> pixels => _frame;

    /// <summary>Called by the test before each frame: drawing goes to the kept frame, unclipped.</summary>
    public void BeginFrame()
    {
        _target = _frame;
        _clips.Clear();
    }

    /// <summary>Called after each frame: a presented frame is now held.</summary>
    public void EndFrame(bool presented) => _held |= presented;

    public void RedrawOnly(Rect pixels)
    {
        _clips.Clear();
        PushClip(pixels);
    }

    public bool BeginUnderlay()
    {
        underlaysBegun++;
        _target = _underlay;
        _clips.Clear();
        return true;
    }

    public bool BeginUnderlay(Rect pixels)
    {
        underlaysMended++;
        _target = _underlay;
        _clips.Clear();
        PushClip(pixels);
        return true;
    }

    /// <summary>Boxes the underlay was mended in.</summary>
    public int underlaysMended { get; private set; }

    public void EndUnderlay()
    {
        _target = _frame;
        _clips.Clear();
    }

    public void DrawUnderlay(Rect pixels)
    {
        var (x0, y0, x1, y1) = Clipped(Outward(pixels));
        for (int y = y0; y < y1; y++)
        {
            Array.Copy(_underlay, y * width + x0, _frame, y * width + x0, Math.Max(0, x1 - x0));
        }
    }

    public void Clear(Color color)
    {
        var (x0, y0, x1, y1) = Clipped((0, 0, width, height));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                _target[y * width + x] = new Vector4(color.r, color.g, color.b, color.a);
            }
        }
    }

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture)
    {
        for (int t = 0; t + 2 < vertices.Length; t += 3)
        {
            if (ReferenceEquals(_target, _frame))
            {
                trianglesIntoFrame++;
            }
            Paint(vertices[t].position, vertices[t + 1].position, vertices[t + 2].position, vertices[t].color);
        }
    }

    private void Paint(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var (x0, y0, x1, y1) = Clipped(((int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X))), (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y))),
            (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))), (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y)))));
        float area = Edge(a, b, c);
        if (area == 0)
        {
            return;
        }
        var src = new Vector4(color.r, color.g, color.b, color.a);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0)
                {
                    ref var dst = ref _target[y * width + x];
                    dst = src * src.W + dst * (1 - src.W);
                }
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color)
    {
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

    public void PushClip(Rect pixels)
    {
        var box = Outward(pixels);
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            box = (Math.Max(box.x0, top.x0), Math.Max(box.y0, top.y0), Math.Min(box.x1, top.x1), Math.Min(box.y1, top.y1));
        }
        _clips.Push(box);
    }

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
    }

    private static (int x0, int y0, int x1, int y1) Outward(Rect r)
    {
        var n = r.Normalized;
        return ((int)MathF.Floor(n.xMin), (int)MathF.Floor(n.yMin), (int)MathF.Ceiling(n.xMax), (int)MathF.Ceiling(n.yMax));
    }

    private (int x0, int y0, int x1, int y1) Clipped((int x0, int y0, int x1, int y1) box)
    {
        if (_clips.Count > 0)
        {
            var c = _clips.Peek();
            box = (Math.Max(box.x0, c.x0), Math.Max(box.y0, c.y0), Math.Min(box.x1, c.x1), Math.Min(box.y1, c.y1));
        }
        return (Math.Clamp(box.x0, 0, width), Math.Clamp(box.y0, 0, height), Math.Clamp(box.x1, 0, width), Math.Clamp(box.y1, 0, height));
    }
}
