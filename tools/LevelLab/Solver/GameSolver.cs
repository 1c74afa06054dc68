namespace LevelLab.Solver;

/// <summary>
/// Proves wins: a depth-limited and-or search in which the player picks one tap and the enemies answer with every
/// move the rules allow. A position is won within d taps when some tap leaves only outcomes that are wins, or
/// positions won within d - 1 taps. Results are kept per position (bounds on the taps needed), so the deepening
/// passes and the per-tap checks share their work.
/// </summary>
public sealed class GameSolver
{
    private readonly Puzzle _p;
    private readonly Dictionary<(UInt128, ulong), Bounds> _table = new();
    private readonly SharedBounds? _shared;
    private readonly List<TurnOutcome>[] _outcomes = new List<TurnOutcome>[HexBoard.MAX_TILES + 2];
    private readonly long _nodeBudget;
    private readonly bool _everyTap;
    private readonly bool _besideBlocks;

    /// <summary>How many rings of tiles around the enemies the usual search tries.</summary>
    public const int RINGS = 2;

    /// <summary>Positions expanded so far.</summary>
    public long nodes { get; private set; }

    /// <summary>True once the node budget ran out; every answer after that is "not proven".</summary>
    public bool exhausted { get; private set; }

    /// <param name="everyTap">Try every open tile the enemies can reach, not only the usual wall tiles: slower,
    /// but then par is the true minimum.</param>
    /// <param name="besideBlocks">Also try the open tiles beside a block (see <see cref="OrderedTaps"/>); the
    /// generator leaves them out to screen boards faster.</param>
    /// <param name="shared">Proven bounds shared with other solvers of the same puzzle and the same taps, which
    /// search beside this one on other threads; null keeps a table of its own.</param>
    public GameSolver(Puzzle puzzle, long nodeBudget = long.MaxValue, bool everyTap = false, bool besideBlocks = true, SharedBounds? shared = null)
    {
        _shared = shared;
        _p = puzzle;
        _nodeBudget = nodeBudget;
        _everyTap = everyTap;
        _besideBlocks = besideBlocks;
        for (int i = 0; i < _outcomes.Length; i++) _outcomes[i] = new List<TurnOutcome>(8);
    }

    public Puzzle puzzle => _p;

    /// <summary>Open tiles the player may usefully tap, best candidates first (see <see cref="OrderedTaps"/>).</summary>
    public List<int> Taps(UInt128 blocked, Positions pos)
    {
        var (steps, funnels) = Routes(blocked, pos);
        return OrderedTaps(blocked, pos, steps, funnels);
    }

    /// <summary>Whether the player can force a win within <paramref name="depth"/> taps from this position.</summary>
    public bool WinsWithin(UInt128 blocked, Positions pos, int depth)
    {
        if (depth <= 0 || exhausted) return false;
        var key = (blocked, pos.packed);
        Bounds b = Read(key);
        if (b.hi != 0 && depth >= b.hi) return true;
        if (depth < b.lo) return false;
        if (++nodes > _nodeBudget)
        {
            exhausted = true;
            return false;
        }
        bool won = false;
        var (steps, funnels) = Routes(blocked, pos);
        foreach (int tap in depth == 1 ? LastTaps(blocked, pos, steps, funnels) : OrderedTaps(blocked, pos, steps, funnels))
        {
            if (TapWins(blocked, pos, tap, depth, steps, funnels))
            {
                won = true;
                break;
            }
            if (exhausted) return false;
        }
        if (_shared != null)
        {
            _shared.Merge(key, won ? (byte)0 : (byte)(depth + 1), won ? (byte)depth : (byte)0);
            return won;
        }
        _table.TryGetValue(key, out b);
        if (won)
        {
            b.hi = (byte)(b.hi == 0 ? depth : Math.Min(b.hi, depth));
        }
        else
        {
            b.lo = (byte)Math.Max(b.lo, depth + 1);
        }
        _table[key] = b;
        return won;
    }

    /// <summary>
    /// The taps <see cref="WinsWithin"/> tries from this position at this depth, in its order: a caller that asks
    /// <see cref="TapWins(UInt128, Positions, int, int)"/> for each of them gets the same answer, one tap at a time.
    /// </summary>
    public List<int> CandidateTaps(UInt128 blocked, Positions pos, int depth)
    {
        var (steps, funnels) = Routes(blocked, pos);
        return (depth == 1 ? LastTaps(blocked, pos, steps, funnels) : OrderedTaps(blocked, pos, steps, funnels)).ToList();
    }

    /// <summary>Whether tapping <paramref name="tap"/> now wins against every answer within <paramref name="depth"/> taps in all.</summary>
    public bool TapWins(UInt128 blocked, Positions pos, int tap, int depth)
    {
        var (steps, funnels) = Routes(blocked, pos);
        return TapWins(blocked, pos, tap, depth, steps, funnels);
    }

    /// <summary>Each enemy's first steps and the tiles of its shortest routes.</summary>
    private (UInt128[] steps, UInt128[] funnels) Routes(UInt128 blocked, Positions pos)
    {
        int n = pos.count;
        var steps = new UInt128[n];
        var funnels = new UInt128[n];
        for (int i = 0; i < n; i++)
        {
            steps[i] = PathSearch.Search(_p, blocked, pos[i], out funnels[i]);
        }
        return (steps, funnels);
    }

    private bool TapWins(UInt128 blocked, Positions pos, int tap, int depth, UInt128[] steps, UInt128[] funnels)
    {
        UInt128 after = blocked | HexBoard.Bit(tap);
        List<TurnOutcome> outcomes = _outcomes[depth];
        outcomes.Clear();
        EnemyMoves.Enumerate(_p, after, pos, outcomes, steps, funnels, tap);
        // Cheap refutations first: an outright loss, or any loose outcome when this was the last tap.
        foreach (var o in outcomes)
        {
            if (o.result == TurnResult.Loss) return false;
            if (o.result == TurnResult.Continue && depth == 1) return false;
        }
        if (depth == 1) return true;
        // The list is reused by deeper calls, so walk a copy of the loose outcomes.
        int loose = 0;
        Span<ulong> rest = stackalloc ulong[outcomes.Count];
        foreach (var o in outcomes)
        {
            if (o.result == TurnResult.Continue) rest[loose++] = o.positions.packed;
        }
        for (int i = 0; i < loose; i++)
        {
            if (!WinsWithin(after, new Positions(rest[i]), depth - 1)) return false;
        }
        return true;
    }

    /// <summary>
    /// The taps worth trying. A proof may leave taps out (a win found with fewer choices is still a win), so the
    /// search keeps to the tiles where walls are built in practice: the tiles the enemies would step to first, the
    /// two rings around them, every tile on one of their shortest routes, and the open tiles beside a block, in
    /// that order.
    /// </summary>
    private List<int> OrderedTaps(UInt128 blocked, Positions pos, UInt128[] steps, UInt128[] funnels)
    {
        HexBoard board = _p.board;
        UInt128 open = board.all & ~blocked;
        UInt128 enemies = pos.Mask();
        UInt128 firstSteps = 0, funnel = 0;
        for (int i = 0; i < pos.count; i++)
        {
            firstSteps |= steps[i];
            funnel |= funnels[i];
        }
        UInt128 near = enemies;
        UInt128 ring = enemies;
        UInt128 rings = 0;
        for (int r = 0; r < RINGS; r++)
        {
            ring = board.Expand(ring) & ~near;
            near |= ring;
            rings |= ring;
        }
        UInt128 chosen = (firstSteps | rings | funnel) & open;
        // Walls are also built out from the blocks already there, far from the enemies: without these tiles the
        // search missed the fastest win on about one level in six of the shipped table.
        if (_besideBlocks) chosen |= board.Expand(blocked) & open & board.Flood(enemies, open);
        UInt128 left = chosen;
        var taps = new List<int>(HexBoard.PopCount(left));
        Take(firstSteps & left, taps, ref left);
        // Nearest rings first: walls close to an enemy are what usually wins.
        ring = enemies;
        UInt128 seen = enemies;
        for (int r = 0; r < RINGS; r++)
        {
            ring = board.Expand(ring) & ~seen;
            seen |= ring;
            Take(ring & left, taps, ref left);
        }
        Take(left, taps, ref left);
        if (_everyTap)
        {
            UInt128 more = board.Flood(enemies, open) & open & ~chosen;
            Take(more & ~enemies, taps, ref left);
            Take(more & enemies, taps, ref left);
        }
        return taps;
    }

    /// <summary>
    /// The only taps that can win at once. An enemy that cannot step onto a goal this turn must be walled in by this
    /// very tap, so the tap lies on every route it has: with two routes that share no tile it cannot be done, and
    /// with one, only that route's tiles qualify. This is exact (no winning tap is left out) and it turns most last
    /// moves of the search into one or two searches instead of one per open tile.
    /// </summary>
    private IEnumerable<int> LastTaps(UInt128 blocked, Positions pos, UInt128[] steps, UInt128[] funnels)
    {
        UInt128 candidates = _p.board.all & ~blocked;
        bool constrained = false;
        for (int i = 0; i < pos.count; i++)
        {
            int at = pos[i];
            if (PathSearch.EscapeDistance(_p, blocked, at, 1) == 1) continue;
            int routes = PathSearch.DisjointRoutes(_p, blocked, at, 2, out UInt128 route);
            if (routes >= 2) return [];
            if (routes == 1)
            {
                candidates &= route;
                constrained = true;
            }
        }
        return constrained ? HexBoard.Tiles(candidates).ToList() : OrderedTaps(blocked, pos, steps, funnels);
    }

    private static void Take(UInt128 tiles, List<int> taps, ref UInt128 left)
    {
        foreach (int t in HexBoard.Tiles(tiles)) taps.Add(t);
        left &= ~tiles;
    }

    private Bounds Read((UInt128, ulong) key)
    {
        if (_shared != null)
        {
            return _shared.Read(key);
        }
        _table.TryGetValue(key, out Bounds b);
        return b;
    }
}
