using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>
/// The game's interstitial and rewarded ads: one load state machine per format with back-off retries, show
/// sequences with an emergency "next" button for ads that never report closing, consent and country, banner
/// hiding, and revenue and failure events. Each load timer encodes its state (see <see cref="AdLoadState"/>).
/// </summary>
public sealed partial class AdService : Behaviour
{
    public const float READY = float.MaxValue;
    public const float IDLE = -float.MaxValue;
    private const float QUEUE_NOW = 0.001f;

    public float emergencyNextButtonWaitTime = 5f;
    public float checkLoadStateInterval = 1f;
    [SerializeField] private Button? emergencyNextButton;

    private SystemService? systemService;
    private FirebaseWrapper? firebase;
    private AdKeys? adKeys;
    private int interstitialLoadFailCount;
    private int rewardedLoadFailCount;
    private float interstitialLoadTimer = IDLE;
    private float rewardedLoadTimer = IDLE;
    private float loadStateCheckTimer;
    private bool bannerDisableRequested;
    private IAdSdk? _registeredSdk;

    public bool Playing { get; private set; }
    public bool LastAdShown { get; private set; }
    public bool LastRewardedReceived { get; private set; }
    public bool IsInChina { get; private set; }
    public bool NeedGdprDialog { get; private set; }

    public bool InterstitialReady => interstitialLoadTimer > 1e10f;
    public bool RewardedReady => rewardedLoadTimer > 1e10f;

    public float InterstitialLoadTimer => interstitialLoadTimer;
    public float RewardedLoadTimer => rewardedLoadTimer;
    public int InterstitialLoadFailCount => interstitialLoadFailCount;
    public int RewardedLoadFailCount => rewardedLoadFailCount;
    public bool EmergencyButtonVisible => emergencyNextButton != null && emergencyNextButton.gameObject.activeSelf;
    public Button? EmergencyNextButton => emergencyNextButton;

    private static IAdSdk Sdk => AdSdk.Current;

    public static AdLoadState StateOf(float timer) => timer switch
    {
        > 1e10f => AdLoadState.Ready,
        < -1e10f => AdLoadState.Idle,
        > 0 => AdLoadState.Queued,
        _ => AdLoadState.Loading,
    };

    public void Setup(Button? emergencyNextButton) => this.emergencyNextButton = emergencyNextButton;

    public IEnumerator CoStart(SystemService systemService, FirebaseWrapper firebase)
    {
        rewardedLoadTimer = IDLE;
        this.systemService = systemService;
        this.firebase = firebase;
        emergencyNextButton ??= BuildEmergencyButton();
        emergencyNextButton.onClick.RemoveAllListeners();
        emergencyNextButton.onClick.AddListener(OnClickEmergencyNextButton);
        emergencyNextButton.gameObject.SetActive(false);
        loadStateCheckTimer = checkLoadStateInterval;

        while (!Sdk.IsInitialized)
        {
            yield return null;
        }
        adKeys = AdKeys.Instantiate();
        _registeredSdk = Sdk;
        if (!string.IsNullOrEmpty(adKeys.MaxBannerAdUnitId))
        {
            Sdk.BannerRevenuePaid += OnBannerRevenuePaid;
        }
        if (!string.IsNullOrEmpty(adKeys.MaxInterstitialAdUnitId))
        {
            Sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
            Sdk.InterstitialHidden += OnInterstitialHidden;
            Sdk.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
            Sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            interstitialLoadTimer = QUEUE_NOW;
        }
        if (!string.IsNullOrEmpty(adKeys.MaxRewardedAdUnitId))
        {
            Sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
            Sdk.RewardedHidden += OnRewardedHidden;
            Sdk.RewardedRevenuePaid += OnRewardedRevenuePaid;
            Sdk.RewardReceived += OnRewardReceived;
            Sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        }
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
        float dt = Time.unscaledDeltaTime;
        if (interstitialLoadTimer > -1e10f && interstitialLoadTimer < 1e10f)
        {
            if (interstitialLoadTimer > 0)
            {
                interstitialLoadTimer -= dt;
                if (interstitialLoadTimer <= 0)
                {
                    LoadInterstitialNow();
                }
            }
        }
        else if (StateOf(rewardedLoadTimer) == AdLoadState.Queued)
        {
            rewardedLoadTimer -= dt;
            if (rewardedLoadTimer <= 0)
            {
                LoadRewardedNow();
            }
        }

        loadStateCheckTimer -= dt;
        if (loadStateCheckTimer <= 0)
        {
            if (StateOf(rewardedLoadTimer) == AdLoadState.Loading && Sdk.IsRewardedAdReady(adKeys.MaxRewardedAdUnitId!))
            {
                rewardedLoadTimer = READY;
                rewardedLoadFailCount = 0;
            }
            if (StateOf(interstitialLoadTimer) == AdLoadState.Loading && Sdk.IsInterstitialReady(adKeys.MaxInterstitialAdUnitId!))
            {
                interstitialLoadTimer = READY;
                interstitialLoadFailCount = 0;
            }
            loadStateCheckTimer = checkLoadStateInterval;
        }

        if (bannerDisableRequested && !string.IsNullOrEmpty(adKeys.MaxBannerAdUnitId))
        {
            Sdk.HideBanner(adKeys.MaxBannerAdUnitId);
            bannerDisableRequested = false;
        }
    }

    private void LoadInterstitialNow()
    {
        if (!DeviceInfo.IsInternetReachable)
        {
            interstitialLoadFailCount = 0;
            OnInterstitialLoadFailed();
            return;
        }
        Sdk.LoadInterstitial(adKeys!.MaxInterstitialAdUnitId!);
        interstitialLoadTimer = 0;
        Log.Info("LoadInterstitial");
    }

    private void LoadRewardedNow()
    {
        if (!DeviceInfo.IsInternetReachable)
        {
            rewardedLoadFailCount = 0;
            OnRewardedLoadFailed();
            return;
        }
        Sdk.LoadRewardedAd(adKeys!.MaxRewardedAdUnitId!);
        rewardedLoadTimer = 0;
        Log.Info("LoadRewarded");
    }

    /// <summary>Seconds to wait after the given number of consecutive failures: 2, 4 ... 64, then 64.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2, Math.Min(failures, 6));

    private void OnInterstitialLoadFailed(string adUnitId, string error) => OnInterstitialLoadFailed();

    private void OnInterstitialLoadFailed()
    {
        interstitialLoadFailCount++;
        interstitialLoadTimer = BackOffSeconds(interstitialLoadFailCount);
        Log.Info("Interstitial Load Failed: " + interstitialLoadFailCount + " t=" + interstitialLoadTimer.ToString(CultureInfo.InvariantCulture));
    }

    private void OnRewardedLoadFailed(string adUnitId, string error) => OnRewardedLoadFailed();

    private void OnRewardedLoadFailed()
    {
        rewardedLoadFailCount++;
        rewardedLoadTimer = BackOffSeconds(rewardedLoadFailCount);
        Log.Info("Rewarded Load Failed: " + rewardedLoadFailCount + " t=" + rewardedLoadTimer.ToString(CultureInfo.InvariantCulture));
    }

    public void LoadRewarded()
    {
        var state = StateOf(rewardedLoadTimer);
        Log.Info("LoadRewarded: " + (state == AdLoadState.Loading ? "True" : "False") + " " +
            (state == AdLoadState.Ready ? "True" : "False") + " T=" + rewardedLoadTimer.ToString(CultureInfo.InvariantCulture));
        if (state is AdLoadState.Ready or AdLoadState.Loading)
        {
            return;
        }
        rewardedLoadTimer = QUEUE_NOW;
    }

    public IEnumerator CoShowInterstitial()
    {
        if (Playing)
        {
            yield break;
        }
        Playing = false;
        LastAdShown = false;
        if (adKeys != null && !string.IsNullOrEmpty(adKeys.MaxInterstitialAdUnitId))
        {
            if (InterstitialReady)
            {
                Playing = true;
                Sdk.ShowInterstitial(adKeys.MaxInterstitialAdUnitId);
                yield return CoWaitAd();
            }
            else if (firebase != null)
            {
                AnalyticsEvents.InterstitialNotReady(firebase);
            }
        }
        HideEmergencyButton();
    }

    public IEnumerator CoShowRewarded()
    {
        if (Playing)
        {
            yield break;
        }
        LastRewardedReceived = false;
        Playing = false;
        LastAdShown = false;
        if (adKeys != null && !string.IsNullOrEmpty(adKeys.MaxRewardedAdUnitId) && RewardedReady)
        {
            Playing = true;
            Sdk.ShowRewardedAd(adKeys.MaxRewardedAdUnitId);
            yield return CoWaitAd();
        }
        HideEmergencyButton();
    }

    private IEnumerator CoWaitAd()
    {
        float elapsed = 0;
        while (Playing)
        {
            elapsed += Time.unscaledDeltaTime;
            if (elapsed >= emergencyNextButtonWaitTime && emergencyNextButton != null && !emergencyNextButton.gameObject.activeSelf)
            {
                emergencyNextButton.gameObject.SetActive(true);
                emergencyNextButton.transform.SetAsLastSibling();
            }
            yield return null;
        }
    }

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
        interstitialLoadTimer = QUEUE_NOW;
    }

    private void OnInterstitialDisplayFailed(string adUnitId, string error)
    {
        firebase?.AddErrorEvent("AddService.InterstitialDisplayFailed");
        Playing = false;
        interstitialLoadTimer = QUEUE_NOW;
    }

    private void OnRewardedHidden(string adUnitId)
    {
        Playing = false;
        rewardedLoadTimer = IDLE;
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
        rewardedLoadTimer = IDLE;
        if (!LastRewardedReceived)
        {
            LoadRewarded();
        }
    }

    private void OnRewardReceived(string adUnitId) => LastRewardedReceived = true;

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("banner", info);

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("interstitial", info);

    private void OnRewardedRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("rewarded", info);

    // A service that is gone must not keep answering the network's callbacks (a rebuilt base scene registers anew).
    protected override void OnDestroy()
    {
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

    private void OnRevenuePaid(string placement, AdInfo info)
    {
        if (info.Revenue > 0 && firebase != null)
        {
            AnalyticsEvents.Revenue(firebase, placement, info.Revenue);
        }
    }

    public void HideBanner() => bannerDisableRequested = true;

    public void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    /// <summary>min(round(rewarded × 1.4 + interstitial), 63), halves to even.</summary>
    public static int CalcConversionValue(int interstitialCount, int rewardedCount) =>
        (int)Math.Min(Math.Round(rewardedCount * 1.4 + interstitialCount, MidpointRounding.ToEven), 63);
}
