using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The window that explains a board item and offers it: after a failure the hint (magnifying glass) with a retry,
/// from the game screen any item. It holds one item button.
/// </summary>
public sealed partial class BoardItemWindow : Window
{
    private BoardItemButton? _itemButton;
    private GameObject? _retryObject;
    private Engine.UI.Text? _description;
    private GameObject? _closeButtonObject;

    /// <summary>Set by the result overlay: what closing the window means (after a failure: play the level again).</summary>
    public Action? onClickedClose;

    public override string automationName => "board-item";

    private GameItemType _itemType;

    /// <summary>Enter takes the offer: the item from the stock, else its ad; after a failure without either, retry.</summary>
    protected override string[] mainButtonIds =>
        ["use-item", "item-" + ((int)_itemType).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-ad", "retry", "close"];

    public void UpdateDescription(GameItemType itemType)
    {
        var data = MasterData.GetBoardItemData(itemType);
        _description!.text = data == null ? "\n<size=30></size>" : Strings.ItemName(data) + "\n<size=30>" + Strings.ItemDescription(data) + "</size>";
    }

    public async Task OpenForMagnifyingGlass(IBoardItemDelegate boardItemDelegate, bool fromResultView)
    {
        UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
        if (UserData.GetIsFirstTimeUseGameItem(GameItemType.MagnifyingGlass) && fromResultView)
        {
            // Until the hint has been tried once, a failure gives two for free and the window insists on them.
            UserData.GotGameItem(2, GameItemType.MagnifyingGlass);
            _closeButtonObject?.SetActive(false);
            _retryObject?.SetActive(false);
        }
        else
        {
            _closeButtonObject?.SetActive(true);
            _retryObject?.SetActive(fromResultView);
        }
        _itemType = GameItemType.MagnifyingGlass;
        UpdateDescription(GameItemType.MagnifyingGlass);
        _itemButton!.SetUp(boardItemDelegate, GameItemType.MagnifyingGlass, fromResultView, fromResultView ? 1 : 2);
        await Open();
    }

    public async Task OpenForOtherBoardItem(IBoardItemDelegate boardItemDelegate, GameItemType itemType)
    {
        UserData.SaveClickedOtherGameItemButton();
        _itemType = itemType;
        UpdateDescription(itemType);
        _itemButton!.SetUp(boardItemDelegate, itemType, false, 5);
        _retryObject?.SetActive(false);
        // The first offer of an item insists on it while there is one to use; with none in stock the only other
        // choice would be watching an ad, so the window can always be closed then.
        bool insists = UserData.GetIsFirstTimeUseGameItem(itemType) && UserData.GetUserGameItemNumber(itemType) > 0;
        _closeButtonObject?.SetActive(!insists);
        await Open();
    }

    public void OnClickedRetryButton() => onClickedClose?.Invoke();

    /// <summary>
    /// Esc does what the close button does while it is offered. A window that insists on its item has no close
    /// button, and the item it offers then is one the player already holds (or was just given): Esc uses it, the
    /// choice that costs nothing; never the ad.
    /// </summary>
    protected internal override void OnBackKey()
    {
        if (_closeButtonObject != null && _closeButtonObject.activeSelf)
        {
            onClickedClose?.Invoke();
        }
        else
        {
            PressControl("use-item");
        }
    }
}
