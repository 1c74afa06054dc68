using Engine;

namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>
    /// The player's turn: blocks the tapped tile and moves every target one step. The out set is null when no target
    /// was found surrounded, otherwise the walls around the surrounded ones.
    /// </summary>
    public void UpdateBoardInfoForUserTapped(int index, out HashSet<int>? blockIdxesIfNotFoundPath)
    {
        tiles[index].SetBlock(true);
        blockIdxesIfNotFoundPath = null;

        var pending = _pending;
        pending.Clear();
        pending.AddRange(leftTargets);
        _search.Load(_flatBoard);
        bool highPrior = _search.anyOpenHighPriorGoal;

        // The last target moves first. One that finds its chosen tile taken waits for the next pass, since the
        // target standing there may still move away this turn.
        int passes = pending.Count;
        for (int pass = 0; pass < passes && pending.Count > 0; pass++)
        {
            for (int j = pending.Count - 1; j >= 0; j--)
            {
                var target = pending[j];
                if (!TryFindNextTileIndexCore(target.currentIndex, highPrior, out int next))
                {
                    blockIdxesIfNotFoundPath ??= [];
                    blockIdxesIfNotFoundPath.UnionWith(_search.walls);
                    target.surrounded = true;
                    pending.RemoveAt(j);
                    continue;
                }
                target.surrounded = false;
                if (target.stopped1Turn)
                {
                    target.stopped1TurnCount--;
                    pending.RemoveAt(j);
                    continue;
                }
                if (HasTargetOfIndex(next))
                {
                    continue;
                }
                MoveTo(target, next);
                pending.RemoveAt(j);
            }
        }

        // Whoever is still waiting sidesteps to any free neighbour, on a shortest path or not.
        for (int j = pending.Count - 1; j >= 0; j--)
        {
            var target = pending[j];
            int side = NO_INDEX;
            foreach (int n in tiles[target.currentIndex].nextIndexes)
            {
                if (!tiles[n].blocked && !HasTargetOfIndex(n))
                {
                    side = n;
                    break;
                }
            }
            if (side != NO_INDEX)
            {
                MoveTo(target, side);
            }
            else
            {
                Log.Error("動かない敵があった！tar.currentIndex:" + target.currentIndex);
            }
        }
        pending.Clear();
    }

    private void MoveTo(TileTargetData target, int index)
    {
        target.currentIndex = index;
        if (tiles[index].isGoal)
        {
            target.escaped = true;
        }
    }

    /// <summary>
    /// Re-evaluates every target's surrounded flag after an item or a hint tap changed the board; nobody moves.
    /// </summary>
    public void UpdateBoardInfoForUsingGameItem(out HashSet<int>? blockIdxesIfNotFoundPath)
    {
        blockIdxesIfNotFoundPath = null;
        _search.Load(_flatBoard);
        bool highPrior = _search.anyOpenHighPriorGoal;
        foreach (var target in leftTargets)
        {
            if (target.escaped)
            {
                continue;
            }
            if (TryFindNextTileIndexCore(target.currentIndex, highPrior, out _))
            {
                target.surrounded = false;
            }
            else
            {
                blockIdxesIfNotFoundPath ??= [];
                blockIdxesIfNotFoundPath.UnionWith(_search.walls);
                target.surrounded = true;
            }
        }
    }
}
