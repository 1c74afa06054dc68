using Engine.Tasks;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The game scene answers its four item buttons and the result overlay's item offers (the board's items).</summary>
public sealed partial class GameScene : IBoardItemDelegate
{
    /// <summary>Items are taken while no hint is pending or shown and no item plays on the board.</summary>
    public bool CanUseBoardItem(GameItemType itemType) =>
        _board != null && _board.CanUseMagnifyingGlass() && !_board.playingGameItemAnimation;

    /// <summary>
    /// True while the game on the board is still on. The screen's item buttons take no press once it ended: an
    /// item's turn on an ended game would end it a second time (a second result, save and ad). The offer after a
    /// failure still works, since its item restarts the level first.
    /// </summary>
    public bool gameOnBoard => _board?.logic is { } logic && !logic.IsSucceed() && !logic.IsFailed();

    public void OnPrepareUsingBoardItem(GameItemType itemType)
    {
        if (CanUseBoardItem(itemType))
        {
            _resultView?.OpenBoardItemWindowForInGameMenu(this, itemType).Forget();
        }
    }

    public void OnUsedBoardItem(bool retryLevel, GameItemType itemType)
    {
        if (retryLevel)
        {
            OnClickedRetry();
        }
        _resultView?.Close();
        if (itemType == GameItemType.MagnifyingGlass)
        {
            _board!.UseMagnifyingGlass(ABTestParameters.hintTimes);
            _itemBar.UpdateMagnifyingGlass();
        }
        else
        {
            _itemBar.UpdateOtherItem();
            _board!.PlayUsingGameItemAnimation(itemType).Forget();
        }
    }

    public void OnGotBoardItem(GameItemType itemType) => _itemBar.UpdateAll();

    public SystemService GetSystemService() => systemService!;
}
