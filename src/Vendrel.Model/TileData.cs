namespace Vendrel.Model;

/// <summary>One hexagonal tile of a live board.</summary>
public sealed class TileData
{
    private bool _blocked;

    public TileData(int index, List<int> nextIndexes, bool blocked, bool invisible, bool isGoal, bool isHighPriorGoal)
    {
        this.index = index;
        this.nextIndexes = nextIndexes;
        _blocked = blocked;
        this.invisible = invisible;
        this.isGoal = isGoal;
        this.isHighPriorGoal = isHighPriorGoal;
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
    }

    public void SetInvisible(bool isInvisible)
    {
        SetEmpty();
        invisible = isInvisible;
    }

    public void SetGoal(bool goal)
    {
        SetEmpty();
        isGoal = goal;
    }

    /// <summary>A high-priority goal is always a goal too.</summary>
    public void SetHighPriorGoal(bool goal)
    {
        SetEmpty();
        isGoal = goal;
        isHighPriorGoal = goal;
    }

    public void SetEmpty()
    {
        _blocked = false;
        invisible = false;
        isGoal = false;
        isHighPriorGoal = false;
    }

    public override string ToString() =>
        $"Tile {index} (blocked:{blocked}, invisible:{invisible}, goal:{isGoal}, highPrior:{isHighPriorGoal})";
}
