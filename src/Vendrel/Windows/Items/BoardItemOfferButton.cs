using System.Globalization;
using Engine;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The item button inside the item offer window: the item's icon, the owned count and the use button. Using takes
/// one item from the stock and hands it to the owner (restarting the level first when the offer retries).
/// </summary>
public sealed class BoardItemOfferButton : Behaviour
{
    private Image? _icon;
    private Text? _useItemLabel;
    private Text? _itemNumber;
    private Button? _useItemButton;
    private IBoardItemDelegate? _delegate;
    private GameItemType _itemType;
    private bool _withRetry;

    public GameItemType itemType => _itemType;

    public void SetUp(IBoardItemDelegate boardItemDelegate, GameItemType itemType, bool withRetry, int viewCodeForFirebaseEvent)
    {
        _delegate = boardItemDelegate;
        _itemType = itemType;
        _withRetry = withRetry;
        _icon!.sprite = MasterData.GetBoardItemData(itemType)?.icon;
        _useItemLabel!.text = itemType switch
        {
            GameItemType.MagnifyingGlass when withRetry => Strings.RetryWithItem,
            GameItemType.Stop1Turn or GameItemType.Reverse or GameItemType.MagnifyingGlass => Strings.UseItem,
            _ => Strings.UseItem,
        };
        UpdateStatus();
    }

    public void UpdateStatus() =>
        _itemNumber!.text = UserData.GetUserGameItemNumber(_itemType).ToString(CultureInfo.InvariantCulture);

    public void OnClickedUseItem()
    {
        if (_delegate == null || UserData.GetUserGameItemNumber(_itemType) <= 0 || !_delegate.CanUseBoardItem(_itemType))
        {
            return;
        }
        if (UserData.TryUseGameItem(_itemType))
        {
            _delegate.OnUsedBoardItem(_withRetry, _itemType);
        }
        UpdateStatus();
    }

    internal void Setup(Image icon, Text useItemLabel, Text itemNumber, Button useItemButton)
    {
        _icon = icon;
        _useItemLabel = useItemLabel;
        _itemNumber = itemNumber;
        _useItemButton = useItemButton;
    }
}
