using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>
/// The full-screen house ad: a card promoting one of the game's skins or its town, a countdown, and a close
/// button once the countdown is over. A rewarded ad also offers "skip" from the start, which gives no reward.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    public const int SORTING_ORDER = 1000;

    private float _remaining;
    private bool _rewarded;
    private Action<bool>? _onClosed;
    private Text? _countdown;
    private Button? _close;
    private Button? _skip;
    private bool _closed;
    private FrameworkTexts _texts = FrameworkTexts.Default;

    /// <summary>
    /// The card's picture, chosen by the game: given the network's generator (draw from it for variety; the draws
    /// are part of the network's repeatable sequence), the resource name of a picture. Unset, or returning null,
    /// the card has no picture.
    /// </summary>
    public static Func<UniformRandom, string?>? PickPicture
    {
        get => GameContext.Current.Get<Pictures>().pick;
        set => GameContext.Current.Get<Pictures>().pick = value;
    }

    /// <summary>The picture choice one game installed.</summary>
    private sealed class Pictures
    {
        public Func<UniformRandom, string?>? pick;
    }

    public Button? CloseButton => _close;

    public Button? SkipButton => _skip;

    public bool CanClose => _remaining <= 0;

    /// <summary>Opens the ad; <paramref name="onClosed"/> gets true when the player closed it before the end.</summary>
    internal static HouseAdView Open(bool rewarded, float duration, UniformRandom random, Action<bool> onClosed)
    {
        var canvas = UiBuilder.OverlayCanvas(rewarded ? "HouseAd (rewarded)" : "HouseAd", SORTING_ORDER);
        var view = canvas.gameObject.AddComponent<HouseAdView>();
        view._remaining = duration;
        view._rewarded = rewarded;
        view._onClosed = onClosed;
        view.Build(canvas.rectTransform, random);
        return view;
    }

    private void Build(RectTransform root, UniformRandom random)
    {
        _texts = FrameworkTexts.Current;
        var promotions = _texts.HouseAdPromotions;
        root.AddChild("Backdrop").CoverScreen().AddImage(new Color(0.08f, 0.1f, 0.18f, 0.96f));
        var card = root.AddChild("Card").Centered(new Vector2(620, 860), new Vector2(0, 20));
        card.AddImage("Sprites/UI/panel");
        if (PickPicture?.Invoke(random) is { } picture)
        {
            card.AddChild("Hero").Centered(new Vector2(320, 320), new Vector2(0, 170)).AddImage(picture).preserveAspect = true;
        }
        card.AddChild("Title").Centered(new Vector2(560, 90), new Vector2(0, -40)).AddText("Pellorin", 64, new Color(0.25f, 0.3f, 0.55f));
        card.AddChild("Promotion").Centered(new Vector2(560, 140), new Vector2(0, -150))
            .AddText(promotions.Count > 0 ? promotions[random.Range(0, promotions.Count)] : "", 34, new Color(0.3f, 0.3f, 0.35f));
        _countdown = card.AddChild("Countdown").Centered(new Vector2(560, 60), new Vector2(0, -270)).AddText("", 30, new Color(0.5f, 0.5f, 0.55f));
        _close = root.AddChild("Close").Anchor(Vector2.One).Size(200, 90).At(-120, -70)
            .AddButton(_texts.HouseAdClose, 34, () => Close(early: false), sprite: "Sprites/UI/button_green");
        _close.gameObject.SetActive(false);
        AutomationId.Tag(_close, "ad-close");
        if (_rewarded)
        {
            _skip = root.AddChild("Skip").Anchor(new Vector2(0, 1)).Size(200, 90).At(120, -70)
                .AddButton(_texts.HouseAdSkip, 34, () => Close(early: true), sprite: "Sprites/UI/button_grey");
            AutomationId.Tag(_skip, "ad-skip");
        }
        UpdateCountdown();
        // Enter closes the ad once it may be closed; Esc closes it or, while a rewarded one counts down, skips it.
        var keys = root.gameObject.AddComponent<KeyWindow>();
        keys.mainButtonIds = ["ad-close"];
        keys.backButtonIds = ["ad-close", "ad-skip"];
    }

    protected override void Update()
    {
        if (_remaining > 0)
        {
            _remaining -= Time.unscaledDeltaTime;
            UpdateCountdown();
        }
    }

    private void UpdateCountdown()
    {
        if (_countdown != null)
        {
            _countdown.text = _remaining > 0
                ? string.Format(CultureInfo.InvariantCulture, _rewarded ? _texts.HouseAdRewardedCountdown : _texts.HouseAdCountdown, Math.Ceiling(_remaining))
                : (_rewarded ? _texts.HouseAdRewardEarned : "");
        }
        if (_remaining <= 0 && _close != null && !_close.gameObject.activeSelf)
        {
            _close.gameObject.SetActive(true);
            _skip?.gameObject.SetActive(false);
        }
    }

    /// <summary>Closes the ad as the player would; early means before the countdown ended.</summary>
    public void Close(bool early)
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Destroy(gameObject);
        _onClosed?.Invoke(early && _remaining > 0);
    }
}
