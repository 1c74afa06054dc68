using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The floating button under one building: the rank it waits for while locked; the star button with its
/// progress bar, count and name while it takes stars. Holding it invests a star after 0.05 s and then every
/// 0.1 s, besides the ordinary tap. With no stars left it offers a rewarded ad for 20.
/// </summary>
public sealed partial class InvestButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IGameItemButtonDelegate
{
    public const float DELTA_TIME_START = 0.1f;
    public const float DELTA_TIME_END = 0.4f;
    public const float DELTA_TIME_INTERVAL = 0.1f;

    /// <summary>The first repeat of a held button, and the ones after it.</summary>
    public const float FIRST_REPEAT = 0.05f;
    public const float NEXT_REPEAT = 0.1f;

    public const int REWARDED_STARS = 20;

    /// <summary>Rounding of the frame times: a wait this close to its end has ended.</summary>
    private const float REPEAT_TOLERANCE = 1e-4f;

    [SerializeField] private GameObject? _lockedRoot;
    [SerializeField] private Text? _lockedText;
    [SerializeField] private RectTransform? _investableRoot;
    [SerializeField] private RectTransform? _gauge;
    [SerializeField] private Text? _gaugeText;
    [SerializeField] private Text? _buildingNameLabel;
    [SerializeField] private TutorialCircleFinger? _circleFinger;
    [SerializeField] private GameItemButton? _gameItemButton;

    /// <summary>The tap target.</summary>
    public Button button = null!;

    /// <summary>Called after a rewarded ad paid its stars (the town refreshes its counters).</summary>
    public Action? onPlayedRewarded;

    private bool _invested;
    private float _gaugeHeight;
    private bool _pressed;
    private float _delta;
    private CanvasGroup? _group;
    private int _pressedFrame = -1;
    private bool _onScreen = true;

    public bool invested => _invested;

    public bool pressed => _pressed;

    public GameObject lockedRoot => _lockedRoot!;

    public RectTransform investableRoot => _investableRoot!;

    public Text lockedText => _lockedText!;

    public Text gaugeText => _gaugeText!;

    public Text buildingNameLabel => _buildingNameLabel!;

    public RectTransform gauge => _gauge!;

    public float gaugeHeight => _gaugeHeight;

    public GameItemButton gameItemButton => _gameItemButton!;

    public TutorialCircleFinger circleFinger => _circleFinger!;

    protected override void Awake()
    {
        _gaugeHeight = _gauge!.sizeDelta.Y;
        _lockedText!.text = "";
        _gameItemButton!.SetUp(this);
    }

    public void UpdateData(bool locked, int buildingId)
    {
        _lockedRoot!.SetActive(locked && !_invested);
        bool investable = !locked && !_invested;
        _investableRoot!.gameObject.SetActive(investable);
        if (investable)
        {
            _circleFinger!.SetHintShown(false);
            if (UserData.HasAnyInvestableBuildings() && !UserData.GetIsEnteredMyTown())
            {
                _circleFinger.SetHintShown(true);
            }
        }
        Invest(buildingId);
    }

    /// <summary>Refreshes the texts and the bar from the saved state.</summary>
    public void Invest(int buildingId)
    {
        UpdateRewardedButton();
        if (_invested)
        {
            return;
        }
        var building = MasterData.GetBuildingData(buildingId);
        if (building == null)
        {
            return;
        }
        int n = UserData.GetInvestedStarNumberOfBuilding(buildingId);
        int need = building.needStarNumber;
        _lockedText!.text = Strings.TownRankNeeded(building.unlockByRank);
        _gaugeText!.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, need);
        float fraction = need > 0 ? Math.Clamp((float)n / need, 0f, 1f) : 1f;
        _gauge!.sizeDelta = new Vector2(_gauge.sizeDelta.X, fraction * _gaugeHeight);
        _invested = n >= need;
        _buildingNameLabel!.text = Strings.TownBuildingName(buildingId, building.buildingName);
    }

    /// <summary>Draws the button, or not while its building is out of view (the town calls it every frame).</summary>
    public void SetOnScreen(bool onScreen)
    {
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (_onScreen == onScreen && _group.alpha == (onScreen ? 1f : 0f))
        {
            return;
        }
        _onScreen = onScreen;
        _group.alpha = onScreen ? 1f : 0f;
        _group.blocksRaycasts = onScreen;
    }

    /// <summary>The ad offer shows exactly while the player has no stars.</summary>
    public void UpdateRewardedButton()
    {
        bool show = UserData.ownedStarQuantity <= 0;
        var offer = _gameItemButton!.gameObject;
        // Called every frame: only a change of visibility touches the button.
        if (offer.activeSelf == show)
        {
            return;
        }
        offer.SetActive(show);
        if (show)
        {
            _gameItemButton.UpdateStatus();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var part = _investableRoot!;
        part.DOKill();
        part.DOScale(1.1f, 0.1f);
        _delta = FIRST_REPEAT;
        _pressed = true;
        _pressedFrame = Time.frameCount;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var part = _investableRoot!;
        part.DOKill();
        part.DOScale(1f, 0.1f);
        _pressed = false;
    }

    protected override void Update()
    {
        // The press frame's time passed before the press: the hold is counted from the next frame on, so a quick
        // tap in a slow frame is still one star.
        if (!_pressed || Time.frameCount == _pressedFrame)
        {
            return;
        }
        _delta -= Time.deltaTime;
        // The overshoot is carried into the next wait, so the repeats keep 0.1 s apart on average at any frame
        // rate (starting each wait afresh would make them a frame late every time: 0.117 s at 60 frames a second).
        if (_delta <= REPEAT_TOLERANCE)
        {
            _delta = Math.Max(_delta + NEXT_REPEAT, REPEAT_TOLERANCE);
            button.onClick.Invoke();
        }
    }

    protected override void OnDisable() => _pressed = false;

    public void OnPlayedRewarded()
    {
        UserData.EarnStar(REWARDED_STARS);
        onPlayedRewarded?.Invoke();
        UpdateRewardedButton();
    }

    public void OnUsedItem()
    {
    }

    public bool CanUseItem() => false;

    public string GetRewardedButtonTitle() => "";

    public string GetUseItemButtonTitle() => "";

    public int GetOwnedItemNumber() => 0;

    public SystemService? GetSystemService() => CartoonTownController.FindSystemService();
}
