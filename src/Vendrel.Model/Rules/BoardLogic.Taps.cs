namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>The tile the magnifying glass shows, or null; while it shows, only that tile may be tapped.</summary>
    public int? hintIndex { get; private set; }

    /// <summary>Won, lost or still playing, as the last turn left the board.</summary>
    public BoardResult result => IsSucceed() ? BoardResult.Won : IsFailed() ? BoardResult.Lost : BoardResult.Playing;

    /// <summary>
    /// Whether tile <paramref name="index"/> may be tapped now, and if not, the first rule that refuses it: a hint
    /// shows elsewhere or the tile is blocked, then the game is over, then a frozen enemy stands there. A tile with
    /// an enemy that is not frozen may be tapped.
    /// </summary>
    public TapRefusal CheckTap(int index)
    {
        if (hintIndex != null && hintIndex != index)
        {
            return TapRefusal.OffTheHint;
        }
        if (IsBlockedOfIndex(index))
        {
            return TapRefusal.Blocked;
        }
        if (IsSucceed() || IsFailed())
        {
            return TapRefusal.GameOver;
        }
        if (HasTargetOfStopped1TurnOfIndex(index))
        {
            return TapRefusal.FrozenTarget;
        }
        return TapRefusal.None;
    }

    /// <summary>
    /// Shows the next hint (<see cref="TryFindHintIndex"/>) unless one shows already. False, with no index, when one
    /// shows or no tile helps.
    /// </summary>
    public bool TryShowHint(out int index)
    {
        if (hintIndex != null || !TryFindHintIndex(out index))
        {
            index = NO_INDEX;
            return false;
        }
        hintIndex = index;
        return true;
    }

    /// <summary>
    /// The player's turn on tile <paramref name="index"/>, which <see cref="CheckTap"/> accepted: the tile is
    /// blocked and every enemy steps; on the shown hint the enemies are held back instead (a frozen one uses up a
    /// turn of its freeze, otherwise all are knocked back) and the hint goes. Then the end of the turn, as in
    /// <see cref="PlayItemTurn"/>.
    /// </summary>
    /// <param name="show">Called once the enemies stand where the turn took them and before the escaped ones leave
    /// the board: what a view reads now (each enemy's <see cref="TileTargetData.lastIndex"/> and
    /// <see cref="TileTargetData.currentIndex"/>, the escaped ones still in <see cref="leftTargets"/>) is the turn's
    /// slide.</param>
    public BoardTurn PlayTap(int index, Action<BoardTurn>? show = null)
    {
        HashSet<int>? walls;
        bool hintTap = hintIndex != null;
        if (hintTap)
        {
            tiles[index].SetBlock(true);
            if (HasAnyTargetOfStopped1Turn())
            {
                ConsumedStop1Turn();
            }
            else
            {
                ApplyKnockBack(false);
            }
            UpdateBoardInfoForUsingGameItem(out walls);
        }
        else
        {
            UpdateBoardInfoForUserTapped(index, out walls);
        }
        hintIndex = null;
        return EndTurn(new BoardTurn(index, hintTap, walls), show);
    }

    /// <summary>
    /// The turn after a game item changed the board (<see cref="ApplyGameItem"/>): nobody steps; who is surrounded
    /// is found again, the escaped enemies leave, and the result is taken. The histories do not grow.
    /// </summary>
    /// <param name="show">As for <see cref="PlayTap"/>.</param>
    public BoardTurn PlayItemTurn(Action<BoardTurn>? show = null)
    {
        UpdateBoardInfoForUsingGameItem(out var walls);
        return EndTurn(new BoardTurn(NO_INDEX, false, walls), show);
    }

    // The end of every turn: the slides are taken and shown, the escaped enemies leave (last first), the result is
    // taken on the enemies that stay, and each of those remembers where it stands (after a tap, in its history too).
    private BoardTurn EndTurn(BoardTurn turn, Action<BoardTurn>? show)
    {
        var targets = leftTargets;
        int moved = 0;
        int escaped = 0;
        foreach (var target in targets)
        {
            if (target.lastIndex != target.currentIndex)
            {
                moved++;
            }
            if (target.escaped)
            {
                escaped++;
            }
        }
        if (moved > 0)
        {
            var moves = new TargetMove[moved];
            int m = 0;
            foreach (var target in targets)
            {
                if (target.lastIndex != target.currentIndex)
                {
                    moves[m++] = new TargetMove(target, target.lastIndex, target.currentIndex);
                }
            }
            turn.moves = moves;
        }
        show?.Invoke(turn);

        if (escaped > 0)
        {
            var gone = new List<TileTargetData>(escaped);
            foreach (var target in RemoveEscapedTargets())
            {
                gone.Add(target);
            }
            turn.escaped = gone;
        }
        int surrounded = NumberOfSurroundedTargets();
        if (surrounded > 0)
        {
            var inside = new TileTargetData[surrounded];
            int s = 0;
            foreach (var target in targets)
            {
                if (target.surrounded)
                {
                    inside[s++] = target;
                }
            }
            turn.surrounded = inside;
        }
        turn.result = result;
        bool fromTap = turn.fromTap;
        foreach (var target in targets)
        {
            if (fromTap)
            {
                target.historyIndexes.Add(target.lastIndex);
            }
            target.lastIndex = target.currentIndex;
        }
        return turn;
    }
}
