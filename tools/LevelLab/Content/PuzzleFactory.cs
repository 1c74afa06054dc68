using Vendrel.Model;
using LevelLab.Solver;

namespace LevelLab.Content;

/// <summary>Turns a level record into the solver's bit-mask form. Holes count as closed tiles, as in play.</summary>
public static class PuzzleFactory
{
    public static Puzzle From(LevelData level)
    {
        var board = new HexBoard(level.numberOfRows, level.numberOfColumns);
        UInt128 blocked = Mask(level.blockedIndexes) | Mask(level.invisibleIndexes);
        return new Puzzle(board, blocked, Mask(level.goalIndexes), Mask(level.highPriorGoalIndexes), (int[])level.targetStartIndexes.Clone());
    }

    public static UInt128 Mask(int[]? indexes)
    {
        UInt128 m = 0;
        if (indexes == null) return m;
        foreach (int i in indexes)
        {
            if (i >= 0 && i < HexBoard.MAX_TILES) m |= HexBoard.Bit(i);
        }
        return m;
    }

    public static int[] Indexes(UInt128 mask) => HexBoard.Tiles(mask).ToArray();
}
