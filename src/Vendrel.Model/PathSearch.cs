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
    private const byte BLOCKED = TileData.KIND_BLOCKED;
    private const byte GOAL = TileData.KIND_GOAL;
    private const byte HIGH_PRIOR_GOAL = TileData.KIND_HIGH_PRIOR_GOAL;

    // The loaded board as flat arrays: each tile's kind, and its neighbours in their shuffled order
    // (_neighbours[_neighbourStart[i] .. _neighbourStart[i + 1]]). The neighbours are fixed for the life of a board,
    // so they are copied again only for another board; the kinds are read again at every load.
    private TileData[] _loadedTiles = [];
    private int _loadedCount;
    private byte[] _kind = [];
    private int[] _neighbourStart = [];
    private int[] _neighbours = [];
    private bool _anyOpenHighPriorGoal;

    private int[] _visited = [];
    // For a tile the last pass reached: its layer, and the layer-1 tiles (bit k = the k-th of layer 1) from which
    // it lies on a shortest way out, so the first steps come out of the search itself.
    private int[] _layerOf = [];
    private byte[] _firstSteps = [];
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
    public bool Run(IReadOnlyList<TileData> tiles, int start)
    {
        Load(tiles);
        return Run(start, _anyOpenHighPriorGoal);
    }

    /// <summary>
    /// The same when the caller already knows whether an open high-priority goal exists; a turn checks that once
    /// for all its searches, since the board does not change while the targets move.
    /// </summary>
    public bool Run(IReadOnlyList<TileData> tiles, int start, bool anyOpenHighPriorGoal)
    {
        Load(tiles);
        return Run(start, anyOpenHighPriorGoal);
    }

    /// <summary>
    /// Reads the board as it stands now; the runs after it search that board until the next load. A turn loads
    /// once for all its searches, since the board does not change while the targets move.
    /// </summary>
    public void Load(IReadOnlyList<TileData> tiles)
    {
        int count = tiles.Count;
        Prepare(count);
        bool sameBoard = count == _loadedCount;
        bool anyHigh = false;
        var kinds = _kind;
        var known = _loadedTiles;
        ReadOnlySpan<TileData> span = tiles is List<TileData> list ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : default;
        for (int i = 0; i < count; i++)
        {
            var tile = span.Length == count ? span[i] : tiles[i];
            if (!ReferenceEquals(known[i], tile))
            {
                known[i] = tile;
                sameBoard = false;
            }
            byte kind = tile.kind;
            anyHigh |= (kind & (BLOCKED | HIGH_PRIOR_GOAL)) == HIGH_PRIOR_GOAL;
            kinds[i] = kind;
        }
        _anyOpenHighPriorGoal = anyHigh;
        if (!sameBoard)
        {
            LoadNeighbours(known, count);
        }
    }

    /// <summary>Whether the loaded board has an open high-priority goal.</summary>
    public bool anyOpenHighPriorGoal => _anyOpenHighPriorGoal;

    private void LoadNeighbours(TileData[] tiles, int count)
    {
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            total += tiles[i].nextIndexes.Count;
        }
        if (_neighbourStart.Length < count + 1)
        {
            _neighbourStart = new int[count + 1];
        }
        if (_neighbours.Length < total)
        {
            _neighbours = new int[total];
        }
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            _neighbourStart[i] = at;
            foreach (int n in tiles[i].nextIndexes)
            {
                _neighbours[at++] = n;
            }
        }
        _neighbourStart[count] = at;
        _loadedCount = count;
    }

    /// <summary>Runs the search from <paramref name="start"/> on the loaded board.</summary>
    public bool Run(int start, bool anyOpenHighPriorGoal) =>
        (anyOpenHighPriorGoal && RunPass(start, true)) || RunPass(start, false);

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
            _kind = new byte[count];
            _layerOf = new int[count];
            _firstSteps = new byte[count];
            _loadedTiles = new TileData[count];
            _loadedCount = -1;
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

    private bool RunPass(int start, bool highPriorMode)
    {
        int stamp = NextStamp();
        _walls.Clear();
        _layerStarts.Clear();
        _destinations.Clear();

        var queue = _queue;
        var visited = _visited;
        var walled = _walled;
        var layerOf = _layerOf;
        var firstSteps = _firstSteps;
        var kinds = _kind;
        var neighbourStart = _neighbourStart;
        var neighbours = _neighbours;
        // In the high-priority pass an ordinary goal is a wall that is not reported as one.
        byte destination = highPriorMode ? HIGH_PRIOR_GOAL : GOAL;
        queue[0] = start;
        visited[start] = stamp;
        layerOf[start] = 0;
        int end = 1;
        int layerStart = 0;
        int layer = 0;
        while (true)
        {
            _layerStarts.Add(layerStart);
            int layerEnd = end;
            int nextLayer = layer + 1;
            for (int q = layerStart; q < layerEnd; q++)
            {
                int x = queue[q];
                // A tile of layer 1 starts its own bit (at most six of them, one per neighbour of the start).
                byte from = layer == 0 ? (byte)0 : firstSteps[x];
                for (int k = neighbourStart[x], to = neighbourStart[x + 1]; k < to; k++)
                {
                    int n = neighbours[k];
                    byte kind = kinds[n];
                    if ((kind & BLOCKED) != 0)
                    {
                        if (walled[n] != stamp)
                        {
                            walled[n] = stamp;
                            _walls.Add(n);
                        }
                        continue;
                    }
                    if (visited[n] == stamp)
                    {
                        if (layerOf[n] == nextLayer)
                        {
                            firstSteps[n] |= from;
                        }
                        continue;
                    }
                    if (highPriorMode && (kind & (GOAL | HIGH_PRIOR_GOAL)) == GOAL)
                    {
                        continue;
                    }
                    visited[n] = stamp;
                    layerOf[n] = nextLayer;
                    firstSteps[n] = layer == 0 ? (byte)(1 << (end - 1)) : from;
                    queue[end++] = n;
                }
            }
            layer = nextLayer;
            if (end == layerEnd)
            {
                return false;
            }
            for (int q = layerEnd; q < end; q++)
            {
                if ((kinds[queue[q]] & destination) != 0)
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
        int top = _layerStarts.Count - 1;
        if (top == 0)
        {
            into.AddRange(_destinations);
            return;
        }
        // The layer-1 tiles some destination descends from, in their search order: what pruning every layer from
        // the destinations down would keep of layer 1.
        int steps = 0;
        foreach (int i in _destinations)
        {
            steps |= _firstSteps[i];
        }
        int layer1End = top >= 2 ? _layerStarts[2] : _lastLayerEnd;
        for (int q = 1; q < layer1End; q++)
        {
            if ((steps & (1 << (q - 1))) != 0)
            {
                into.Add(_queue[q]);
            }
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
            for (int k = _neighbourStart[x], end = _neighbourStart[x + 1]; k < end; k++)
            {
                if (_kept[_neighbours[k]] == stamp)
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
