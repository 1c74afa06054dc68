using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Where a frame may be cut in two for the kept-frame renderer's underlay (a picture of the frame drawn up to a
/// place, see <see cref="UnderlayPlan"/>): the first place it changed, the first place a large part of the window
/// changed, and where the calls before a place changed, so that an underlay cut there can be mended in those boxes
/// instead of drawn again whole.
/// </summary>
public sealed partial class FrameCapture
{
    /// <summary>
    /// The first place where this frame's calls differ from <paramref name="shown"/>'s (<see cref="end"/> when they
    /// are the same), moved back out of any clip open there: everything before it draws the same pixels in both
    /// frames, and a frame may be drawn from it over a picture of what came before (no clip has to be re-opened).
    /// Inside a run of triangles that kept its length and picture, the place is the first triangle that changed.
    /// </summary>
    public CallPoint FirstChangeSince(FrameCapture shown)
    {
        if (Width != shown.Width || Height != shown.Height)
        {
            return CallPoint.START;
        }
        var mine = CollectionsMarshal.AsSpan(_ops);
        var theirs = CollectionsMarshal.AsSpan(shown._ops);
        int limit = Math.Min(mine.Length, theirs.Length);
        for (int i = 0; i < limit; i++)
        {
            ref var a = ref mine[i];
            ref var b = ref theirs[i];
            if (SameCall(a, shown, b))
            {
                continue;
            }
            int vertex = 0;
            if (a.kind == Kind.Triangles && b.kind == Kind.Triangles && a.count == b.count
                && ReferenceEquals(a.resource, b.resource) && ReferenceEquals(a.native, b.native))
            {
                var now = Slice(_vertices, a);
                var before = Slice(shown._vertices, b);
                while (vertex + 2 < now.Length && MemoryMarshal.AsBytes(now.Slice(vertex, 3)).SequenceEqual(MemoryMarshal.AsBytes(before.Slice(vertex, 3))))
                {
                    vertex += 3;
                }
            }
            return OutsideClips(new CallPoint(i, vertex));
        }
        return mine.Length == theirs.Length ? end : OutsideClips(new CallPoint(limit, 0));
    }

    /// <summary>The point itself, or the start of the outermost clip open at it.</summary>
    private CallPoint OutsideClips(CallPoint point)
    {
        int depth = 0;
        int outermost = 0;
        var ops = CollectionsMarshal.AsSpan(_ops);
        for (int i = 0; i < point.op && i < ops.Length; i++)
        {
            if (ops[i].kind == Kind.PushClip)
            {
                if (depth++ == 0)
                {
                    outermost = i;
                }
            }
            else if (ops[i].kind == Kind.PopClip && depth > 0)
            {
                depth--;
            }
        }
        return depth > 0 ? new CallPoint(outermost, 0) : point;
    }

    /// <summary>
    /// The first change since <paramref name="shown"/> that alone covers at least <paramref name="minArea"/> window
    /// pixels, as <see cref="ChangedIn(FrameCapture, RedrawRegions, float, out CallPoint?)"/> finds it.
    /// </summary>
    public CallPoint? FirstLargeChangeSince(FrameCapture shown, float minArea)
    {
        ChangedIn(shown, new RedrawRegions(), minArea, out var large);
        return large;
    }

    /// <summary>Pixels of the box around two boxes (an empty one adds nothing).</summary>
    private static float AreaOf(Rect a, Rect b)
    {
        bool hasA = a.width > 0 && a.height > 0;
        bool hasB = b.width > 0 && b.height > 0;
        if (!hasA || !hasB)
        {
            return hasA ? a.width * a.height : hasB ? b.width * b.height : 0;
        }
        var joined = Rect.MinMaxRect(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax));
        return joined.width * joined.height;
    }

    /// <summary>
    /// Where the calls before <paramref name="until"/> draw differently from <paramref name="shown"/>'s, as boxes
    /// filled into <paramref name="regions"/>: an underlay holding this frame up to that place is mended by drawing
    /// those calls again inside the boxes. False when that cannot be told (calls were added or removed before it).
    /// </summary>
    public bool ChangedBefore(FrameCapture shown, CallPoint until, RedrawRegions regions) => ChangedUntil(shown, regions, until);
}
