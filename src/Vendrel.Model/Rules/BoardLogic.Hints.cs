using Engine;

namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    private readonly List<int> _hintSet = new(8);
    private readonly List<int> _hintFree = new(8);

    /// <summary>
    /// The bottleneck of a target on <paramref name="startIdx"/>: the narrowest layer of its shortest-path funnel
    /// (the destinations or a pruned layer between; ties go to the layer nearer the target), or null with no path.
    /// </summary>
    public static HashSet<int>? FindHintIndexes(int startIdx, List<TileData> tiles)
    {
        var search = new PathSearch();
        if (!search.Run(tiles, startIdx))
        {
            return null;
        }
        var set = new List<int>();
        search.Bottleneck(tiles, set);
        return [.. set];
    }

    /// <summary>
    /// The tile the magnifying glass shows: a random free tile of the smallest bottleneck over all targets (ties go
    /// to the earlier target). False, with no index, when no target has a path or every bottleneck tile is taken.
    /// </summary>
    public bool TryFindHintIndex(out int bestHitIndex)
    {
        bestHitIndex = NO_INDEX;
        int bestCount = int.MaxValue;
        _search.Load(_flatBoard);
        bool highPrior = _search.anyOpenHighPriorGoal;
        foreach (var target in leftTargets)
        {
            if (target.escaped || !_search.Run(target.currentIndex, highPrior))
            {
                continue;
            }
            _search.Bottleneck(tiles, _hintSet);
            _hintFree.Clear();
            foreach (int i in _hintSet)
            {
                if (!HasTargetOfIndex(i))
                {
                    _hintFree.Add(i);
                }
            }
            // Every target with a path draws its pick, also the ones that do not win.
            int pick = _hintFree.RandomAtOrDefault(NO_INDEX, _listRandom);
            if (pick == NO_INDEX)
            {
                continue;
            }
            if (_hintSet.Count < bestCount)
            {
                bestHitIndex = pick;
                bestCount = _hintSet.Count;
            }
        }
        return bestHitIndex != NO_INDEX;
    }
}
