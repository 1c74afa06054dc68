using Engine;
using Vendrel.Model;

namespace Vendrel.Bench;

/// <summary>The boards the benchmarks play on, built through the game's own types.</summary>
internal static class BenchBoards
{
    /// <summary>12 x 9, goals on the border, 3 targets in the middle rows and 15 blocks.</summary>
    public static LevelData Largest()
    {
        var level = LevelData.CreateNewEmpty(12, 9);
        level.blockedIndexes = [10, 12, 14, 16, 28, 30, 32, 34, 64, 66, 68, 70, 82, 84, 86];
        level.targetStartIndexes = [47, 49, 51];
        level.level = 1;
        return level;
    }

    /// <summary>A synthetic square-ish board of about <paramref name="tiles"/> tiles, 14 % blocked, 3 targets in the middle.</summary>
    public static LevelData Synthetic(int tiles)
    {
        if (tiles <= 108)
        {
            return Largest();
        }
        int columns = (int)Math.Round(Math.Sqrt(tiles));
        int rows = (tiles + columns - 1) / columns;
        var level = LevelData.CreateNewEmpty(rows, columns);
        int centre = rows / 2 * columns + columns / 2;
        level.targetStartIndexes = [centre - 2, centre, centre + 2];
        var keepOpen = new HashSet<int>(level.targetStartIndexes);
        var random = new UniformRandom(tiles);
        var blocks = new HashSet<int>();
        int wanted = rows * columns * 14 / 100;
        while (blocks.Count < wanted)
        {
            int i = random.Range(0, rows * columns);
            if (!keepOpen.Contains(i) && Math.Abs(i - centre) > columns + 3)
            {
                blocks.Add(i);
            }
        }
        level.blockedIndexes = blocks.Order().ToArray();
        level.level = 1;
        return level;
    }

    /// <summary>
    /// Plays one player turn, then puts the tile and the targets back, so every call of a benchmark plays the same
    /// turn. Returns where the first target stepped.
    /// </summary>
    public static int PlayTurnAndRestore(BoardLogic board, int tap, int[] starts)
    {
        board.UpdateBoardInfoForUserTapped(tap, out _);
        int moved = board.leftTargets[0].currentIndex;
        Restore(board, tap, starts);
        return moved;
    }

    /// <summary>
    /// The same for the whole turn as the board view plays it (<see cref="BoardLogic.PlayTap"/>: the moves, the end
    /// of the turn and its outcome). No target may escape in it, since the restore puts back the ones it finds.
    /// </summary>
    public static int PlayTapAndRestore(BoardLogic board, int tap, int[] starts)
    {
        int moved = board.PlayTap(tap).moves.Count;
        Restore(board, tap, starts);
        return moved;
    }

    private static void Restore(BoardLogic board, int tap, int[] starts)
    {
        board.tiles[tap].SetBlock(false);
        for (int i = 0; i < starts.Length; i++)
        {
            var target = board.leftTargets[i];
            target.currentIndex = starts[i];
            target.lastIndex = starts[i];
            target.historyIndexes.Clear();
            target.escaped = false;
            target.surrounded = false;
        }
    }
}
