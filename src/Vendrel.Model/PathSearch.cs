namespace Vendrel.Model;

/// <summary>
/// The layered breadth-first search towards the nearest goals, on reusable buffers so that a turn allocates
/// nothing. Layer d holds the tiles at distance d that the search reached; the top layer holds only the
/// destinations of the first layer in which any appeared. With an open high-priority goal on the board a first
/// pass heads for those alone and treats ordinary goals as walls; when it fails, a second pass heads for any goal.
/// Targets are not obstacles, and the start tile itself is never tested.
/// </summary>
internal sealed class PathSearch
{
    private int[] _visited = [];
    private int[] _walled = [];
    private int[] _kept = [];
    private int[] _queue = [];
    private int _stamp;

    // Start of every full layer in _queue; the tiles of the layer that held the destinations follow the last one.
    private readonly List<int> _layerStarts = new(32);
    private readonly List<int> _destinations = new(16);
    private readonly List<int> _walls = new(32);
    private readonly List<int> _scratch = new(16);
    private int _lastLayerEnd;

    /// <summary>Blocked tiles bordering the region that the last pass explored (the wall around a trapped target).</summary>
    public List<int> walls => _walls;

    /// <summary>The layers of the last successful run, the start layer and the destination layer included.</summary>
    public int layerCount => _layerStarts.Count + 1;

    /// <summary>Runs the search from <paramref name="start"/>; false when no destination can be reached.</summary>
    public bool Run(IReadOnlyList<TileData> tiles, int start) => Run(tiles, start, AnyOpenHighPriorGoal(tiles));

    /// <summary>
    /// The same when the caller already knows whether an open high-priority goal exists; a turn checks that once
    /// for all its searches, since the board does not change while the targets move.
    /// </summary>
    public bool Run(IReadOnlyList<TileData> tiles, int start, bool anyOpenHighPriorGoal)
    {
        Prepare(tiles.Count);
        return (anyOpenHighPriorGoal && RunPass(tiles, start, true)) || RunPass(tiles, start, false);
    }

    /// <summary>Whether some high-priority goal is open: then the first pass heads for those alone.</summary>
    public static bool AnyOpenHighPriorGoal(IReadOnlyList<TileData> tiles)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.isHighPriorGoal && !tile.blocked)
            {
                return true;
            }
        }
        return false;
    }

    private void Prepare(int count)
    {
        if (_visited.Length < count)
        {
            _visited = new int[count];
            _walled = new int[count];
            _kept = new int[count];
            _queue = new int[count];
            _stamp = 0;
        }
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_visited);
            Array.Clear(_walled);
            Array.Clear(_kept);
            _stamp = 0;
        }
        return ++_stamp;
    }

    private bool RunPass(IReadOnlyList<TileData> tiles, int start, bool highPriorMode)
    {
        int stamp = NextStamp();
        _walls.Clear();
        _layerStarts.Clear();
        _destinations.Clear();

        var queue = _queue;
        queue[0] = start;
        _visited[start] = stamp;
        int end = 1;
        int layerStart = 0;
        while (true)
        {
            _layerStarts.Add(layerStart);
            int layerEnd = end;
            for (int q = layerStart; q < layerEnd; q++)
            {
                var next = tiles[queue[q]].nextIndexes;
                for (int k = 0; k < next.Count; k++)
                {
                    int n = next[k];
                    var tile = tiles[n];
                    if (tile.blocked)
                    {
                        if (_walled[n] != stamp)
                        {
                            _walled[n] = stamp;
                            _walls.Add(n);
                        }
                        continue;
                    }
                    if (_visited[n] == stamp || (highPriorMode && tile.isGoal && !tile.isHighPriorGoal))
                    {
                        continue;
                    }
                    _visited[n] = stamp;
                    queue[end++] = n;
                }
            }
            if (end == layerEnd)
            {
                return false;
            }
            for (int q = layerEnd; q < end; q++)
            {
                var tile = tiles[queue[q]];
                if (highPriorMode ? tile.isHighPriorGoal : tile.isGoal)
                {
                    _destinations.Add(queue[q]);
                }
            }
            if (_destinations.Count > 0)
            {
                _lastLayerEnd = layerEnd;
                return true;
            }
            layerStart = layerEnd;
        }
    }

    /// <summary>Copies layer d of the last successful run (d = <see cref="layerCount"/> − 1 is the destination layer).</summary>
    public void CopyLayer(int d, List<int> into)
    {
        into.Clear();
        if (d == _layerStarts.Count)
        {
            into.AddRange(_destinations);
            return;
        }
        int to = d + 1 < _layerStarts.Count ? _layerStarts[d + 1] : _lastLayerEnd;
        for (int q = _layerStarts[d]; q < to; q++)
        {
            into.Add(_queue[q]);
        }
    }

    /// <summary>The first steps on some shortest path: the adjacent destinations, or layer 1 cut down to the path.</summary>
    public void FirstSteps(IReadOnlyList<TileData> tiles, List<int> into)
    {
        into.Clear();
        int stamp = MarkDestinations();
        int top = _layerStarts.Count - 1;
        if (top == 0)
        {
            into.AddRange(_destinations);
            return;
        }
        for (int d = top; d >= 1; d--)
        {
            KeepLayer(tiles, d, stamp, into);
        }
    }

    /// <summary>
    /// The narrowest layer of the shortest-path funnel: the destination layer or one of the pruned layers
    /// 1 … top; among layers of equal size the one nearer the start wins.
    /// </summary>
    public void Bottleneck(IReadOnlyList<TileData> tiles, List<int> into)
    {
        into.Clear();
        into.AddRange(_destinations);
        int stamp = MarkDestinations();
        for (int d = _layerStarts.Count - 1; d >= 1; d--)
        {
            KeepLayer(tiles, d, stamp, _scratch);
            if (_scratch.Count <= into.Count)
            {
                into.Clear();
                into.AddRange(_scratch);
            }
        }
    }

    private int MarkDestinations()
    {
        int stamp = NextStamp();
        foreach (int i in _destinations)
        {
            _kept[i] = stamp;
        }
        return stamp;
    }

    // Keeps the tiles of layer d that touch a kept tile of layer d + 1 (a tile can only touch layers d − 1 … d + 1),
    // and marks them only after the scan so that tiles of the same layer do not keep each other.
    private void KeepLayer(IReadOnlyList<TileData> tiles, int d, int stamp, List<int> into)
    {
        into.Clear();
        int to = d + 1 < _layerStarts.Count ? _layerStarts[d + 1] : _lastLayerEnd;
        for (int q = _layerStarts[d]; q < to; q++)
        {
            int x = _queue[q];
            var next = tiles[x].nextIndexes;
            for (int k = 0; k < next.Count; k++)
            {
                if (_kept[next[k]] == stamp)
                {
                    into.Add(x);
                    break;
                }
            }
        }
        foreach (int x in into)
        {
            _kept[x] = stamp;
        }
    }
}
