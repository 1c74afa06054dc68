/*
 * Checks a level record in stages and returns the faults as text, so a caller can print them or
 * just test for an empty list. Each stage relies on the one before: board size gives the tile
 * count, the count bounds the indexes, and sound indexes make the bit masks meaningful. A stage
 * with faults therefore returns before the next begins. Only a record that passes them becomes a
 * Puzzle for the final search for a way out.
 */
using Vendrel.Model;
using LevelLab.Solver;

namespace LevelLab.Content;

/// <summary>
/// The record checks every shipped level must pass before the solver looks at it: a board the game can lay out,
/// indexes on the board, enemies on open tiles, and a goal some enemy can reach.
/// </summary>
public static class LevelChecks
{
    public const int MIN_ROWS = 3;
    /// <summary>
    /// The largest board, 12 x 9, has 108 tiles, so one bit per tile fits in a UInt128 mask.
    /// Raising either limit must keep the product within 128.
    /// </summary>
    public const int MAX_ROWS = 12;
    public const int MIN_COLUMNS = 3;
    public const int MAX_COLUMNS = 9;

    /// <summary>The faults of the record, empty when it is sound.</summary>
    public static List<string> Check(LevelData level)
    {
        var faults = new List<string>();
        int rows = level.numberOfRows, cols = level.numberOfColumns;
        if (rows < MIN_ROWS || rows > MAX_ROWS || cols < MIN_COLUMNS || cols > MAX_COLUMNS)
        {
            faults.Add($"board {rows} x {cols} is outside {MIN_ROWS}..{MAX_ROWS} rows and {MIN_COLUMNS}..{MAX_COLUMNS} columns");
            return faults;
        }
        int count = rows * cols;
        if (level.blockedIndexes == null) faults.Add("blockedIndexes is missing");
        if (level.targetStartIndexes == null || level.targetStartIndexes.Length == 0)
        {
            faults.Add("the level has no enemy");
            return faults;
        }
        if (level.targetStartIndexes.Length > Positions.MAX_TARGETS)
        {
            faults.Add($"{level.targetStartIndexes.Length} enemies is more than the lab handles ({Positions.MAX_TARGETS})");
            return faults;
        }
        void Range(string name, int[]? indexes)
        {
            // An absent list passes here; only blockedIndexes and targetStartIndexes are required,
            // by the checks above.
            if (indexes == null) return;
            foreach (int i in indexes)
            {
                // Tiles are numbered row by row from 0, so a 5 x 5 board accepts 0..24 and 25 is a
                // fault.
                if (i < 0 || i >= count) faults.Add($"{name} holds {i}, outside the board's 0..{count - 1}");
            }
        }
        Range("blockedIndexes", level.blockedIndexes);
        Range("targetStartIndexes", level.targetStartIndexes);
        Range("invisibleIndexes", level.invisibleIndexes);
        Range("goalIndexes", level.goalIndexes);
        Range("highPriorGoalIndexes", level.highPriorGoalIndexes);
        Range("triggeredIndexes", level.triggeredIndexes);
        if (faults.Count > 0) return faults;

        UInt128 blocked = PuzzleFactory.Mask(level.blockedIndexes);
        UInt128 holes = PuzzleFactory.Mask(level.invisibleIndexes);
        UInt128 goals = PuzzleFactory.Mask(level.goalIndexes);
        var seen = new HashSet<int>();
        foreach (int t in level.targetStartIndexes)
        {
            if (!seen.Add(t)) faults.Add($"two enemies start on tile {t}");
            // A tile listed as both hole and blocked is reported once, as a hole; the goal check
            // is separate and can add a second fault.
            if (HexBoard.Has(holes, t)) faults.Add($"an enemy starts in the hole at tile {t}");
            else if (HexBoard.Has(blocked, t)) faults.Add($"an enemy starts on the blocked tile {t}");
            if (HexBoard.Has(goals, t)) faults.Add($"an enemy starts on the goal at tile {t}");
        }
        // Zero or less skips this check, so tile 0 is not tested as a tutorial tile.
        if (level.tutorialIndex > 0)
        {
            if (level.tutorialIndex >= count) faults.Add($"tutorialIndex {level.tutorialIndex} is outside the board");
            else if (HexBoard.Has(blocked | holes, level.tutorialIndex)) faults.Add($"tutorialIndex {level.tutorialIndex} points at a closed tile");
        }
        if (faults.Count > 0) return faults;

        Puzzle p = PuzzleFactory.From(level);
        // One enemy with a way to a goal is enough; the others may start enclosed.
        bool reachable = level.targetStartIndexes.Any(t => !PathSearch.IsEnclosed(p, p.blocked, t));
        if (!reachable) faults.Add("no enemy can reach a goal: the level is won before the first tap");
        return faults;
    }
}
