using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A renderer that keeps a frame's draw calls instead of drawing them, so the host can tell whether a frame would
/// look exactly like the one on screen (same calls, same triangles, same texts, same pictures) and skip presenting
/// it, or else replay it into the real renderer. Measuring text goes straight to the real renderer.
/// </summary>
public sealed class FrameCapture : IRenderer
{
    private enum Kind : byte
    {
        Clear,
        Triangles,
        Text,
        PushClip,
        PopClip,
    }

    private struct Op
    {
        public Kind kind;
        public int start;
        public int count;
        public object? resource;
        public Vector2 at;
        public float size;
        public Color color;
        public Rect rect;
    }

    private readonly List<Op> _ops = new(256);
    private readonly List<Vertex> _vertices = new(4096);
    private readonly List<char> _chars = new(1024);
    private IRenderer? _target;

    public int Width { get; private set; } = 1;

    public int Height { get; private set; } = 1;

    /// <summary>Forgets the last capture and takes the size (and text measurement) of <paramref name="target"/>.</summary>
    public void Begin(IRenderer target)
    {
        _target = target;
        Width = target.Width;
        Height = target.Height;
        _ops.Clear();
        _vertices.Clear();
        _chars.Clear();
    }

    public void Clear(Color color) => _ops.Add(new Op { kind = Kind.Clear, color = color });

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture)
    {
        _ops.Add(new Op { kind = Kind.Triangles, start = _vertices.Count, count = vertices.Length, resource = texture });
        _vertices.AddRange(vertices);
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color)
    {
        _ops.Add(new Op { kind = Kind.Text, start = _chars.Count, count = text.Length, resource = font, at = topLeft, size = pixelSize, color = color });
        _chars.AddRange(text);
    }

    public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) =>
        _target?.MeasureText(font, text, pixelSize) ?? new Vector2(0, pixelSize);

    public void PushClip(Rect pixels) => _ops.Add(new Op { kind = Kind.PushClip, rect = pixels });

    public void PopClip() => _ops.Add(new Op { kind = Kind.PopClip });

    /// <summary>True when both captures hold the same calls with the same data, for a target of the same size.</summary>
    public bool SameAs(FrameCapture other)
    {
        if (Width != other.Width || Height != other.Height || _ops.Count != other._ops.Count)
        {
            return false;
        }
        var mine = CollectionsMarshal.AsSpan(_ops);
        var theirs = CollectionsMarshal.AsSpan(other._ops);
        for (int i = 0; i < mine.Length; i++)
        {
            ref var a = ref mine[i];
            ref var b = ref theirs[i];
            if (a.kind != b.kind || a.count != b.count || !ReferenceEquals(a.resource, b.resource) || a.at != b.at
                || a.size != b.size || a.color != b.color || a.rect != b.rect)
            {
                return false;
            }
            bool same = a.kind switch
            {
                Kind.Triangles => MemoryMarshal.AsBytes(Slice(_vertices, a)).SequenceEqual(MemoryMarshal.AsBytes(Slice(other._vertices, b))),
                Kind.Text => Slice(_chars, a).SequenceEqual(Slice(other._chars, b)),
                _ => true,
            };
            if (!same)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the captured calls, in order, into <paramref name="renderer"/>.</summary>
    public void ReplayInto(IRenderer renderer)
    {
        foreach (var op in _ops)
        {
            switch (op.kind)
            {
                case Kind.Clear:
                    renderer.Clear(op.color);
                    break;
                case Kind.Triangles:
                    renderer.DrawTriangles(Slice(_vertices, op), (Texture2D?)op.resource);
                    break;
                case Kind.Text:
                    renderer.DrawText((FontHandle)op.resource!, Slice(_chars, op), op.at, op.size, op.color);
                    break;
                case Kind.PushClip:
                    renderer.PushClip(op.rect);
                    break;
                case Kind.PopClip:
                    renderer.PopClip();
                    break;
            }
        }
    }

    private static ReadOnlySpan<T> Slice<T>(List<T> list, in Op op) => CollectionsMarshal.AsSpan(list).Slice(op.start, op.count);
}
