namespace Engine.Rendering;

/// <summary>
/// Where a kept frame must be redrawn, as a few separate boxes instead of one box around everything: a pulsing hint
/// in the header and an enemy's jump on the board are two small boxes, where one box around both covered a third of
/// the window. In software GL a frame costs its pixels, and each box is one more pass over the frame's calls, so
/// boxes that overlap are joined, and so are boxes whose joined box adds few pixels; past
/// <see cref="MAX_BOXES"/> the two whose join adds the fewest pixels become one. Joining never loses a pixel.
/// </summary>
public sealed class RedrawRegions
{
    /// <summary>Most boxes a frame is redrawn in.</summary>
    public const int MAX_BOXES = 4;

    /// <summary>Two boxes whose joined box adds at most this many pixels are joined (a pass costs about as much).</summary>
    public const float JOIN_SLACK_PIXELS = 32768;

    private readonly List<Rect> _boxes = new(MAX_BOXES + 1);

    /// <summary>The boxes, none empty.</summary>
    public IReadOnlyList<Rect> Boxes => _boxes;

    public bool IsEmpty => _boxes.Count == 0;

    /// <summary>Pixels the boxes cover (they never overlap: overlapping boxes are joined).</summary>
    public float Area
    {
        get
        {
            float area = 0;
            foreach (var b in _boxes)
            {
                area += AreaOf(b);
            }
            return area;
        }
    }

    /// <summary>The one box around them all (empty when there are none).</summary>
    public Rect Union
    {
        get
        {
            if (_boxes.Count == 0)
            {
                return new Rect(0, 0, 0, 0);
            }
            var u = _boxes[0];
            for (int i = 1; i < _boxes.Count; i++)
            {
                u = Join(u, _boxes[i]);
            }
            return u;
        }
    }

    public void Clear() => _boxes.Clear();

    /// <summary>Adds a box (an empty one adds nothing).</summary>
    public void Add(Rect box)
    {
        if (box.width <= 0 || box.height <= 0)
        {
            return;
        }
        Place(box);
        while (_boxes.Count > MAX_BOXES)
        {
            int bestI = 0, bestJ = 1;
            float bestGrowth = float.MaxValue;
            for (int i = 0; i < _boxes.Count; i++)
            {
                for (int j = i + 1; j < _boxes.Count; j++)
                {
                    float growth = Growth(_boxes[i], _boxes[j]);
                    if (growth < bestGrowth)
                    {
                        bestGrowth = growth;
                        bestI = i;
                        bestJ = j;
                    }
                }
            }
            var joined = Join(_boxes[bestI], _boxes[bestJ]);
            _boxes.RemoveAt(bestJ);
            _boxes.RemoveAt(bestI);
            Place(joined);
        }
    }

    /// <summary>Keeps only what lies inside <paramref name="bounds"/> (the window).</summary>
    public void ClipTo(Rect bounds)
    {
        // Clipping never makes two boxes overlap: each keeps its place, smaller or gone.
        for (int i = _boxes.Count - 1; i >= 0; i--)
        {
            var clipped = _boxes[i].Intersection(bounds);
            if (clipped.width > 0 && clipped.height > 0)
            {
                _boxes[i] = clipped;
            }
            else
            {
                _boxes.RemoveAt(i);
            }
        }
    }

    /// <summary>Adds a box, joining it with every box it overlaps or that is cheaper joined, until none is left.</summary>
    private void Place(Rect box)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            var other = _boxes[i];
            if (other.Overlaps(box) || Growth(other, box) <= JOIN_SLACK_PIXELS)
            {
                _boxes.RemoveAt(i);
                box = Join(other, box);
                // The grown box may now reach boxes checked before it.
                i = -1;
            }
        }
        _boxes.Add(box);
    }

    private static float Growth(Rect a, Rect b) => AreaOf(Join(a, b)) - AreaOf(a) - AreaOf(b);

    private static float AreaOf(Rect r) => r.width * r.height;

    private static Rect Join(Rect a, Rect b) =>
        Rect.MinMaxRect(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax));
}
