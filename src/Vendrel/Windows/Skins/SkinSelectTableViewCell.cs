/*
 * Decides how a skin can be had, dresses the cell to match and carries out a press on it.
 * UpdateCell asks StateOf for the state, resets the parts a previous skin may have changed,
 * applies the state's look and stores the skin's id and the callbacks. OnClicked later acts on
 * that stored state and id, so UpdateCell must have run first. The state is not recomputed on a
 * press: after ownership or selection changes, the cell has to be updated again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.Rendering;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// One skin of the skin window. Its state says what a press does: select it, take it for free, buy it with stars,
/// wait for a level clear, or win it on the lucky wheel; the look follows the state.
/// </summary>
public sealed partial class SkinSelectTableViewCell : UITableViewCell
{
    public enum State
    {
        Selected = 0,
        Selectable = 1,
        GetByFree = 2,
        GetByClearLevel = 3,
        GetByConsumeStar = 4,
        GetByRoulette = 5,
    }

    /// <summary>
    /// The 120-unit icon shows at 90 and sits 25 higher, leaving the bottom of the card to the
    /// level text or the price.
    /// </summary>
    public const float SCALE_OF_LOCKED_ICON = 0.75f;
    public const float POSITION_Y_OF_LOCKED_ICON = 25f;

    private RectTransform? _iconRoot;
    private GameObject? _unlockByRouletteObject;
    private Sprite? _selectableSprite;
    private Sprite? _getByStarSprite;
    private Color _selectableColor;
    private Color _selectedColor;
    private Color _lockedColor;
    private Color _gettableColor;
    private SkinIcon? _skinIcon;
    private Text? _buttonLabel;
    private Text? _requiredStarQuantity;
    private Image? _buttonImage;
    private Image? _newMark;
    private Image? _lockImage;
    private int _resourceId;
    private Action<int>? _onSelectedSkin;
    private Action? _onClosedRouletteWindow;
    private Action? _onObtainedSkin;
    private State _state;

    public State state => _state;
    public int resourceId => _resourceId;
    public string buttonLabel => _buttonLabel?.text ?? "";
    public string requiredStarQuantity => _requiredStarQuantity?.text ?? "";
    public bool newMarkShown => _newMark?.enabled ?? false;
    public bool lockShown => _lockImage?.enabled ?? false;

    /// <summary>What the cell shows for <paramref name="skin"/> with the saved state as it is now.</summary>
    public static State StateOf(SkinScriptObject skin)
    {
        // The checks run from weakest to strongest and each match overwrites the one before, so
        // their order is the rule. A skin with a price of 50 and a clear level of 10 ends as
        // GetByClearLevel or GetByFree, not GetByConsumeStar; once owned it is Selectable, and
        // once in use Selected.
        var state = State.GetByFree;
        if (skin.obtainByPrice > 0)
        {
            state = State.GetByConsumeStar;
        }
        if (skin.obtainByLevelClear > 0)
        {
            state = UserData.CheckCanObtainSkin(skin.resourceId) ? State.GetByFree : State.GetByClearLevel;
        }
        // With the roulette switched off this check is skipped and the state found so far stands.
        if (ABTestParameters.hasRouletteUi && skin.obtainByOrder > 0)
        {
            state = State.GetByRoulette;
        }
        if (skin.obtainByFree)
        {
            state = State.GetByFree;
        }
        if (UserData.ownedSkinIds.Contains(skin.resourceId))
        {
            state = State.Selectable;
        }
        if (UserData.GetSelectedSkinId() == skin.resourceId)
        {
            state = State.Selected;
        }
        return state;
    }

    /// <summary>
    /// Binds the cell to a skin. Cells are recycled, so every part that some state changes is first
    /// put back to a neutral value; a new state that touches another part needs a matching reset
    /// here.
    /// </summary>
    public void UpdateCell(SkinScriptObject masterData, Action<int> onSelectedSkin, Action onObtainedSkin, Action onClosedRouletteWindow)
    {
        _state = StateOf(masterData);
        // Must come before the new look, or a refusal tween still running for the previous skin
        // would go on colouring and moving this one's price.
        StopRefusal();

        _buttonLabel!.text = "";
        // A recycled cell that showed a lucky-wheel skin hid its label; the next skin may need it again.
        _buttonLabel.gameObject.SetActive(true);
        // Stays empty in every state but GetByConsumeStar, which is also what keeps the star
        // hidden further down.
        _requiredStarQuantity!.text = "";
        _buttonImage!.color = Color.white;
        _unlockByRouletteObject!.SetActive(false);
        _iconRoot!.gameObject.SetActive(true);
        _lockImage!.enabled = false;
        _newMark!.enabled = false;
        _iconRoot.localScale = Vector3.One;
        _iconRoot.anchoredPosition = Vector2.Zero;
        switch (_state)
        {
            case State.Selected:
                _buttonImage.color = _selectedColor;
                _buttonImage.sprite = _selectableSprite;
                break;
            case State.Selectable:
                _buttonImage.color = _selectableColor;
                _buttonImage.sprite = _selectableSprite;
                break;
            case State.GetByFree:
                _newMark.enabled = true;
                _buttonImage.color = _gettableColor;
                _buttonImage.sprite = _selectableSprite;
                break;
            case State.GetByClearLevel:
                _buttonLabel.text = string.Format(CultureInfo.InvariantCulture, Strings.SkinAtLevel, masterData.obtainByLevelClear);
                _buttonImage.color = _lockedColor;
                _lockImage.enabled = true;
                _buttonImage.sprite = _selectableSprite;
                // The skin itself, small, over the level that gives it: what the player is playing towards.
                _iconRoot.localScale = new Vector3(SCALE_OF_LOCKED_ICON, SCALE_OF_LOCKED_ICON, 1);
                _iconRoot.anchoredPosition = new Vector2(0, POSITION_Y_OF_LOCKED_ICON);
                break;
            case State.GetByConsumeStar:
                // Affordability changes only the look. The state is the same either way, so a
                // press on a locked-looking priced skin still tries to buy and ends in the
                // refusal.
                bool affordable = UserData.CheckCanObtainSkin(masterData.resourceId);
                _buttonImage.color = affordable ? _gettableColor : _lockedColor;
                _newMark.enabled = affordable;
                _requiredStarQuantity.text = masterData.obtainByPrice.ToString(CultureInfo.InvariantCulture);
                _lockImage.enabled = !affordable;
                _buttonImage.sprite = _getByStarSprite;
                _iconRoot.localScale = new Vector3(SCALE_OF_LOCKED_ICON, SCALE_OF_LOCKED_ICON, 1);
                _iconRoot.anchoredPosition = new Vector2(0, POSITION_Y_OF_LOCKED_ICON);
                break;
            case State.GetByRoulette:
                _buttonLabel.gameObject.SetActive(false);
                _buttonImage.color = _lockedColor;
                _lockImage.enabled = true;
                _buttonImage.sprite = _selectableSprite;
                _unlockByRouletteObject.SetActive(true);
                _iconRoot.gameObject.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, null);
        }
        // Beyond the state's own look: a tick on the skin in use, a star beside a price.
        _selectedMark!.enabled = _state == State.Selected;
        // Follows the text rather than the state, so it relies on the switch above having already
        // written the price.
        _priceStar!.enabled = _requiredStarQuantity.text.Length > 0;

        _onSelectedSkin = onSelectedSkin;
        _onObtainedSkin = onObtainedSkin;
        _onClosedRouletteWindow = onClosedRouletteWindow;
        _resourceId = masterData.resourceId;
        _skinIcon!.UpdateData(masterData);
        AutomationId.Tag(_buttonImage, "skin-" + _resourceId.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClicked()
    {
        switch (_state)
        {
            case State.GetByFree:
            case State.GetByConsumeStar:
                // The result decides the outcome: on false neither callback runs, and only a
                // priced skin answers with the refusal, while a free one stays silent.
                if (UserData.TryObtainSkin(_resourceId))
                {
                    _onObtainedSkin?.Invoke();
                    // A skin just obtained is selected at once. In SkinWindow this second callback
                    // is the one that reloads the list; the first only passes the news on.
                    _onSelectedSkin?.Invoke(_resourceId);
                }
                else if (_state == State.GetByConsumeStar)
                {
                    PlayRefusal();
                }
                break;
            case State.Selected:
            case State.Selectable:
                // Pressing the skin already in use reports it again, so the receiver must accept a
                // repeated selection.
                _onSelectedSkin?.Invoke(_resourceId);
                break;
            case State.GetByClearLevel:
                break;
            case State.GetByRoulette:
                // Does nothing when no roulette window is found. The lambda reads the callback
                // field when it runs, not at the press, so a cell updated in the meantime uses its
                // newer callback.
                FindObjectOfType<RouletteWindow>(true)?.Open(() => _onClosedRouletteWindow?.Invoke()).Forget();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, null);
        }
    }
}
