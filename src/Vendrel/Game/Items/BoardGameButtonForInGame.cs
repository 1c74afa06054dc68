using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The small in-game face of an item button: a coloured round background by item, the stock (or "+" when it is
/// empty) on a badge, and a tap hint until the item has been used once.
/// </summary>
public sealed class BoardGameButtonForInGame : Behaviour
{
    [SerializeField] private Text? _label;
    [SerializeField] private Image? _labelBackground;
    private Color _usableColor = new(0.95f, 0.3f, 0.35f, 1f);
    private Color _emptyColor = new(0.55f, 0.55f, 0.6f, 1f);
    [SerializeField] private ClickThisAnimation? _clickThis;
    [SerializeField] private Image? _buttonBg;
    [SerializeField] private Sprite? _greenSprite;
    [SerializeField] private Sprite? _blueSprite;
    [SerializeField] private Sprite? _darkBlueSprite;

    /// <summary>Wires what the layout builds; call before the object wakes.</summary>
    internal void Setup(Text label, Image labelBackground, Image buttonBg, ClickThisAnimation? clickThis,
        Sprite? greenSprite, Sprite? blueSprite, Sprite? darkBlueSprite, Color usableColor, Color emptyColor)
    {
        _label = label;
        _labelBackground = labelBackground;
        _buttonBg = buttonBg;
        _clickThis = clickThis;
        _greenSprite = greenSprite;
        _blueSprite = blueSprite;
        _darkBlueSprite = darkBlueSprite;
        _usableColor = usableColor;
        _emptyColor = emptyColor;
    }

    public string labelText => _label?.text ?? "";

    /// <summary>True while the first-use hint (finger and ring) shows on the button.</summary>
    public bool tapHintShown => _clickThis != null && _clickThis.shield.enabled;

    public Color labelBackgroundColor => _labelBackground?.color ?? Color.clear;


    public void UpdateStatus(GameItemType itemType)
    {
        // A locked item hides the whole button.
        var parent = transform.parent != null ? transform.parent.gameObject : gameObject;
        bool unlocked = UserData.GetIsGameItemUnlocked(itemType);
        parent.SetActive(unlocked);
        if (!unlocked)
        {
            return;
        }
        // The finger points at an item until its first use; the hint item never gets one.
        if (_clickThis != null)
        {
            _clickThis.SetShown(false);
            if (itemType != GameItemType.MagnifyingGlass && UserData.GetIsFirstTimeUseGameItem(itemType))
            {
                _clickThis.SetShown(true);
            }
        }
        // Each item has its own colour, so the bar reads at a glance.
        if (_buttonBg != null)
        {
            _buttonBg.sprite = itemType switch
            {
                GameItemType.Stop1Turn => _blueSprite,
                GameItemType.Reverse => _darkBlueSprite,
                _ => _greenSprite,
            };
        }
        // The stock, or "+" (an ad gives one) with the badge in its empty colour.
        int n = UserData.GetUserGameItemNumber(itemType);
        if (_label != null)
        {
            _label.text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "+";
        }
        if (_labelBackground != null)
        {
            _labelBackground.color = n > 0 ? _usableColor : _emptyColor;
        }
    }

    public void OnClicked() => _clickThis?.SetShown(false);
}
