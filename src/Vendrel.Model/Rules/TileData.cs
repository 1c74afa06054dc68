namespace Vendrel.Model;

/// <summary>One hexagonal tile of a live board.</summary>
public sealed class TileData
{
    // The kind bits the path search reads (kept by every setter, and written to the board's flat arrays): blocked (a
    // hole too), goal, high-priority goal.
    internal const byte KIND_BLOCKED = 1;
    internal const byte KIND_GOAL = 2;
    internal const byte KIND_HIGH_PRIOR_GOAL = 4;

    private bool _blocked;

    // The live board whose flat arrays this tile keeps up to date, and its place there (see FlatBoard.Following).
    private FlatBoard? _board;
    private int _boardIndex;

    public TileData(int index, List<int> nextIndexes, bool blocked, bool invisible, bool isGoal, bool isHighPriorGoal)
    {
        this.index = index;
        this.nextIndexes = nextIndexes;
        _blocked = blocked;
        this.invisible = invisible;
        this.isGoal = isGoal;
        this.isHighPriorGoal = isHighPriorGoal;
        UpdateKind();
    }

    /// <summary>The kind bits of the tile as it stands (<see cref="KIND_BLOCKED"/>, ...).</summary>
    internal byte kind { get; private set; }

    private void UpdateKind()
    {
        kind = (byte)((blocked ? KIND_BLOCKED : 0) | (isGoal ? KIND_GOAL : 0) | (isHighPriorGoal ? KIND_HIGH_PRIOR_GOAL : 0));
        _board?.SetKind(_boardIndex, kind);
    }

    /// <summary>From now on every change of this tile's kind is written to <paramref name="board"/> at <paramref name="index"/>.</summary>
    internal void ReportKindTo(FlatBoard board, int index)
    {
        _board = board;
        _boardIndex = index;
    }

    public readonly int index;

    /// <summary>The neighbours in the order shuffled when the board was built; fixed for the life of the board.</summary>
    public readonly List<int> nextIndexes;

    /// <summary>A hole: not part of the board.</summary>
    public bool invisible { get; private set; }

    /// <summary>A target that steps onto this tile escapes.</summary>
    public bool isGoal { get; private set; }

    /// <summary>Targets head for these before any other goal.</summary>
    public bool isHighPriorGoal { get; private set; }

    /// <summary>Blocked by a tap, the level, an item or the editor; a hole is always blocked.</summary>
    public bool blocked => _blocked || invisible;

    /// <summary>Blocks or opens the tile; a hole becomes an ordinary tile, and a goal stays a goal.</summary>
    public void SetBlock(bool isBlocked)
    {
        invisible = false;
        _blocked = isBlocked;
        UpdateKind();
    }

    public void SetInvisible(bool isInvisible)
    {
        SetEmpty();
        invisible = isInvisible;
        UpdateKind();
    }

    public void SetGoal(bool goal)
    {
        SetEmpty();
        isGoal = goal;
        UpdateKind();
    }

    /// <summary>A high-priority goal is always a goal too.</summary>
    public void SetHighPriorGoal(bool goal)
    {
        SetEmpty();
        isGoal = goal;
        isHighPriorGoal = goal;
        UpdateKind();
    }

    public void SetEmpty()
    {
        _blocked = false;
        invisible = false;
        isGoal = false;
        isHighPriorGoal = false;
        UpdateKind();
    }

    public override string ToString() =>
        $"Tile {index} (blocked:{blocked}, invisible:{invisible}, goal:{isGoal}, highPrior:{isHighPriorGoal})";
}
