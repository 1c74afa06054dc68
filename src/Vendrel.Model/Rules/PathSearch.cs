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

    // The board the runs search: a live board's own flat form, or this search's copy of a list of tiles.
    private FlatBoard _board = new();
    private readonly FlatBoard _copy = new();

    // For a tile the last pass reached: its layer (above that pass's base, see RunPass), and the layer-1 tiles
    // (bit k = the k-th of layer 1) from which it lies on a shortest way out, so the first steps come out of the
    // search itself.
    private int[] _reached = [];
    private int _passBase;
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
    // The tiles whose neighbours the last pass looked at: _queue[0 .. _searchedEnd].
    private int _searchedEnd;
    private bool _wallsKnown;

    /// <summary>
    /// Blocked tiles bordering the region that the last pass explored (the wall around a trapped target), in the
    /// order the pass met them. Worked out at the first read after a run, since a turn needs them only for the
    /// targets that are trapped; read them before the board changes.
    /// </summary>
    public List<int> walls
    {
        get
        {
            if (!_wallsKnown)
            {
                CollectWalls();
            }
            return _walls;
        }
    }

    /// <summary>The layers of the last successful run, the start layer and the destination layer included.</summary>
    public int layerCount => _layerStarts.Count + 1;

    /// <summary>Runs the search from <paramref name="start"/>; false when no destination can be reached.</summary>
    public bool Run(IReadOnlyList<TileData> tiles, int start)
    {
        Load(tiles);
        return Run(start, anyOpenHighPriorGoal);
    }

    /// <summary>
    /// Reads the tiles as they stand now; the runs after it search that copy until the next load.
    /// </summary>
    public void Load(IReadOnlyList<TileData> tiles)
    {
        _copy.Read(tiles);
        Load(_copy);
    }

    /// <summary>
    /// Searches <paramref name="board"/> from now on, as it stands at each run: a live board is loaded without
    /// reading its tiles. A turn checks <see cref="anyOpenHighPriorGoal"/> once for all its searches, since the board
    /// does not change while the targets move.
    /// </summary>
    public void Load(FlatBoard board)
    {
        Prepare(board.count);
        _board = board;
    }

    /// <summary>Whether the loaded board has an open high-priority goal.</summary>
    public bool anyOpenHighPriorGoal => _board.anyOpenHighPriorGoal;

    /// <summary>Runs the search from <paramref name="start"/> on the loaded board.</summary>
    public bool Run(int start, bool anyOpenHighPriorGoal) =>
        (anyOpenHighPriorGoal && RunPass(start, true)) || RunPass(start, false);

    private void Prepare(int count)
    {
        if (_reached.Length < count)
        {
            _reached = new int[count];
            _walled = new int[count];
            _kept = new int[count];
            _queue = new int[count];
            _firstSteps = new byte[count];
            _stamp = 0;
            _passBase = 0;
        }
    }

    // Each pass takes a base above every value the earlier passes wrote, so nothing needs clearing between passes.
    private int NextPassBase()
    {
        int layers = _reached.Length;
        if (_passBase > int.MaxValue - 2 * layers - 1)
        {
            Array.Clear(_reached);
            _passBase = 0;
        }
        _passBase += layers + 1;
        return _passBase;
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_walled);
            Array.Clear(_kept);
            _stamp = 0;
        }
        return ++_stamp;
    }

    private bool RunPass(int start, bool highPriorMode)
    {
        _layerStarts.Clear();
        _destinations.Clear();
        _wallsKnown = false;

        var queue = _queue;
        var reached = _reached;
        var firstSteps = _firstSteps;
        var kinds = _board.kinds;
        var neighbourStart = _board.neighbourStart;
        var neighbours = _board.neighbours;
        // A tile this pass reached holds passBase + its layer; anything below passBase is from an earlier pass.
        int passBase = NextPassBase();
        // In the high-priority pass an ordinary goal is a wall that is not reported as one.
        byte destination = highPriorMode ? HIGH_PRIOR_GOAL : GOAL;
        queue[0] = start;
        reached[start] = passBase;
        int end = 1;
        int layerStart = 0;
        int layer = 0;
        while (true)
        {
            _layerStarts.Add(layerStart);
            int layerEnd = end;
            int nextLayer = passBase + layer + 1;
            for (int q = layerStart; q < layerEnd; q++)
            {
                int x = queue[q];
                byte from = firstSteps[x];
                for (int k = neighbourStart[x], to = neighbourStart[x + 1]; k < to; k++)
                {
                    int n = neighbours[k];
                    byte kind = kinds[n];
                    if ((kind & BLOCKED) != 0)
                    {
                        continue;
                    }
                    int seen = reached[n];
                    if (seen >= passBase)
                    {
                        if (seen == nextLayer)
                        {
                            firstSteps[n] |= from;
                        }
                        continue;
                    }
                    if (highPriorMode && (kind & (GOAL | HIGH_PRIOR_GOAL)) == GOAL)
                    {
                        continue;
                    }
                    reached[n] = nextLayer;
                    firstSteps[n] = from;
                    queue[end++] = n;
                    if ((kind & destination) != 0)
                    {
                        _destinations.Add(n);
                    }
                }
            }
            if (layer == 0)
            {
                // A tile of layer 1 starts its own bit (at most six of them, one per neighbour of the start).
                for (int q = 1; q < end; q++)
                {
                    firstSteps[queue[q]] = (byte)(1 << (q - 1));
                }
            }
            layer++;
            if (end == layerEnd)
            {
                _searchedEnd = end;
                return false;
            }
            if (_destinations.Count > 0)
            {
                _searchedEnd = layerEnd;
                _lastLayerEnd = layerEnd;
                return true;
            }
            layerStart = layerEnd;
        }
    }

    // The blocked neighbours of the tiles whose neighbours the last pass looked at, in the order it met them.
    private void CollectWalls()
    {
        int stamp = NextStamp();
        _walls.Clear();
        var kinds = _board.kinds;
        var neighbourStart = _board.neighbourStart;
        var neighbours = _board.neighbours;
        for (int q = 0; q < _searchedEnd; q++)
        {
            int x = _queue[q];
            for (int k = neighbourStart[x], end = neighbourStart[x + 1]; k < end; k++)
            {
                int n = neighbours[k];
                if ((kinds[n] & BLOCKED) != 0 && _walled[n] != stamp)
                {
                    _walled[n] = stamp;
                    _walls.Add(n);
                }
            }
        }
        _wallsKnown = true;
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
        var neighbourStart = _board.neighbourStart;
        var neighbours = _board.neighbours;
        for (int q = _layerStarts[d]; q < to; q++)
        {
            int x = _queue[q];
            for (int k = neighbourStart[x], end = neighbourStart[x + 1]; k < end; k++)
            {
                if (_kept[neighbours[k]] == stamp)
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
