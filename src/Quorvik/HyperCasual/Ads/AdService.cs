/*
 * Loads full-screen ads, shows them one at a time and records how each show ended. CoStart waits
 * for the network, reads the unit ids and subscribes to the callbacks; from then on ManualUpdate,
 * which the owner has to call every frame, counts down loads and polls for readiness. A show sets
 * Playing and waits in CoWaitAd until a network callback or the emergency button clears it, after
 * which callers read LastAdShown and LastRewardedReceived. OnDestroy takes the callbacks off the
 * same network object that CoStart put them on.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>
/// The game's interstitial and rewarded ads: one load machine per format (<see cref="AdFormat"/>, the same type for
/// the interstitial, the rewarded ad and the banner) with back-off retries, show sequences with an emergency "next"
/// button for ads that never report closing, consent and country, banner hiding, and revenue and failure events.
/// What differs per format lives here: a rewarded load waits for the interstitial to settle, an interstitial is
/// queued again after every show while a rewarded ad is fetched again only when it gave no reward.
/// </summary>
public sealed partial class AdService : Behaviour
{
    /// <summary>
    /// READY and IDLE are markers far outside any real countdown; the longest back-off is 64 s, so
    /// the 1e10 limits in StateOf can't be reached by counting.
    /// </summary>
    public const float READY = float.MaxValue;
    public const float IDLE = -float.MaxValue;

    /// <summary>
    /// Unscaled seconds a show may last before the button appears; it has to exceed the time in
    /// which an ad normally opens, or players meet the button too early.
    /// </summary>
    public float emergencyNextButtonWaitTime = 5f;
    public float checkLoadStateInterval = 1f;
    private Button? emergencyNextButton;

    private SystemService? systemService;
    private FirebaseWrapper? firebase;
    private AdKeys? adKeys;
    private readonly AdFormat interstitial = new("Interstitial", "interstitial",
        new(static (sdk, unit) => sdk.LoadInterstitial(unit), static (sdk, unit) => sdk.IsInterstitialReady(unit), static (sdk, unit) => sdk.ShowInterstitial(unit)));
    private readonly AdFormat rewarded = new("Rewarded", "rewarded",
        new(static (sdk, unit) => sdk.LoadRewardedAd(unit), static (sdk, unit) => sdk.IsRewardedAdReady(unit), static (sdk, unit) => sdk.ShowRewardedAd(unit)));
    // The ad wrapper creates and loads the banner itself; here it only reports revenue and is hidden on request.
    private readonly AdFormat banner = new("Banner", "banner", null);
    private float loadStateCheckTimer;
    /// <summary>
    /// Remembers a hide request until ManualUpdate can carry it out, which takes loaded keys and a
    /// banner unit.
    /// </summary>
    private bool bannerDisableRequested;
    /// <summary>
    /// The network the handlers were added to. AdSdk.Current can be replaced later, and
    /// unsubscribing from the replacement would leave the handlers on this one.
    /// </summary>
    private IAdSdk? _registeredSdk;

    /// <summary>
    /// True from just before the network is told to show until a callback or the emergency button
    /// ends the show; it also blocks a second show.
    /// </summary>
    public bool Playing { get; private set; }
    public bool LastAdShown { get; private set; }
    public bool LastRewardedReceived { get; private set; }
    public bool IsInChina { get; private set; }
    public bool NeedGdprDialog { get; private set; }

    public bool InterstitialReady => interstitial.Ready;
    public bool RewardedReady => rewarded.Ready;

    public float InterstitialLoadTimer => interstitial.Timer;
    public float RewardedLoadTimer => rewarded.Timer;
    public int InterstitialLoadFailCount => interstitial.FailCount;
    public int RewardedLoadFailCount => rewarded.FailCount;
    public bool EmergencyButtonVisible => emergencyNextButton != null && emergencyNextButton.gameObject.activeSelf;
    public Button? EmergencyNextButton => emergencyNextButton;

    private static IAdSdk Sdk => AdSdk.Current;

    /// <summary>
    /// The arms are tried from the top, so the two marker tests must stay ahead of "&gt; 0". For
    /// example, Queue sets 0.001 (Queued), a 0.016 s frame takes it to -0.015, and sending the load
    /// then sets 0, which reads as Loading.
    /// </summary>
    public static AdLoadState StateOf(float timer) => timer switch
    {
        > 1e10f => AdLoadState.Ready,
        < -1e10f => AdLoadState.Idle,
        > 0 => AdLoadState.Queued,
        _ => AdLoadState.Loading,
    };

    public void Setup(Button? emergencyNextButton) => this.emergencyNextButton = emergencyNextButton;

    /// <summary>
    /// Has to be run as a coroutine. Until it gets past the wait below, adKeys is null, so
    /// ManualUpdate does nothing and a show ends at once with LastAdShown false.
    /// </summary>
    public IEnumerator CoStart(SystemService systemService, FirebaseWrapper firebase)
    {
        rewarded.Idle();
        this.systemService = systemService;
        this.firebase = firebase;
        emergencyNextButton ??= BuildEmergencyButton();
        // Clears what a wired button already had, and keeps a repeated start from adding the
        // handler twice.
        emergencyNextButton.onClick.RemoveAllListeners();
        emergencyNextButton.onClick.AddListener(OnClickEmergencyNextButton);
        emergencyNextButton.gameObject.SetActive(false);
        loadStateCheckTimer = checkLoadStateInterval;

        // There is no time limit: while the network stays uninitialized, no ad is loaded or shown.
        while (!Sdk.IsInitialized)
        {
            yield return null;
        }
        // No yield separates this from the subscriptions below, so ManualUpdate can't run with the
        // keys set but the unit ids missing.
        adKeys = AdKeys.Instantiate();
        interstitial.UnitId = adKeys.MaxInterstitialAdUnitId;
        rewarded.UnitId = adKeys.MaxRewardedAdUnitId;
        banner.UnitId = adKeys.MaxBannerAdUnitId;
        _registeredSdk = Sdk;
        if (banner.HasUnit)
        {
            Sdk.BannerRevenuePaid += OnBannerRevenuePaid;
        }
        if (interstitial.HasUnit)
        {
            Sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            Sdk.InterstitialHidden += OnInterstitialHidden;
            Sdk.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
            Sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            // Only the interstitial is fetched at start; the rewarded ad stays idle until
            // LoadRewarded is called.
            interstitial.Queue();
        }
        if (rewarded.HasUnit)
        {
            Sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
            Sdk.RewardedHidden += OnRewardedHidden;
            Sdk.RewardedRevenuePaid += OnRewardedRevenuePaid;
            Sdk.RewardReceived += OnRewardReceived;
            Sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        }
        // A missing country code becomes an empty text and counts as not in China; upper-casing
        // lets "cn" match as well.
        string code = (Sdk.CountryCode ?? "").ToUpperInvariant();
        IsInChina = code.Contains("CN") || code.Contains("CHN") || code.Contains("CHINA");
        Log.Info("CountryCode: " + code + " isInChina=" + (IsInChina ? "True" : "False"));
        if (Sdk.HasUserConsent)
        {
            NeedGdprDialog = false;
            yield break;
        }
        NeedGdprDialog = Sdk.ConsentDialogState == ConsentDialogState.Applies;
        Log.Info("ConsentDialogState: " + Sdk.ConsentDialogState);
    }

    public void ManualUpdate()
    {
        if (adKeys == null)
        {
            return;
        }
        // Unscaled time keeps retries and polls going while the game's time scale is 0.
        float dt = Time.unscaledDeltaTime;
        // A rewarded load waits until the interstitial is settled (idle or ready).
        if (interstitial.Busy)
        {
            // Busy covers the back-off too: an interstitial waiting 64 s for its retry holds the
            // rewarded countdown for that time. Without an interstitial unit the timer stays idle
            // and rewarded loads go straight on.
            interstitial.CountDown(dt);
        }
        else
        {
            rewarded.CountDown(dt);
        }

        loadStateCheckTimer -= dt;
        if (loadStateCheckTimer <= 0)
        {
            // Success is found only by this poll, as no loaded callback is subscribed, so an ad
            // may count as ready up to one interval after the network has it.
            rewarded.Poll();
            interstitial.Poll();
            loadStateCheckTimer = checkLoadStateInterval;
        }

        if (bannerDisableRequested && banner.HasUnit)
        {
            Sdk.HideBanner(banner.UnitId!);
            bannerDisableRequested = false;
        }
    }

    /// <summary>Seconds to wait after the given number of consecutive failures: 2, 4 ... 64, then 64.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2, Math.Min(failures, 6));

    private void OnInterstitialLoadFailed(string adUnitId, string error) => interstitial.OnLoadFailed();

    private void OnRewardedLoadFailed(string adUnitId, string error) => rewarded.OnLoadFailed();

    /// <summary>
    /// A rewarded load waiting in back-off is moved up to the next countdown, but its failure count
    /// stays, so after 4 failures another one still waits 32 s.
    /// </summary>
    public void LoadRewarded() => rewarded.Request();

    // An interstitial that is not ready is reported; a rewarded one is not (the game waits for it on screen).
    public IEnumerator CoShowInterstitial() => CoShow(interstitial, rewards: false, onNotReady: ReportInterstitialNotReady);

    public IEnumerator CoShowRewarded() => CoShow(rewarded, rewards: true, onNotReady: null);

    private void ReportInterstitialNotReady()
    {
        if (firebase != null)
        {
            AnalyticsEvents.InterstitialNotReady(firebase);
        }
    }

    /// <summary>
    /// Both formats share this sequence. A missing unit or unread keys end it without calling
    /// onNotReady, which is kept for a unit that exists but holds no ad.
    /// </summary>
    private IEnumerator CoShow(AdFormat format, bool rewards, Action? onNotReady)
    {
        // A second call during a show leaves quietly and must not touch the flags, which belong to
        // the running show.
        if (Playing)
        {
            yield break;
        }
        // An interstitial leaves the last rewarded result as it was.
        if (rewards)
        {
            LastRewardedReceived = false;
        }
        Playing = false;
        LastAdShown = false;
        if (adKeys != null && format.HasUnit)
        {
            if (format.Ready)
            {
                // Set before Show, because a network may report a failure or closing from inside
                // that call; set afterwards, it would undo the report and leave the wait running.
                Playing = true;
                format.Show();
                yield return CoWaitAd();
            }
            else
            {
                onNotReady?.Invoke();
            }
        }
        HideEmergencyButton();
    }

    private IEnumerator CoWaitAd()
    {
        float elapsed = 0;
        while (Playing)
        {
            elapsed += Time.unscaledDeltaTime;
            // The activeSelf test lets the button be raised once per show instead of every frame.
            if (elapsed >= emergencyNextButtonWaitTime && emergencyNextButton != null && !emergencyNextButton.gameObject.activeSelf)
            {
                emergencyNextButton.gameObject.SetActive(true);
                emergencyNextButton.transform.SetAsLastSibling();
            }
            yield return null;
        }
    }

    /// <summary>
    /// Counts the ad as shown so the game can go on, but grants no reward: LastRewardedReceived
    /// keeps what the network reported.
    /// </summary>
    public void OnClickEmergencyNextButton()
    {
        Playing = false;
        LastAdShown = true;
        HideEmergencyButton();
    }

    private void HideEmergencyButton() => emergencyNextButton?.gameObject.SetActive(false);

    private void OnInterstitialHidden(string adUnitId)
    {
        Playing = false;
        LastAdShown = true;
        // Replaces the ready marker, which Show leaves in place, so the used ad isn't offered
        // again and the next load goes out.
        interstitial.Queue();
    }

    private void OnInterstitialDisplayFailed(string adUnitId, string error)
    {
        firebase?.AddErrorEvent("AddService.InterstitialDisplayFailed");
        // LastAdShown stays false here, which tells a failed display from a closed ad.
        Playing = false;
        interstitial.Queue();
    }

    private void OnRewardedHidden(string adUnitId)
    {
        Playing = false;
        // Has to come before LoadRewarded, which refuses to queue while the timer still says
        // ready. After a reward the format stays idle until the game asks again.
        rewarded.Idle();
        if (!LastRewardedReceived)
        {
            LoadRewarded();
        }
        LastAdShown = true;
    }

    private void OnRewardedDisplayFailed(string adUnitId, string error)
    {
        firebase?.AddErrorEvent("AddService.RewardedDisplayFailed");
        Playing = false;
        rewarded.Idle();
        if (!LastRewardedReceived)
        {
            LoadRewarded();
        }
    }

    private void OnRewardReceived(string adUnitId) => LastRewardedReceived = true;

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info) => banner.ReportRevenue(firebase, info);

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => interstitial.ReportRevenue(firebase, info);

    private void OnRewardedRevenuePaid(string adUnitId, AdInfo info) => rewarded.ReportRevenue(firebase, info);

    // A service that is gone must not keep answering the network's callbacks (a rebuilt base scene registers anew).
    protected override void OnDestroy()
    {
        // Null when CoStart never got past its wait, so there is nothing to remove. Formats
        // without a unit were not subscribed, and removing an absent handler from an ordinary
        // event does nothing.
        var sdk = _registeredSdk;
        if (sdk == null)
        {
            return;
        }
        _registeredSdk = null;
        sdk.BannerRevenuePaid -= OnBannerRevenuePaid;
        sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        sdk.InterstitialHidden -= OnInterstitialHidden;
        sdk.InterstitialRevenuePaid -= OnInterstitialRevenuePaid;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        sdk.RewardedHidden -= OnRewardedHidden;
        sdk.RewardedRevenuePaid -= OnRewardedRevenuePaid;
        sdk.RewardReceived -= OnRewardReceived;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
    }

    /// <summary>
    /// Only notes the request, so it may come before CoStart has finished; the next ManualUpdate
    /// with a banner unit does the hiding.
    /// </summary>
    public void HideBanner() => bannerDisableRequested = true;

    public void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    /// <summary>min(round(rewarded × 1.4 + interstitial), 63), halves to even.</summary>
    public static int CalcConversionValue(int interstitialCount, int rewardedCount) =>
        (int)Math.Min(Math.Round(rewardedCount * 1.4 + interstitialCount, MidpointRounding.ToEven), 63);
}
