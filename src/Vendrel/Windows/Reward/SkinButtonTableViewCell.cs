/*
 * Fills the achievement row with the player's star count and new-item marks, and runs the gift
 * animation. UpdateData is the full refresh: it picks the layout, updates count and marks, then
 * restarts or clears the animation. UpdateDataForNewSkin can be called alone to renew the numbers
 * without disturbing a running gift. UnsetData stops the animation and hides the skins button,
 * which stays hidden until PlayGotGiftAnimation runs again, normally through UpdateData.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The skin-and-town row of the achievement window: the skins button with the owned star count, and on the first
/// clear of a gift level a gift that flies into the skins button.
/// </summary>
public sealed partial class SkinButtonTableViewCell : UITableViewCell
{
    /// <summary>
    /// Seconds before the gift appears; the flight time below follows it.
    /// </summary>
    public const float GIFT_WAIT = 1.5f;
    public const float GIFT_FLIGHT = 0.5f;

    private GameObject? _withSkinAndTownButtonRoot;
    private GameObject? _withoutSkinButtonRoot;
    private Text[] _starQuantities = [];
    private Button? _skinButton;
    private RectTransform? _newSkinMark;
    private RectTransform? _newBuildingMark;
    private RectTransform? _giftIcon;
    private RectTransform? _giftIconToObj;

    /// <summary>
    /// Looked up at each press, so a handler may be set or replaced after the row is built; null
    /// makes the press do nothing.
    /// </summary>
    public Action? onClickedSkin;
    public Action? onClickedTown;

    /// <summary>
    /// Covers the wait, the flight and the button's closing punch, so playingGiftAnimation stays
    /// true for about half a second after the gift has vanished.
    /// </summary>
    private Sequence? _sequence;
    private Vector2 _giftIconStart;
    private Vector2 _giftIconTo;

    /// <summary>True while the gift flight runs (waiting included).</summary>
    public bool playingGiftAnimation => _sequence != null && _sequence.IsActive() && !_sequence.IsComplete();

    protected override void Awake()
    {
        // The laid-out positions are read once, before any flight moves the gift; if either rect
        // is missing, both points stay at zero.
        if (_giftIcon != null && _giftIconToObj != null)
        {
            _giftIconStart = _giftIcon.anchoredPosition;
            _giftIconTo = _giftIconToObj.anchoredPosition;
        }
    }

    public void UpdateData(bool isCleared, bool wasCleared, bool playGetGiftAnim, bool isMyLevel, bool forInGameMenu)
    {
        _withSkinAndTownButtonRoot?.SetActive(!forInGameMenu);
        _withoutSkinButtonRoot?.SetActive(forInGameMenu);
        UpdateDataForNewSkin();
        PlayGotGiftAnimation(isCleared, wasCleared, playGetGiftAnim, isMyLevel);
    }

    public void UpdateDataForNewSkin()
    {
        // The invariant culture keeps the number's format the same on every device language.
        string stars = UserData.ownedStarQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in _starQuantities)
        {
            label.text = stars;
        }
        _newSkinMark?.gameObject.SetActive(UserData.HasAnyNewSkin());
        _newBuildingMark?.gameObject.SetActive(UserData.HasAnyInvestableBuildings());
    }

    public void PlayGotGiftAnimation(bool isCleared, bool wasCleared, bool playGetGiftAnim, bool isMyLevel)
    {
        // Killing without completing leaves the gift and button wherever the tween had them, so
        // the lines below put back visibility and scale by hand.
        _sequence?.Kill(false);
        _sequence = null;
        _giftIcon?.gameObject.SetActive(false);
        if (_skinButton != null)
        {
            _skinButton.gameObject.SetActive(true);
            _skinButton.transform.localScale = Vector3.One;
        }
        // The gift plays only on a first clear: cleared now, not cleared before, requested by the
        // caller and not the player's own level. A replay with both flags true stops here, with
        // the row already reset.
        if (wasCleared || !isCleared || !playGetGiftAnim || isMyLevel || _giftIcon == null || _skinButton == null)
        {
            return;
        }
        var gift = _giftIcon;
        var seq = Tween.Sequence();
        // Timeline in seconds: wait until 1.5, fly and grow to 2.5 times size until 2.0, hide the
        // gift, then punch the button until 2.5.
        seq.AppendInterval(GIFT_WAIT);
        seq.AppendCallback(() =>
        {
            gift.gameObject.SetActive(true);
            gift.anchoredPosition = _giftIconStart;
            gift.localScale = Vector3.One;
        });
        seq.Append(gift.DOAnchorPos(_giftIconTo, GIFT_FLIGHT).SetEase(Ease.InCubic));
        seq.Join(gift.DOScale(2.5f, GIFT_FLIGHT));
        seq.AppendCallback(() => gift.gameObject.SetActive(false));
        seq.Append(_skinButton.transform.DOPunchScale(new Vector3(1.1f, 1.1f, 1.1f), 0.5f, 10, 1f));
        // Ties the sequence to the row, so it does not go on moving objects of a destroyed one.
        seq.SetLink(gameObject);
        _sequence = seq;
    }

    public void UnsetData()
    {
        _sequence?.Kill(false);
        _sequence = null;
        _giftIcon?.gameObject.SetActive(false);
        _skinButton?.gameObject.SetActive(false);
    }

    public void OnClickedSkinButton() => onClickedSkin?.Invoke();

    public void OnClickedTownButton() => onClickedTown?.Invoke();
}
