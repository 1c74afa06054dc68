namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>
    /// The board as the editor left it, as a player level of the same size. A board without targets gets one in
    /// the middle, and that tile becomes a plain tile of the design.
    /// </summary>
    public LevelData GetCopyOfMyLevel()
    {
        int rows = level.numberOfRows;
        int columns = level.numberOfColumns;
        var copy = LevelData.CreateNewMyLevel(level.level, rows, columns);
        int skip = -1;
        if (leftTargets.Count > 0)
        {
            copy.targetStartIndexes = leftTargets.Select(static t => t.currentIndex).ToArray();
        }
        else
        {
            skip = (int)Math.Floor(rows * columns * 0.5);
            copy.targetStartIndexes = [skip];
        }
        FillTileLists(copy, tiles.Count - 1, skip);
        return copy;
    }

    /// <summary>
    /// Whether every target is already walled in before the player taps at all: the first tap anywhere would win the
    /// board, so as a design it is no puzzle. A target standing on a goal has escaped and counts as not walled in.
    /// </summary>
    public bool IsWonBeforeAnyTap()
    {
        if (leftTargets.Count == 0)
        {
            return false;
        }
        _search.Load(_flatBoard);
        bool highPrior = _search.anyOpenHighPriorGoal;
        foreach (var target in leftTargets)
        {
            if (target.escaped || tiles[target.currentIndex].isGoal || _search.Run(target.currentIndex, highPrior))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The board cut or extended to (rows + deltaRows) × (columns + deltaColumns). Tiles keep their index, not their
    /// row and column, so a change of width shears the design; added tiles are plain, and targets past the new end
    /// are dropped. The caller keeps the size within the editor's limits.
    /// </summary>
    public LevelData GetResizedMyLevel(int deltaRows, int deltaColumns)
    {
        int rows = level.numberOfRows + deltaRows;
        int columns = level.numberOfColumns + deltaColumns;
        int last = rows * columns - 1;
        var resized = LevelData.CreateNewMyLevel(level.level, rows, columns);
        resized.targetStartIndexes = leftTargets.Where(t => t.currentIndex <= last).Select(static t => t.currentIndex).ToArray();
        FillTileLists(resized, last, -1);
        return resized;
    }

    private void FillTileLists(LevelData into, int last, int skip)
    {
        var blocked = new List<int>();
        var invisible = new List<int>();
        var goals = new List<int>();
        var highPrior = new List<int>();
        int end = Math.Min(last, tiles.Count - 1);
        for (int i = 0; i <= end; i++)
        {
            if (i == skip)
            {
                continue;
            }
            var tile = tiles[i];
            if (tile.blocked)
            {
                blocked.Add(i);
            }
            if (tile.invisible)
            {
                invisible.Add(i);
            }
            if (tile.isGoal)
            {
                goals.Add(i);
            }
            if (tile.isHighPriorGoal)
            {
                highPrior.Add(i);
            }
        }
        into.blockedIndexes = blocked.ToArray();
        into.invisibleIndexes = invisible.ToArray();
        into.goalIndexes = goals.ToArray();
        into.highPriorGoalIndexes = highPrior.ToArray();
    }
}
