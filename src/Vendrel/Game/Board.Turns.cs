using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Vendrel.Model;

namespace Vendrel;

public sealed partial class Board
{
    /// <summary>
    /// Every tap on tile <paramref name="index"/> comes here. The rules say whether it may be played; the screen
    /// adds its own refusals (the level maker's tools, a running item animation). A refusal plays the refusal sound
    /// and, except for a blocked tile or a tap off the hint, logs why.
    /// </summary>
    internal void OnTappedTile(int index)
    {
        if (editor?.isEditing == true)
        {
            RefreshBoardForLevelDesignEditor(index);
            return;
        }
        var logic = _logic;
        if (logic == null)
        {
            return;
        }
        var refusal = logic.CheckTap(index);
        if (refusal is TapRefusal.OffTheHint or TapRefusal.Blocked)
        {
            PlaySe(MasterData.SE_OF_UNTAPPABLE_TILE);
            return;
        }
        _shouldShowTutorial = false;
        if (refusal == TapRefusal.GameOver)
        {
            Log.Info(LOG_GAME_OVER);
            PlaySe(MasterData.SE_OF_UNTAPPABLE_TILE);
            return;
        }
        if (_playingGameItemAnimation)
        {
            Log.Info(LOG_PLAYING_ITEM);
            PlaySe(MasterData.SE_OF_UNTAPPABLE_TILE);
            return;
        }
        if (refusal == TapRefusal.FrozenTarget)
        {
            Log.Info(LOG_FROZEN_TARGET);
            PlaySe(MasterData.SE_OF_UNTAPPABLE_TILE);
            return;
        }
        if (editor?.showFingerTap == true)
        {
            TapWithFinger(index).Forget();
            return;
        }
        ProcessTurnForUserTapped(index);
        if (_leftHintTimes > 0)
        {
            TryUseMagnifyingGlass();
        }
    }

    private async Task TapWithFinger(int index)
    {
        var cell = CellAt(index);
        if (cell != null)
        {
            await cell.PlayFingerTapAnimation(false, 200);
        }
        if (this != null && _logic != null && _logic.result == BoardResult.Playing)
        {
            ProcessTurnForUserTapped(index);
        }
    }

    /// <summary>The player's turn: the rules play the tap (or the hint's tap); the board shows it.</summary>
    internal void ProcessTurnForUserTapped(int index)
    {
        PlaySe(MasterData.SE_OF_TAPPABLE_TILE);
        onStepped?.Invoke(false);
        PlayEndTurnAnimation(_logic!.PlayTap(index, ShowTurn));
    }

    /// <summary>The turn after a game item changed the board.</summary>
    internal void ProcessTurnForUsingGameItem()
    {
        onStepped?.Invoke(true);
        PlayEndTurnAnimation(_logic!.PlayItemTurn(ShowTurn));
    }

    // Every tile animates what changed, sliding each enemy from where it stood at the end of the previous turn.
    private void ShowTurn(BoardTurn turn)
    {
        _tableView!.RefreshAllLoadedCells();
        _balloonForTarget!.gameObject.SetActive(false);
    }

    /// <summary>Escapes fly off, then a win or a loss shows on the walls.</summary>
    internal void PlayEndTurnAnimation(BoardTurn turn)
    {
        var logic = _logic!;
        int columns = logic.level.numberOfColumns;
        foreach (var target in turn.escaped)
        {
            var tile = logic.GetTileOfIndex(target.currentIndex);
            var edgeSkin = tile.isHighPriorGoal ? _loadedSkin?.highPriorGoal : _loadedSkin?.goal;
            CellAt(target.currentIndex)?.PlayTargetEscapeAnimation(target, edgeSkin, columns);
        }
        if (turn.result == BoardResult.Won)
        {
            Log.Info(LOG_SUCCEED);
            onOneGameFinished?.Invoke(true);
            var wall = new List<TileTableViewCell>();
            if (turn.walls != null)
            {
                foreach (var i in turn.walls)
                {
                    if (i >= 0 && i < logic.tiles.Count && logic.IsBlockedOfIndex(i) && CellAt(i) is { } cell)
                    {
                        wall.Add(cell);
                    }
                }
            }
            foreach (var cell in wall)
            {
                cell.TurnBlockToYellow();
            }
            foreach (var cell in wall)
            {
                cell.PlayBlockSucceedAnimation();
            }
        }
        if (turn.result == BoardResult.Lost)
        {
            Log.Info(LOG_FAILED);
            onOneGameFinished?.Invoke(false);
            for (int i = 0; i < logic.tiles.Count; i++)
            {
                if (logic.IsBlockedOfIndex(i) && !logic.tiles[i].invisible)
                {
                    CellAt(i)?.PlayFailedFace();
                }
            }
        }
    }

    /// <summary>The board's part of a game item: the board changes at once, the strike and a shake play over it.</summary>
    public async Task PlayUsingGameItemAnimation(GameItemType itemType)
    {
        var logic = _logic;
        if (logic == null)
        {
            return;
        }
        _playingGameItemAnimation = true;
        try
        {
            var type = MasterData.GetBoardItemData(itemType)?.itemType ?? itemType;
            var roots = new List<Transform>();
            foreach (var cell in _tableView!.GetAllLoadedCells<TileTableViewCell>(i => logic.HasTargetOfIndex(i)))
            {
                roots.Add(cell.root);
            }
            logic.ApplyGameItem(type);
            transform.DOKill();
            transform.localPosition = _boardInitLocalPosition;
            var effects = GameItemEffectController.instance;
            var usingEffects = effects?.PlayUsingEffects(roots, type) ?? Task.CompletedTask;
            await GameTask.Delay(200);
            _ = transform.DOShakePosition(0.3f, 20f, 20, 90f, false, true);
            if (type == GameItemType.Reverse)
            {
                await usingEffects;
                var transfer = effects?.PlayTransferEffect(roots) ?? Task.CompletedTask;
                await GameTask.Delay(300);
                ProcessTurnForUsingGameItem();
                await transfer;
            }
            else
            {
                await GameTask.Delay(100);
                ProcessTurnForUsingGameItem();
                await usingEffects;
            }
        }
        finally
        {
            if (this != null)
            {
                transform.localPosition = _boardInitLocalPosition;
            }
            _playingGameItemAnimation = false;
        }
    }

    /// <summary>Hints are free again once the last one was used and none shows.</summary>
    public bool CanUseMagnifyingGlass() => _leftHintTimes <= 0 && _logic?.hintIndex == null;

    /// <summary>Starts a use of the magnifying glass with <paramref name="times"/> hints.</summary>
    public void UseMagnifyingGlass(int times)
    {
        _leftHintTimes = times;
        if (times > 0)
        {
            TryUseMagnifyingGlass();
        }
    }

    /// <summary>Shows the next hint; false when one already shows or no tile helps.</summary>
    public bool TryUseMagnifyingGlass()
    {
        if (_logic == null || !_logic.TryShowHint(out int hint))
        {
            return false;
        }
        CellAt(hint)?.SetHintShown(true);
        _leftHintTimes -= 1;
        return true;
    }
}
