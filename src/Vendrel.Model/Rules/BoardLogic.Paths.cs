using Engine;

namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>
    /// The search layers from <paramref name="startIdx"/> (bottom {start}, top the nearest destinations), or null when
    /// no destination can be reached. The out set is the wall of blocked tiles around the explored region.
    /// </summary>
    public static Stack<HashSet<int>>? FindAllShortestPaths(int startIdx, List<TileData> tiles, out HashSet<int>? blockIdxesIfNotFoundShortestPath)
    {
        var search = new PathSearch();
        bool found = search.Run(tiles, startIdx);
        blockIdxesIfNotFoundShortestPath = [.. search.walls];
        if (!found)
        {
            return null;
        }
        var stack = new Stack<HashSet<int>>(search.layerCount);
        var layer = new List<int>();
        for (int d = 0; d < search.layerCount; d++)
        {
            search.CopyLayer(d, layer);
            stack.Push([.. layer]);
        }
        return stack;
    }

    /// <summary>The tiles a first step on some shortest path leads to, or null when no destination can be reached.</summary>
    public static HashSet<int>? FindAllNextIndexes(int startIdx, List<TileData> tiles, out HashSet<int>? blockIdxesIfNotFoundShortestPath)
    {
        var search = new PathSearch();
        bool found = search.Run(tiles, startIdx);
        blockIdxesIfNotFoundShortestPath = [.. search.walls];
        if (!found)
        {
            return null;
        }
        var steps = new List<int>();
        search.FirstSteps(tiles, steps);
        return [.. steps];
    }

    /// <summary>
    /// The tile a target on <paramref name="startIndex"/> steps to: a random first step that no target stands on, or
    /// a random occupied one when all are taken. False, with no index, when no destination can be reached; the out
    /// set then holds the wall around the target.
    /// </summary>
    public bool TryFindNextTileIndex(int startIndex, List<TileData> allTiles, out int nextIndex, out HashSet<int>? blockIndexesIfNotFoundShortestPath)
    {
        if (ReferenceEquals(allTiles, tiles))
        {
            _search.Load(_flatBoard);
        }
        else
        {
            _search.Load(allTiles);
        }
        bool found = TryFindNextTileIndexCore(startIndex, _search.anyOpenHighPriorGoal, out nextIndex);
        blockIndexesIfNotFoundShortestPath = [.. _search.walls];
        return found;
    }

    // The turn loops use this form on the board they loaded into _search: the wall stays in _search.walls and
    // nothing is allocated.
    private bool TryFindNextTileIndexCore(int startIndex, bool anyOpenHighPriorGoal, out int nextIndex)
    {
        if (!_search.Run(startIndex, anyOpenHighPriorGoal))
        {
            nextIndex = NO_INDEX;
            return false;
        }
        _search.FirstSteps(tiles, _candidates);
        _free.Clear();
        foreach (int candidate in _candidates)
        {
            if (!HasTargetOfIndex(candidate))
            {
                _free.Add(candidate);
            }
        }
        nextIndex = _free.RandomAtOrDefault(NO_INDEX, _listRandom);
        if (nextIndex == NO_INDEX)
        {
            nextIndex = _candidates[_random.Range(0, _candidates.Count)];
        }
        return true;
    }
}
