/*
 * Builds a level record from a board size and lists of tile indexes, and converts such a record
 * into the solver's puzzle.
 */
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>Small hand-made levels for the tests, written as the game's level records.</summary>
internal static class Boards
{
    public static LevelData Level(int rows, int columns, int[] targets, int[] blocked, int[]? goals = null,
        int[]? high = null, int[]? holes = null, int limit = 0)
    {
        var level = LevelData.CreateNewEmpty(rows, columns);
        level.level = 1;
        level.targetStartIndexes = targets;
        level.blockedIndexes = blocked;
        // Null keeps the goals that CreateNewEmpty set, while an empty array leaves the level
        // without any. Omitted high or holes become empty arrays instead.
        if (goals != null) level.goalIndexes = goals;
        level.highPriorGoalIndexes = high ?? [];
        level.invisibleIndexes = holes ?? [];
        level.limitClearStep = limit;
        return level;
    }

    public static Puzzle Puzzle(LevelData level) => Content.PuzzleFactory.From(level);

    public static int[] Edge(int rows, int columns) => LevelData.EnumerateEdgeIndexes(rows, columns).ToArray();
}
