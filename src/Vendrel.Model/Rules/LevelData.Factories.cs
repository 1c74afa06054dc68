using Engine;

namespace Vendrel.Model;

public sealed partial class LevelData
{
    /// <summary>A board of that size with the border as goals and one target in the middle.</summary>
    public static LevelData CreateNewEmpty(int numberOfRows, int numberOfColumns)
    {
        return new LevelData
        {
            numberOfRows = numberOfRows,
            numberOfColumns = numberOfColumns,
            blockedIndexes = [],
            targetStartIndexes = [(int)Math.Floor(numberOfRows * numberOfColumns * 0.5)],
            invisibleIndexes = [],
            goalIndexes = EnumerateEdgeIndexes(numberOfRows, numberOfColumns).ToArray(),
            highPriorGoalIndexes = [],
            triggeredIndexes = [],
        };
    }

    /// <summary>A new player design; <c>CreateNewMyLevel(slot, 0, 0)</c> stands for an empty slot.</summary>
    public static LevelData CreateNewMyLevel(int level, int numberOfRows, int numberOfColumns)
    {
        var data = CreateNewEmpty(numberOfRows, numberOfColumns);
        data.level = level;
        data.isMyLevel = true;
        data.desirableClearCount = 2;
        return data;
    }

    /// <summary>
    /// Whether this design is won before any tap (<see cref="BoardLogic.IsWonBeforeAnyTap"/>), checked on a board of
    /// its own that draws from generators of its own, so the game's random streams are left as they were.
    /// </summary>
    public bool IsWonBeforeAnyTap() => new BoardLogic(this, null, BoardRandomSources.FromSeed(0)).IsWonBeforeAnyTap();

    public static LevelData CreateNewDefaultMyLevel(int level) =>
        CreateNewMyLevel(level, DEFAULT_NUMBER_OF_ROWS, DEFAULT_NUMBER_OF_COLUMNS);

    /// <summary>
    /// The generated level of a number past the level table. Its generator is seeded from the number alone, so the
    /// same number is the same board every time it is asked for (a retry, a restart, another machine).
    /// </summary>
    public static LevelData GenerateRandomLevelData(int level) => GenerateRandomLevelData(level, new UniformRandom(GeneratedLevelSeed(level)));

    /// <summary>The generator's seed of a generated level: its number, spread so neighbouring numbers share nothing.</summary>
    public static int GeneratedLevelSeed(int level) => unchecked((int)((uint)level * 0x9E3779B1u) ^ 0x6C8E9CF5);

    /// <summary>The same from a given generator (tests and tools seed their own).</summary>
    public static LevelData GenerateRandomLevelData(int level, UniformRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int rows = random.Range(-1, 2) < 0 ? DEFAULT_MAX_NUMBER_OF_ROWS : DEFAULT_MIN_NUMBER_OF_ROWS;
        const int columns = DEFAULT_NUMBER_OF_COLUMNS;
        int n = rows * columns;

        var targets = new List<int> { (int)Math.Floor(n * 0.5) };
        if (random.Range(-1, 5) < 0)
        {
            targets.Add(targets[0] + columns);
        }

        // Tile 0 is never blocked: the balloon of a level message sits there.
        var candidates = new List<int>(n);
        for (int i = 1; i < n; i++)
        {
            if (!targets.Contains(i))
            {
                candidates.Add(i);
            }
        }

        int blockCount = random.Range(6, 14);
        var blocks = new List<int>(blockCount);
        for (int i = 0; i < blockCount; i++)
        {
            int at = random.Range(0, candidates.Count);
            blocks.Add(candidates[at]);
            candidates.RemoveAt(at);
        }

        var data = CreateNewEmpty(rows, columns);
        data.blockedIndexes = blocks.ToArray();
        data.targetStartIndexes = targets.ToArray();
        data.level = level;
        data.limitClearStep = 30;
        data.limitClearTime = random.Range(30, 41);
        data.desirableClearCount = 1;
        return data;
    }

    /// <summary>The border tiles (first or last row or column) in ascending order, produced lazily.</summary>
    public static IEnumerable<int> EnumerateEdgeIndexes(int numberOfRows, int numberOfColumns)
    {
        long count = (long)numberOfRows * numberOfColumns;
        for (int i = 0; i < count; i++)
        {
            int row = i / numberOfColumns;
            int column = i % numberOfColumns;
            if (row == 0 || row == numberOfRows - 1 || column == 0 || column == numberOfColumns - 1)
            {
                yield return i;
            }
        }
    }
}
