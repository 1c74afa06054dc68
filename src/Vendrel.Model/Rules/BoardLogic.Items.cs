using System.Globalization;
using Engine;

namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>Applies a board item at once; only Stop1Turn, KnockBack and Reverse act on the board.</summary>
    public void ApplyGameItem(GameItemType itemType)
    {
        switch (itemType)
        {
            case GameItemType.Stop1Turn:
                ApplyStop1Turn();
                break;
            case GameItemType.KnockBack:
                ApplyKnockBack(true);
                break;
            case GameItemType.Reverse:
                ApplyReverse();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(itemType), itemType, "not a board item");
        }
    }

    /// <summary>Freezes every target for one more turn.</summary>
    public void ApplyStop1Turn()
    {
        foreach (var target in leftTargets)
        {
            target.stopped1TurnCount += 1;
        }
    }

    /// <summary>Uses up one turn of every frozen target (a tap on a hinted tile does this instead of moving them).</summary>
    public void ConsumedStop1Turn()
    {
        foreach (var target in leftTargets)
        {
            if (target.stopped1TurnCount > 0)
            {
                target.stopped1TurnCount -= 1;
            }
        }
    }

    private bool IsFreeForKnockBack(int index)
    {
        var tile = tiles[index];
        return !tile.blocked && !tile.isGoal && !HasTargetOfIndex(index);
    }

    /// <summary>
    /// Pushes every target back along its history to the newest free tile; failing that, to a free neighbour; and,
    /// when <paramref name="forceMoveIfCanNotBack"/>, to a random free tile anywhere. Never onto a goal, and it
    /// leaves <see cref="TileTargetData.lastIndex"/> alone so the view can animate the jump.
    /// </summary>
    public void ApplyKnockBack(bool forceMoveIfCanNotBack)
    {
        var pending = new List<TileTargetData>(leftTargets);

        // A target that moved back in one pass may free the tile another one needs in the next.
        int passes = pending.Count;
        for (int pass = 0; pass < passes && pending.Count > 0; pass++)
        {
            for (int j = pending.Count - 1; j >= 0; j--)
            {
                var target = pending[j];
                var history = target.historyIndexes;
                for (int h = history.Count - 1; h >= 0; h--)
                {
                    if (IsFreeForKnockBack(history[h]))
                    {
                        target.currentIndex = history[h];
                        history.RemoveRange(h, history.Count - h);
                        pending.RemoveAt(j);
                        break;
                    }
                }
            }
        }

        for (int j = pending.Count - 1; j >= 0; j--)
        {
            var target = pending[j];
            foreach (int n in tiles[target.currentIndex].nextIndexes)
            {
                if (IsFreeForKnockBack(n))
                {
                    target.currentIndex = n;
                    target.historyIndexes.Clear();
                    pending.RemoveAt(j);
                    break;
                }
            }
        }

        if (forceMoveIfCanNotBack)
        {
            for (int j = pending.Count - 1; j >= 0; j--)
            {
                var target = pending[j];
                var free = new List<int>();
                for (int i = 0; i < tiles.Count; i++)
                {
                    if (IsFreeForKnockBack(i))
                    {
                        free.Add(i);
                    }
                }
                if (free.Count > 0)
                {
                    target.currentIndex = free[_engineRandom.Range(0, free.Count)];
                    target.historyIndexes.Clear();
                    pending.RemoveAt(j);
                }
            }
        }

        if (pending.Count > 0)
        {
            Log.Info("後退できるタイルがないので動かさない。count: " + pending.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Flips the blocked state of every tile around the targets, each tile at most once; tiles with a target on them
    /// stay as they are. A hole next to a target becomes an open tile.
    /// </summary>
    public void ApplyReverse()
    {
        var flipped = new HashSet<int>();
        foreach (var target in leftTargets)
        {
            foreach (int n in tiles[target.currentIndex].nextIndexes)
            {
                if (flipped.Contains(n) || HasTargetOfIndex(n))
                {
                    continue;
                }
                var tile = tiles[n];
                tile.SetBlock(!tile.blocked);
                // Closing a goal with the item is not a goal tap of the player.
                _blockedNotByPlayer[n] = tile.blocked;
                flipped.Add(n);
            }
        }
    }
}
