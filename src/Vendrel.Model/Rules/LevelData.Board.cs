using Engine;

namespace Vendrel.Model;

public sealed partial class LevelData
{
    /// <summary>Fills the optional index lists that a record left out; the blocks and targets are never invented.</summary>
    public void CorrectData()
    {
        invisibleIndexes ??= [];
        highPriorGoalIndexes ??= [];
        triggeredIndexes ??= [];
        goalIndexes ??= EnumerateEdgeIndexes(numberOfRows, numberOfColumns).ToArray();
        balloonMessage ??= "";
    }

    /// <summary>The live tiles of this level, index 0 first, each with its neighbours shuffled by the engine's generator.</summary>
    public List<TileData> GenerateTileDataList() => GenerateTileDataList(EngineRandom.Shared);

    /// <summary>The same with a given generator for the neighbour shuffle.</summary>
    public List<TileData> GenerateTileDataList(UniformRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int count = Math.Max(0, numberOfRows) * Math.Max(0, numberOfColumns);
        var blocked = ToFlags(blockedIndexes, count);
        var invisible = ToFlags(invisibleIndexes, count);
        var goal = ToFlags(goalIndexes, count);
        var highPrior = ToFlags(highPriorGoalIndexes, count);

        var tiles = new List<TileData>(count);
        for (int i = 0; i < count; i++)
        {
            var next = new List<int>(6);
            CollectNeighbourIndexes(i, numberOfRows, numberOfColumns, next);
            Shuffle(next, random);
            tiles.Add(new TileData(i, next, blocked[i], invisible[i], goal[i], highPrior[i]));
        }
        return tiles;
    }

    // Entries outside the board are ignored here; the loaders have already warned about them.
    private static bool[] ToFlags(int[]? indexes, int count)
    {
        var flags = new bool[count];
        if (indexes != null)
        {
            foreach (int i in indexes)
            {
                if ((uint)i < (uint)count)
                {
                    flags[i] = true;
                }
            }
        }
        return flags;
    }

    /// <summary>
    /// Appends the neighbours of a tile in the fixed order upper-left, upper-right, lower-left, lower-right, left,
    /// right. Purely geometric: blocked tiles and holes are neighbours too.
    /// </summary>
    public static void CollectNeighbourIndexes(int index, int numberOfRows, int numberOfColumns, List<int> into)
    {
        int w = numberOfColumns;
        int r = index / w;
        int c = index % w;
        bool odd = (r & 1) == 1;
        if (r >= 1 && (odd || c >= 1))
        {
            into.Add(odd ? (r - 1) * w + c : (r - 1) * w + c - 1);
        }
        if (r >= 1 && (!odd || c <= w - 2))
        {
            into.Add(odd ? (r - 1) * w + c + 1 : (r - 1) * w + c);
        }
        if (r + 1 < numberOfRows && (odd || c >= 1))
        {
            into.Add(odd ? (r + 1) * w + c : (r + 1) * w + c - 1);
        }
        if (r + 1 < numberOfRows && (!odd || c <= w - 2))
        {
            into.Add(odd ? (r + 1) * w + c + 1 : (r + 1) * w + c);
        }
        if (c >= 1)
        {
            into.Add(r * w + c - 1);
        }
        if (c + 1 < w)
        {
            into.Add(r * w + c + 1);
        }
    }

    // Every position draws over the whole list (not over the unshuffled rest); the board's random
    // choices downstream depend on this exact procedure.
    private static void Shuffle(List<int> list, UniformRandom random)
    {
        for (int p = 0; p < list.Count; p++)
        {
            int q = random.Range(0, list.Count);
            (list[p], list[q]) = (list[q], list[p]);
        }
    }
}
