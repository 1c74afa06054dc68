using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A renderer that keeps a frame's draw calls instead of drawing them, so the host can tell whether a frame would
/// look exactly like the one on screen (same calls, same triangles, same texts, same pictures) and skip presenting
/// it, or where it differs (<see cref="ChangedSince"/>), and then replay it, whole or only there, into the real
/// renderer. Measuring text goes straight to the real renderer.
/// </summary>
public sealed partial class FrameCapture : IRenderer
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
        // The backend's picture when the call was made: a picture given its mipmaps, or loaded, draws differently.
        public object? native;
        public Vector2 at;
        public float size;
        public Color color;
        public Rect rect;
    }

    private static readonly object NotLoaded = new();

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
        // A picture not loaded yet stays so until the replay draws it (loading it here would decode it apart from
        // the draw that makes its mipmaps from the same pixels).
        var native = texture == null ? null : texture.IsLoaded ? texture.Native : NotLoaded;
        _ops.Add(new Op { kind = Kind.Triangles, start = _vertices.Count, count = vertices.Length, resource = texture, native = native });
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
            if (!SameCall(a, other, b))
            {
                return false;
            }
        }
        return true;
    }

    private bool SameCall(in Op a, FrameCapture other, in Op b)
    {
        if (a.kind != b.kind || a.count != b.count || !ReferenceEquals(a.resource, b.resource) || !ReferenceEquals(a.native, b.native)
            || a.at != b.at || a.size != b.size || a.color != b.color || a.rect != b.rect)
        {
            return false;
        }
        return a.kind switch
        {
            Kind.Triangles => MemoryMarshal.AsBytes(Slice(_vertices, a)).SequenceEqual(MemoryMarshal.AsBytes(Slice(other._vertices, b))),
            Kind.Text => Slice(_chars, a).SequenceEqual(Slice(other._chars, b)),
            _ => true,
        };
    }

    /// <summary>Pixels around a triangle's or a glyph run's box that rasterising may still touch.</summary>
    private const float EDGE_MARGIN = 2f;

    /// <summary>
    /// The window region where this frame may look different from <paramref name="shown"/> (in window pixels; empty
    /// when they look the same), or null when the whole frame is to be drawn. Every pixel outside the region is
    /// covered by the same calls with the same data in the same order in both frames, so it keeps its colour. Calls
    /// added or removed in one place (a picture that fades out, a hand that appears) mark their own boxes; clips
    /// added or removed, or changes in more than one place of the make-up, draw the frame whole.
    /// </summary>
    public Rect? ChangedSince(FrameCapture shown)
    {
        var regions = new RedrawRegions();
        return ChangedIn(shown, regions) ? regions.Union : null;
    }

    /// <summary>
    /// As <see cref="ChangedSince"/>, as a few separate boxes (<see cref="RedrawRegions"/>) filled into
    /// <paramref name="regions"/>; false when the whole frame is to be drawn.
    /// </summary>
    public bool ChangedIn(FrameCapture shown, RedrawRegions regions) => ChangedUntil(shown, regions, end);

    /// <summary>
    /// As <see cref="ChangedIn(FrameCapture, RedrawRegions)"/>, also telling where the first change begins that alone
    /// covers at least <paramref name="largeArea"/> window pixels (a light swinging across the screen, not a bobbing
    /// hand), moved back out of any clip open there; null when there is none, or when calls were added or removed
    /// before one was found (then the first change is all that can be told). Every change before it is small, so an
    /// underlay cut there stays cheap to mend where they are.
    /// </summary>
    public bool ChangedIn(FrameCapture shown, RedrawRegions regions, float largeArea, out CallPoint? large)
    {
        _largeArea = largeArea;
        _large = null;
        bool known = ChangedUntil(shown, regions, end);
        large = _large;
        _largeArea = float.PositiveInfinity;
        return known;
    }

    // The walk's search for the first large change (see the overload above): off unless asked for.
    private float _largeArea = float.PositiveInfinity;
    private CallPoint? _large;

    /// <summary>
    /// As <see cref="ChangedIn"/>, for the calls before <paramref name="until"/> only: where those alone may draw
    /// differently. False when that cannot be told (calls were added or removed before it).
    /// </summary>
    private bool ChangedUntil(FrameCapture shown, RedrawRegions regions, CallPoint until)
    {
        regions.Clear();
        if (Width != shown.Width || Height != shown.Height)
        {
            return false;
        }
        if (_ops.Count != shown._ops.Count)
        {
            return ChangedAround(shown, regions, until);
        }
        var whole = new Rect(0, 0, Width, Height);
        var mine = CollectionsMarshal.AsSpan(_ops);
        var theirs = CollectionsMarshal.AsSpan(shown._ops);
        _myClips.Clear();
        _theirClips.Clear();
        for (int i = 0; i < mine.Length && until.TakesIn(i); i++)
        {
            ref var a = ref mine[i];
            ref var b = ref theirs[i];
            if (a.kind != b.kind)
            {
                return ChangedAround(shown, regions, until);
            }
            switch (a.kind)
            {
                case Kind.Clear:
                    if (a.color != b.color)
                    {
                        regions.Clear();
                        Mark(regions, whole, whole, i, 0);
                        return true;
                    }
                    break;
                case Kind.PushClip:
                    if (a.rect != b.rect)
                    {
                        // Whatever is drawn inside either box may show differently.
                        Mark(regions, a.rect.Normalized, b.rect.Normalized, i, 0);
                    }
                    _myClips.Add(a.rect.Normalized);
                    _theirClips.Add(b.rect.Normalized);
                    break;
                case Kind.PopClip:
                    if (_myClips.Count > 0)
                    {
                        _myClips.RemoveAt(_myClips.Count - 1);
                        _theirClips.RemoveAt(_theirClips.Count - 1);
                    }
                    break;
                case Kind.Triangles:
                    if (!SameCall(a, shown, b))
                    {
                        ChangedTriangles(a, shown, b, regions, i, i == until.op ? until.vertex : int.MaxValue);
                    }
                    break;
                case Kind.Text:
                    if (!SameCall(a, shown, b))
                    {
                        Mark(regions, Clipped(TextBox(a), _myClips), Clipped(shown.TextBox(b), _theirClips), i, 0);
                    }
                    break;
            }
        }
        regions.ClipTo(whole);
        return true;
    }

    /// <summary>
    /// Where two frames differ whose calls were added or removed in one place: the calls the frames share at their
    /// start and at their end are the same, and those between (in either frame) mark their boxes. False (draw it
    /// whole) when a clip or a clear lies between: it would change how everything after it shows.
    /// </summary>
    private bool ChangedAround(FrameCapture shown, RedrawRegions regions, CallPoint until)
    {
        regions.Clear();
        var mine = CollectionsMarshal.AsSpan(_ops);
        var theirs = CollectionsMarshal.AsSpan(shown._ops);
        int limit = Math.Min(mine.Length, theirs.Length);
        int prefix = 0;
        while (prefix < limit && SameCall(mine[prefix], shown, theirs[prefix]))
        {
            prefix++;
        }
        if (until < end)
        {
            // Only the calls before a place asked about: unchanged when the shared start reaches it, else not known.
            return until <= new CallPoint(prefix, 0);
        }
        int suffix = 0;
        while (suffix < limit - prefix && SameCall(mine[mine.Length - 1 - suffix], shown, theirs[theirs.Length - 1 - suffix]))
        {
            suffix++;
        }
        _myClips.Clear();
        for (int i = 0; i < prefix; i++)
        {
            if (mine[i].kind == Kind.PushClip)
            {
                _myClips.Add(mine[i].rect.Normalized);
            }
            else if (mine[i].kind == Kind.PopClip && _myClips.Count > 0)
            {
                _myClips.RemoveAt(_myClips.Count - 1);
            }
        }
        if (!MarkBetween(mine.Slice(prefix, mine.Length - prefix - suffix), regions)
            || !shown.MarkBetween(theirs.Slice(prefix, theirs.Length - prefix - suffix), regions, _myClips))
        {
            regions.Clear();
            return false;
        }
        regions.ClipTo(new Rect(0, 0, Width, Height));
        return true;
    }

    /// <summary>Marks the boxes of calls that have no partner in the other frame, under the clips open before them.</summary>
    private bool MarkBetween(ReadOnlySpan<Op> ops, RedrawRegions regions, List<Rect>? clips = null)
    {
        clips ??= _myClips;
        foreach (ref readonly var op in ops)
        {
            switch (op.kind)
            {
                case Kind.Triangles:
                    regions.Add(Clipped(Box(Slice(_vertices, op)), clips));
                    break;
                case Kind.Text:
                    regions.Add(Clipped(TextBox(op), clips));
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private readonly List<Rect> _myClips = new();
    private readonly List<Rect> _theirClips = new();

    /// <summary>
    /// Adds where two versions of a run of triangles differ: triangle by triangle when the run kept its length and
    /// picture (a moving tile among still ones marks only itself), else the boxes of both runs.
    /// </summary>
    private void ChangedTriangles(in Op a, FrameCapture shown, in Op b, RedrawRegions changed, int op, int beforeVertex)
    {
        var mine = Slice(_vertices, a);
        var theirs = Slice(shown._vertices, b);
        if (a.count != b.count || !ReferenceEquals(a.resource, b.resource) || !ReferenceEquals(a.native, b.native))
        {
            Mark(changed, Clipped(Box(mine), _myClips), Clipped(Box(theirs), _theirClips), op, 0);
            return;
        }
        for (int t = 0; t + 2 < mine.Length && t < beforeVertex; t += 3)
        {
            var now = mine.Slice(t, 3);
            var before = theirs.Slice(t, 3);
            if (!MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(before)))
            {
                Mark(changed, Clipped(Box(now), _myClips), Clipped(Box(before), _theirClips), op, t);
            }
        }
    }

    /// <summary>
    /// Adds where one change was drawn in this frame and in the frame on screen, beginning at vertex
    /// <paramref name="vertex"/> of call <paramref name="op"/>; the first such change whose two boxes together are
    /// large enough is noted (see <see cref="ChangedIn(FrameCapture, RedrawRegions, float, out CallPoint?)"/>).
    /// </summary>
    private void Mark(RedrawRegions regions, Rect mine, Rect theirs, int op, int vertex)
    {
        regions.Add(mine);
        regions.Add(theirs);
        if (_large == null && AreaOf(mine, theirs) >= _largeArea)
        {
            _large = OutsideClips(new CallPoint(op, vertex));
        }
    }

    private Rect TextBox(in Op op)
    {
        var size = MeasureText((FontHandle)op.resource!, Slice(_chars, op), op.size);
        // Glyph quads carry some room around the letters (and may overhang their advance).
        float margin = op.size * 0.5f + EDGE_MARGIN;
        return Rect.MinMaxRect(op.at.X - margin, op.at.Y - margin, op.at.X + size.X + margin, op.at.Y + Math.Max(size.Y, op.size) + margin);
    }

    private static Rect Box(ReadOnlySpan<Vertex> vertices)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in vertices)
        {
            x0 = Math.Min(x0, v.position.X);
            y0 = Math.Min(y0, v.position.Y);
            x1 = Math.Max(x1, v.position.X);
            y1 = Math.Max(y1, v.position.Y);
        }
        return x0 > x1 ? default : Rect.MinMaxRect(x0 - EDGE_MARGIN, y0 - EDGE_MARGIN, x1 + EDGE_MARGIN, y1 + EDGE_MARGIN);
    }

    private static Rect Clipped(Rect box, List<Rect> clips)
    {
        foreach (var clip in clips)
        {
            box = box.Intersection(clip);
        }
        return box;
    }

    /// <summary>
    /// Draws the captured calls, in order, into <paramref name="renderer"/>; with <paramref name="only"/>, leaves out
    /// the triangles and texts that cannot reach into that region (the renderer clips the rest to it).
    /// </summary>
    public void ReplayInto(IRenderer renderer, Rect? only = null) => ReplayInto(renderer, only, CallPoint.START, end);

    /// <summary>
    /// As <see cref="ReplayInto(IRenderer, Rect?)"/>, only the calls from <paramref name="from"/> up to
    /// <paramref name="to"/>: a frame drawn in two parts, the second over a picture of the first, draws the same.
    /// </summary>
    public void ReplayInto(IRenderer renderer, Rect? only, CallPoint from, CallPoint to)
    {
        var ops = CollectionsMarshal.AsSpan(_ops);
        for (int i = from.op; i < ops.Length && to.TakesIn(i); i++)
        {
            ref readonly var op = ref ops[i];
            int first = i == from.op ? from.vertex : 0;
            if (op.kind != Kind.Triangles && first > 0)
            {
                continue;
            }
            switch (op.kind)
            {
                case Kind.Clear:
                    renderer.Clear(op.color);
                    break;
                case Kind.Triangles:
                    int last = i == to.op ? Math.Min(to.vertex, op.count) : op.count;
                    var vertices = Slice(_vertices, op);
                    vertices = vertices.Slice(Math.Min(first, last), Math.Max(0, last - first));
                    if (!vertices.IsEmpty && (only is not { } region || Box(vertices).Overlaps(region)))
                    {
                        renderer.DrawTriangles(vertices, (Texture2D?)op.resource);
                    }
                    break;
                case Kind.Text:
                    if (only is not { } area || TextBox(op).Overlaps(area))
                    {
                        renderer.DrawText((FontHandle)op.resource!, Slice(_chars, op), op.at, op.size, op.color);
                    }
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

    /// <summary>After the frame's last call.</summary>
    public CallPoint end => new(_ops.Count, 0);

    private static ReadOnlySpan<T> Slice<T>(List<T> list, in Op op) => CollectionsMarshal.AsSpan(list).Slice(op.start, op.count);
}
