using System.Numerics;
using Engine;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The game screen's item buttons: two in the header or two under the board (a tunable says where), the hint's
/// and the other item's, unlocked from a tunable level on. While the level maker is open they leave the screen.
/// </summary>
internal sealed class GameItemBar
{
    /// <summary>Canvas units between the board's bottom edge and the footer's buttons.</summary>
    public const float FOOTER_GAP = 30;

    private readonly RectTransform? _headerRoot;
    private readonly RectTransform? _footerRoot;
    private readonly BoardItemButton? _headerMagnifyingGlass;
    private readonly BoardItemButton? _headerOther;
    private readonly BoardItemButton? _footerMagnifyingGlass;
    private readonly BoardItemButton? _footerOther;
    private bool _hiddenForEditor;

    public GameItemBar(GameSceneParts parts)
    {
        _headerRoot = parts.headerItemsRoot;
        _footerRoot = parts.footerItemsRoot;
        _headerMagnifyingGlass = parts.headerMagnifyingGlassButton;
        _headerOther = parts.headerOtherBoardItemButton;
        _footerMagnifyingGlass = parts.footerMagnifyingGlassButton;
        _footerOther = parts.footerOtherBoardItemButton;
    }

    /// <summary>Header, then footer; the hint's button first in each.</summary>
    public IReadOnlyList<BoardItemButton?> buttons => [_headerMagnifyingGlass, _headerOther, _footerMagnifyingGlass, _footerOther];

    /// <summary>The tunables pick the row and the other item; the hint's button shows its stock at once.</summary>
    public void SetUp(IBoardItemDelegate owner)
    {
        _headerRoot?.gameObject.SetActive(!ABTestParameters.showFooterItems);
        _footerRoot?.gameObject.SetActive(ABTestParameters.showFooterItems);
        _headerMagnifyingGlass?.SetUp(owner, GameItemType.MagnifyingGlass, false, 0);
        _footerMagnifyingGlass?.SetUp(owner, GameItemType.MagnifyingGlass, false, 0);
        _headerOther?.SetUp(owner, ABTestParameters.otherGameItemType, false, 5);
        _footerOther?.SetUp(owner, ABTestParameters.otherGameItemType, false, 5);
    }

    /// <summary>
    /// From its unlock level on the other item is the player's, with the tunable's starting stock the first time.
    /// </summary>
    public void UnlockOtherItemFor(int level)
    {
        if (ABTestParameters.otherGameItemType is { } other && level >= ABTestParameters.unlockLevelOfOtherGameItemButton)
        {
            if (!UserData.GetIsGameItemUnlocked(other))
            {
                UserData.GotGameItem(ABTestParameters.defaultCountOfReverseItemNumber, other);
            }
            UserData.SaveUnlockedGameItem(other);
            UpdateOtherItem();
        }
    }

    public void UpdateMagnifyingGlass()
    {
        _headerMagnifyingGlass?.UpdateStatus();
        _footerMagnifyingGlass?.UpdateStatus();
    }

    public void UpdateOtherItem()
    {
        _headerOther?.UpdateStatus();
        _footerOther?.UpdateStatus();
    }

    public void UpdateAll()
    {
        foreach (var button in buttons)
        {
            button?.UpdateStatus();
        }
    }

    /// <summary>The footer's buttons hang just below the board as fitted (<paramref name="boardArea"/> holds it).</summary>
    public void PlaceFooter(RectTransform? boardArea, float boardHeight)
    {
        if (!ABTestParameters.showFooterItems || _footerRoot == null)
        {
            return;
        }
        float fit = boardArea?.localScale.Y ?? 1f;
        var p = _footerRoot.anchoredPosition;
        _footerRoot.anchoredPosition = new Vector2(p.X, (boardArea?.anchoredPosition.Y ?? 0) - 0.5f * boardHeight * fit - FOOTER_GAP);
    }

    /// <summary>Presses the button of <paramref name="type"/> when it is on screen (the keys 1 to 4).</summary>
    public void Press(GameItemType type)
    {
        foreach (var button in buttons)
        {
            if (button != null && button.gameObject.activeInHierarchy && button.itemType == type)
            {
                button.OnClickedUseItem();
                return;
            }
        }
    }

    /// <summary>
    /// While the level maker is open the board is a design, not a game: an item (freeze, push back, flip, hint)
    /// has nothing to act on, so the item buttons leave the screen, their keys with them, and come back when the
    /// maker closes. Runs every frame before drawing, whichever way the maker opened or closed.
    /// </summary>
    public void FollowEditor(bool editing)
    {
        if (editing == _hiddenForEditor)
        {
            return;
        }
        _hiddenForEditor = editing;
        _headerRoot?.gameObject.SetActive(!editing && !ABTestParameters.showFooterItems);
        _footerRoot?.gameObject.SetActive(!editing && ABTestParameters.showFooterItems);
    }
}
