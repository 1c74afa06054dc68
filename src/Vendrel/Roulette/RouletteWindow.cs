/*
 * Runs one wheel spin from opening to award. Opening goes through OpenInternal, which rebuilds the
 * prizes with ResetRoulette and shows the window. OnClickedSpinRoulette then picks a position,
 * grants the prize, and chains the wheel's turn into PlayGotItemAnimation through callbacks. The
 * flight ends by calling ResetRoulette again, so new prizes are in place before the buttons return
 * or the window closes itself. The position drawn stays valid only while _productDataList is
 * unchanged, so the list must not be rebuilt between draw and flight.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The lucky wheel's window: six prizes on a ten-slot wheel, a spin for an ad or a wheel item, the prize awarded
/// at once and then shown flying to where it is kept. Spins the game starts by itself close the window when done.
/// </summary>
public sealed partial class RouletteWindow : Window
{
    [SerializeField] private RouletteManager? _rouletteManager;
    [SerializeField] private Image? _shield;
    [SerializeField] private RouletteButton? _rouletteButton;
    [SerializeField] private CanvasGroup? _itemButtonCanvasGroup;
    [SerializeField] private Text? _title;
    [SerializeField] private ProductIcon[] _products = [];
    [SerializeField] private RectTransform[] _productRoots = [];
    [SerializeField] private RectTransform? _topItemsRoot;
    [SerializeField] private ProductIcon? _animationProductIcon;
    [SerializeField] private Text? _starQuantity;
    [SerializeField] private Text? _magnifyingGlassQuantity;
    [SerializeField] private GameObject? _skinNewMarkObject;
    [SerializeField] private RectTransform? _starIconRoot;
    [SerializeField] private RectTransform? _magnifyingGlassIconRoot;
    [SerializeField] private Button? _skinButton;
    [SerializeField] private GameObject? _closeButtonObject;
    [SerializeField] private Text? _skipLabel;
    [SerializeField] private ParticleSystem[] _particles = [];
    private Action? _onClosed;
    private Sequence? _sequence;
    /// <summary>
    /// Runs parallel to _products and _productRoots: one position names the prize, its icon and its
    /// root in all three.
    /// </summary>
    private readonly List<ProductData> _productDataList = [];
    private bool _isAutoSpin;

    public override string automationName => "roulette";

    public IReadOnlyList<ProductData> prizes => _productDataList;

    public RouletteManager? rouletteManager => _rouletteManager;

    public RouletteButton? rouletteButton => _rouletteButton;

    /// <summary>
    /// Reads the skip label as the state: it is switched on just before the wheel starts and off
    /// when the wheel stops, so this is already false while the prize flies.
    /// </summary>
    public bool isSpinning => _skipLabel != null && _skipLabel.gameObject.activeSelf;

    /// <summary>The prize position of the last spin, -1 before the first.</summary>
    public int lastPrizePosition { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        if (_title != null)
        {
            _title.text = Strings.RouletteTitle;
        }
        if (_shield != null)
        {
            _shield.enabled = false;
        }
    }

    public void Setup(IRouletteDelegate owner) => _rouletteButton?.SetUp(owner, false, RouletteButton.VIEW_CODE_WINDOW);

    public Task Open(Action? onClosed) => OpenInternal(onClosed, false);

    /// <summary>
    /// Spins whichever value autoSpin has; the flag decides whether the controls stay hidden and
    /// the window closes itself afterwards.
    /// </summary>
    public async Task Open(Action? onClosed, bool autoSpin)
    {
        _isAutoSpin = autoSpin;
        await OpenInternal(onClosed, autoSpin);
        // The window may have been closed while the opening was awaited, and a spin now would
        // still draw and grant a prize.
        if (isOpenRequested)
        {
            OnClickedSpinRoulette();
        }
    }

    public async Task OpenForPreSpin(Action? onClosed, Action? onSpinFinished)
    {
        _rouletteManager?.Preset(90);
        // Passing true here hides the close, skin and item buttons; no prize is drawn or granted
        // on this path.
        await OpenInternal(onClosed, true);
        _rouletteManager?.StartPreSpin(onSpinFinished);
    }

    private async Task OpenInternal(Action? onClosed, bool autoSpin)
    {
        // A spin from the window's own button opens it again while it is open: whoever opened it first (the skin
        // window, which reloads when the wheel closes) is still told of the close, after the button.
        bool alreadyOpen = isOpenRequested && gameObject.activeInHierarchy;
        UserData.SaveOpenedRoulette();
        _skinButton!.interactable = !autoSpin;
        _closeButtonObject!.SetActive(!autoSpin);
        SetItemButtonHidden(autoSpin);
        ResetRoulette();
        _skipLabel!.gameObject.SetActive(false);
        _shield!.enabled = true;
        // Must come after alreadyOpen is read, because activeInHierarchy changes once the object
        // is active.
        gameObject.SetActive(true);
        // Delegate addition calls the new callback first, then the earlier ones, and a null on
        // either side simply drops out. A fresh opening replaces whatever was stored.
        _onClosed = alreadyOpen ? onClosed + _onClosed : onClosed;
        await base.Open();
    }

    /// <summary>Draws the prize, grants it, then turns the wheel onto it and plays the award.</summary>
    public void OnClickedSpinRoulette()
    {
        // The list is empty until ResetRoulette has run once, and then there is nothing to draw
        // from.
        if (_productDataList.Count == 0)
        {
            return;
        }
        int p = RoulettePrizes.Draw(_productDataList);
        if (ABTestParameters.hasRouletteUi && UserData.GetIsFirstTimeUseGameItem(GameItemType.Roulette))
        {
            UserData.SaveFirstTimeGotRouletteItem();
            // The magnifying glass count is read before Award below, so the choice sees what the
            // player held before this prize.
            p = RoulettePrizes.FirstSpinPosition(_productDataList, p, ABTestParameters.roulettePattern,
                UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        }
        lastPrizePosition = p;
        var prize = _products[p].data ?? _productDataList[p];
        // The counters are not refreshed here; the flight calls UpdateItemData later, so the shown
        // amount changes as the icon arrives.
        RoulettePrizes.Award(prize);

        _closeButtonObject!.SetActive(false);
        _skinButton!.interactable = false;
        SetItemButtonHidden(true);
        _skipLabel!.gameObject.SetActive(true);
        // Two different indexes are in play: the wheel stops by the prize's rouletteIndex, while
        // p, its position in the list, selects the icon that flies.
        _rouletteManager!.StartSpin(prize.rouletteIndex, () =>
        {
            _skipLabel.gameObject.SetActive(false);
            PlayGotItemAnimation(p, () =>
            {
                if (!_isAutoSpin)
                {
                    _closeButtonObject.SetActive(true);
                    _skinButton.interactable = true;
                }
                SetItemButtonHidden(_isAutoSpin);
                if (_isAutoSpin)
                {
                    OnClickedCloseButton();
                }
                StopEffects();
            });
        });
    }

    /// <summary>Lets a player in a hurry stop the wheel on its prize (the prize was granted already).</summary>
    public void OnClickedSkip() => _rouletteManager?.StopImmediately();

    /// <summary>
    /// Reads the unowned skins afresh each time, so the offer follows what the player owns now.
    /// Icons beyond the shorter of the two collections keep their old data.
    /// </summary>
    public void ResetRoulette()
    {
        _productDataList.Clear();
        _productDataList.AddRange(RoulettePrizes.Build(UserData.GetUnownedSkinsByOrder(2).ToList()));
        for (int i = 0; i < _products.Length && i < _productDataList.Count; i++)
        {
            _products[i].UpdateData(_productDataList[i]);
        }
        if (_animationProductIcon != null)
        {
            // Zero scale hides the flying icon until the next flight copies a real scale onto it.
            _animationProductIcon.transform.localScale = Vector3.Zero;
        }
        UpdateItemData();
    }

    public void UpdateItemData()
    {
        _starQuantity!.text = UserData.GetOwnedStarQuantity().ToString(CultureInfo.InvariantCulture);
        _magnifyingGlassQuantity!.text = UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass).ToString(CultureInfo.InvariantCulture);
        _skinNewMarkObject?.SetActive(UserData.HasAnyNewSkin());
    }

    public void PlayGotItemAnimation(int index, Action? onFinished = null)
    {
        // Stops an earlier flight first, since both would move the same icon.
        _sequence?.Kill();
        var prize = _productDataList[index];
        Transform target = prize.type switch
        {
            ProductData.Type.Star => _starIconRoot!,
            ProductData.Type.MagnifyingGlass => _magnifyingGlassIconRoot!,
            ProductData.Type.Skin => _skinButton!.transform,
            _ => throw new ArgumentOutOfRangeException(nameof(index), prize.type, null),
        };
        var flight = _animationProductIcon!;
        flight.UpdateData(prize);
        var shown = _products[index].transform;
        var flightRect = (RectTransform)flight.transform;
        // The copied position, scale and rotation are local values, so the icon first joins the
        // prize's own root. The second SetParent keeps the world pose, so it changes parent
        // without jumping.
        flightRect.SetParent(_productRoots[index], false);
        flightRect.anchoredPosition = ((RectTransform)shown).anchoredPosition;
        flightRect.localScale = shown.localScale;
        flightRect.localEulerAngles = shown.localEulerAngles;
        flightRect.SetParent(_topItemsRoot!, true);

        // Appended steps follow each other and joined ones start together. A star takes 0.4 + 0.4
        // + 0.5 + 0.1 + 0.2 = 1.6 s, with counters updated at 1.4 s; a skin adds 1.2 s for the
        // particles.
        var sequence = Tween.Sequence().AppendInterval(0.4f);
        if (prize.type == ProductData.Type.Skin)
        {
            sequence.AppendCallback(PlayEffects).AppendInterval(1.2f);
        }
        // The target's position is read now, while the sequence is built, so a target that moves
        // later is not followed.
        sequence.Append(flightRect.DOMove(target.position, 0.4f))
            .Join(flightRect.DOLocalRotate(Vector3.Zero, 0.2f))
            .Append(target.DOPunchScale(new Vector3(1.1f), 0.5f, 10, 1))
            .Join(flightRect.DOScale(0f, 0.1f))
            .AppendInterval(0.1f)
            .AppendCallback(UpdateItemData)
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                // Puts the punched target back to exact size, so repeated wins cannot leave it
                // scaled.
                target.localScale = Vector3.One;
                ResetRoulette();
                onFinished?.Invoke();
            });
        _sequence = sequence;
    }

    /// <summary>
    /// Hides through the canvas group, leaving the object active; blocksRaycasts goes off too, so
    /// the invisible button takes no taps. Showing it again also refreshes its status.
    /// </summary>
    public void SetItemButtonHidden(bool isHidden)
    {
        if (_itemButtonCanvasGroup == null)
        {
            return;
        }
        _itemButtonCanvasGroup.alpha = isHidden ? 0 : 1;
        _itemButtonCanvasGroup.interactable = !isHidden;
        _itemButtonCanvasGroup.blocksRaycasts = !isHidden;
        if (!isHidden)
        {
            _rouletteButton?.UpdateStatus();
        }
    }

    public void OnClickedCloseButton()
    {
        _rouletteButton?.OnClosedRouletteWindow();
        CloseImmediately();
        _shield!.enabled = false;
        var closed = _onClosed;
        // Cleared before the call, so a callback that reopens the window can store a new one
        // without losing it, and a second close does not repeat the old one.
        _onClosed = null;
        closed?.Invoke();
    }

    public void OnClickedSkinButton() => OnClickedCloseButton();

    public void PlayEffects()
    {
        foreach (var ps in _particles)
        {
            ps.Play(true);
        }
    }

    public void StopEffects()
    {
        foreach (var ps in _particles)
        {
            // Clearing also removes particles already on screen, not just new emission.
            ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
    }

    /// <summary>Enter spins (with a wheel item when there is one), or skips a turning wheel.</summary>
    protected override string[] mainButtonIds => ["roulette-spin-item", "roulette-spin", "roulette-skip", "close"];

    /// <summary>
    /// The close button is inactive from the start of a spin until the flight ends, and throughout
    /// an auto spin, so back cannot close the window then.
    /// </summary>
    protected internal override void OnBackKey()
    {
        // Esc closes the wheel when its own close button would; in the middle of a spin it skips like the skip text.
        if (_closeButtonObject != null && _closeButtonObject.activeSelf)
        {
            OnClickedCloseButton();
        }
        else
        {
            PressControl("roulette-skip");
        }
    }
}
