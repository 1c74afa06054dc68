using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

/// <summary>
/// Builds small levels from a picture, one string per row, so a test shows the board it is about.
/// '.' open, '#' blocked, 'G' goal, 'g' blocked goal, 'H' high-priority goal (also a goal), 'h' high-priority
/// only (not a goal), 'x' hole, 'T' target start; white space is ignored. Goals are only those drawn.
/// </summary>
internal static class BoardMap
{
    public static LevelData Level(params string[] rows)
    {
        var cells = rows.Select(r => r.Where(c => !char.IsWhiteSpace(c)).ToArray()).ToArray();
        int columns = cells[0].Length;
        if (cells.Any(r => r.Length != columns))
        {
            throw new ArgumentException("rows of different width");
        }
        var blocked = new List<int>();
        var targets = new List<int>();
        var holes = new List<int>();
        var goals = new List<int>();
        var high = new List<int>();
        for (int r = 0; r < cells.Length; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                switch (cells[r][c])
                {
                    case '.': break;
                    case '#': blocked.Add(i); break;
                    case 'G': goals.Add(i); break;
                    case 'g': goals.Add(i); blocked.Add(i); break;
                    case 'H': goals.Add(i); high.Add(i); break;
                    case 'h': high.Add(i); break;
                    case 'x': holes.Add(i); break;
                    case 'T': targets.Add(i); break;
                    default: throw new ArgumentException($"unknown cell '{cells[r][c]}'");
                }
            }
        }
        return new LevelData
        {
            level = 1,
            numberOfRows = cells.Length,
            numberOfColumns = columns,
            blockedIndexes = blocked.ToArray(),
            targetStartIndexes = targets.ToArray(),
            invisibleIndexes = holes.ToArray(),
            goalIndexes = goals.ToArray(),
            highPriorGoalIndexes = high.ToArray(),
            triggeredIndexes = [],
        };
    }

    public static BoardLogic Board(int seed, params string[] rows) =>
        new(Level(rows), TestSkins.Plain(3), BoardRandomSources.FromSeed(seed));
}
