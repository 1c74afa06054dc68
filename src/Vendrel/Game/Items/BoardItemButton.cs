using Engine;
using Engine.UI;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// One board item on a <see cref="GameItemButton"/>: the stock lives in the saved state, a watched ad adds one,
/// and using it goes to the owner (the game scene). The first press on an item other than the hint shows the
/// window that explains it.
/// </summary>
public sealed class BoardItemButton : Behaviour, IGameItemButtonDelegate
{
    [SerializeField] private Image? _icon;
    private Image? _useItemButtonIcon;
    [SerializeField] private GameItemButton? _gameItemButton;
    [SerializeField] private string _useItemTitle = "";
    private BoardGameButtonForInGame? _itemButtonForInGame;
    private IBoardItemDelegate? _delegate;
    private bool _withRetry;
    private int _viewCodeForFirebaseEvent;
    private GameItemType _itemType;

    /// <summary>The item's name under the button (set by the layout; optional).</summary>
    internal Text? caption;

    /// <summary>Wires what the layout builds; call before the object wakes.</summary>
    internal void Setup(Image? icon, Image? useItemButtonIcon, GameItemButton gameItemButton, BoardGameButtonForInGame? itemButtonForInGame)
    {
        _icon = icon;
        _useItemButtonIcon = useItemButtonIcon;
        _gameItemButton = gameItemButton;
        _itemButtonForInGame = itemButtonForInGame;
    }

    public GameItemType itemType => _itemType;

    public GameItemButton? gameItemButton => _gameItemButton;

    public BoardGameButtonForInGame? face => _itemButtonForInGame;

    public string useItemTitle => _useItemTitle;

    public void SetUp(IBoardItemDelegate owner, GameItemType? itemType, bool withRetry, int viewCodeForFirebaseEvent)
    {
        if (itemType is not { } type)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        var icon = MasterData.GetBoardItemData(type)?.icon;
        if (_icon != null)
        {
            _icon.sprite = icon;
        }
        if (_useItemButtonIcon != null)
        {
            _useItemButtonIcon.sprite = icon;
        }
        _viewCodeForFirebaseEvent = viewCodeForFirebaseEvent;
        _itemType = type;
        _withRetry = withRetry;
        _delegate = owner;
        if (caption != null)
        {
            caption.text = Strings.ItemCaption(type);
        }
        // Tools find the button by its item: "item-3" is the hint, "item-3-ad" its ad offer.
        if (_itemButtonForInGame != null && _itemButtonForInGame.GetComponent<Button>() is { } face)
        {
            AutomationId.Tag(face, "item-" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (_gameItemButton!.rewardedButton is { } reward)
        {
            AutomationId.Tag(reward, "item-" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-ad");
        }
        _gameItemButton.SetUp(this);
        _itemButtonForInGame?.UpdateStatus(type);
    }

    public void UpdateStatus()
    {
        if (_delegate == null)
        {
            return;
        }
        _gameItemButton?.UpdateStatus();
        _itemButtonForInGame?.UpdateStatus(_itemType);
    }

    /// <summary>The press on the in-game face.</summary>
    public void OnClickedUseItem()
    {
        if (_delegate == null)
        {
            return;
        }
        _itemButtonForInGame?.OnClicked();
        if ((_itemType == GameItemType.MagnifyingGlass || UserData.GetIsClickedOtherGameItemButton()) && CanUseItem())
        {
            OnUsedItem();
            UpdateStatus();
        }
        else
        {
            _delegate.OnPrepareUsingBoardItem(_itemType);
        }
    }

    public bool CanUseItem() => UserData.GetUserGameItemNumber(_itemType) > 0 && _delegate!.CanUseBoardItem(_itemType);

    public void OnUsedItem()
    {
        if (UserData.TryUseGameItem(_itemType))
        {
            _delegate!.OnUsedBoardItem(_withRetry, _itemType);
        }
    }

    public void OnPlayedRewarded()
    {
        UserData.GotGameItem(1, _itemType);
        _delegate!.OnGotBoardItem(_itemType);
        _delegate.GetSystemService()?.OnPlayedRewarded(_viewCodeForFirebaseEvent);
    }

    public int GetOwnedItemNumber() => UserData.GetUserGameItemNumber(_itemType);

    public string GetRewardedButtonTitle() => Strings.GetForFree;

    public string GetUseItemButtonTitle() => _itemType switch
    {
        GameItemType.Stop1Turn or GameItemType.Reverse => Strings.UseItem,
        GameItemType.MagnifyingGlass => _withRetry ? Strings.RetryWithItem : Strings.UseItem,
        GameItemType.KnockBack or GameItemType.Roulette => "",
        _ => throw new ArgumentOutOfRangeException(nameof(_itemType), _itemType, null),
    };

    public SystemService? GetSystemService() => _delegate?.GetSystemService();
}
