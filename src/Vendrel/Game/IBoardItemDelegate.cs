using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>What an item button reports to its owner, the game scene.</summary>
public interface IBoardItemDelegate
{
    /// <summary>The player asked for an item that cannot be used directly; the owner may open the offer window.</summary>
    void OnPrepareUsingBoardItem(GameItemType itemType);

    /// <summary>One item was taken from the stock: apply it (restarting the level first when <paramref name="retryLevel"/>).</summary>
    void OnUsedBoardItem(bool retryLevel, GameItemType itemType);

    /// <summary>The stock grew: refresh the item buttons.</summary>
    void OnGotBoardItem(GameItemType itemType);

    /// <summary>Whether the board accepts an item now.</summary>
    bool CanUseBoardItem(GameItemType itemType);

    SystemService GetSystemService();
}
