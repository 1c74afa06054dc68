using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The desktop ad network: house ads promoting the game itself. Loads report after a short latency and fill by
/// the settings' rate; a shown ad is a full-screen card (<see cref="HouseAdView"/>) with a countdown; a rewarded
/// ad watched to the end grants its reward, one closed early does not. Callbacks run on the main thread.
/// </summary>
public sealed class HouseAdNetwork : IAdSdk
{
    private sealed class Slot
    {
        public float loadCountdown = -1;
        public bool ready;
        public bool rewarded;
    }

    private readonly HouseAdSettings _settings;
    private readonly UniformRandom _random;
    private readonly Dictionary<string, Slot> _slots = new();
    private readonly HashSet<string> _banners = [];
    private int _loads;
    private float _initCountdown = -1;
    private IDisposable? _tick;
    private GameHost? _tickHost;

    public HouseAdNetwork(HouseAdSettings settings)
    {
        _settings = settings;
        _random = new UniformRandom(settings.seed);
        HasUserConsent = settings.hasUserConsent;
    }

    public HouseAdSettings Settings => _settings;

    /// <summary>The ad on screen, if any.</summary>
    public HouseAdView? Showing { get; private set; }

    public bool IsInitialized { get; private set; }

    public string? SdkKey { get; private set; }

    public bool BannerVisible => _banners.Count > 0;

    public bool DebuggerShown { get; private set; }

    public event Action? SdkInitialized;

    public string CountryCode => _settings.countryCode;

    public ConsentDialogState ConsentDialogState => (ConsentDialogState)_settings.consentDialogState;

    public bool HasUserConsent { get; private set; }

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public bool HasSupportedConsentPlatform => _settings.hasSupportedConsentPlatform;

    public void ShowConsentFlowForExistingUser(Action<string?> onCompleted) => onCompleted(null);

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        EnsureTicking();
        if (_settings.initializeDelaySeconds >= 0)
        {
            _initCountdown = _settings.initializeDelaySeconds;
        }
    }

    public void LoadInterstitial(string adUnitId) => StartLoad(adUnitId, false);

    public bool IsInterstitialReady(string adUnitId) => SlotOf(adUnitId).ready;

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, rewarded: false);

    public void LoadRewardedAd(string adUnitId) => StartLoad(adUnitId, true);

    public bool IsRewardedAdReady(string adUnitId) => SlotOf(adUnitId).ready;

    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, rewarded: true);

    public void CreateBanner(string adUnitId)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
    }

    // The desktop window has no room for a banner under the board: the banner is only tracked, never drawn.
    public void ShowBanner(string adUnitId)
    {
        if (_banners.Add(adUnitId))
        {
            BannerRevenuePaid?.Invoke(adUnitId, new AdInfo(_settings.revenuePerAd / 10, "HouseAds", adUnitId, null));
        }
    }

    public void HideBanner(string adUnitId) => _banners.Remove(adUnitId);

    public void ShowMediationDebugger()
    {
        DebuggerShown = true;
        Log.Info("HouseAdNetwork: mediation debugger (fill " + _settings.fillRate + ", latency " + _settings.loadLatencySeconds + " s)");
    }

    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<string>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;
    public event Action<string>? RewardReceived;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string, AdInfo>? BannerRevenuePaid;

    private Slot SlotOf(string unit)
    {
        if (!_slots.TryGetValue(unit, out var slot))
        {
            slot = new Slot();
            _slots[unit] = slot;
        }
        return slot;
    }

    private void StartLoad(string unit, bool rewarded)
    {
        EnsureTicking();
        var slot = SlotOf(unit);
        // Like a real network, a unit that already holds an ad or is fetching one ignores another load: the ad
        // service and the ad wrapper both load the interstitial unit, and neither may throw away the other's ad.
        if (slot.ready || slot.loadCountdown >= 0)
        {
            return;
        }
        slot.rewarded = rewarded;
        slot.loadCountdown = Math.Max(0.0001f, _settings.loadLatencySeconds);
    }

    private void Show(string unit, bool rewarded)
    {
        var slot = SlotOf(unit);
        if (!slot.ready || Showing != null)
        {
            if (rewarded)
            {
                RewardedDisplayFailed?.Invoke(unit, "no ad ready");
            }
            else
            {
                InterstitialDisplayFailed?.Invoke(unit, "no ad ready");
            }
            return;
        }
        slot.ready = false;
        var info = new AdInfo(_settings.revenuePerAd, "HouseAds", unit, null);
        Showing = HouseAdView.Open(rewarded, _settings.adDurationSeconds, _random, closedEarly =>
        {
            Showing = null;
            if (rewarded && !closedEarly)
            {
                RewardReceived?.Invoke(unit);
            }
            // A stuck ad closes on screen but never tells anyone: the game's emergency button has to take over.
            if (_settings.stuckAd)
            {
                return;
            }
            if (rewarded)
            {
                RewardedHidden?.Invoke(unit);
            }
            else
            {
                InterstitialHidden?.Invoke(unit);
            }
        });
        if (rewarded)
        {
            RewardedRevenuePaid?.Invoke(unit, info);
        }
        else
        {
            InterstitialRevenuePaid?.Invoke(unit, info);
        }
    }

    private void EnsureTicking()
    {
        var host = GameHost.Current;
        if (host == null || (_tick != null && ReferenceEquals(_tickHost, host)))
        {
            return;
        }
        _tickHost = host;
        _tick = host.AddSystem(FramePhase.Update, () => Tick(Time.unscaledDeltaTime));
    }

    /// <summary>Advances the simulated latencies by one frame.</summary>
    public void Tick(float dt)
    {
        if (_initCountdown >= 0)
        {
            _initCountdown -= dt;
            if (_initCountdown < 0)
            {
                IsInitialized = true;
                SdkInitialized?.Invoke();
            }
        }
        foreach (var (unit, slot) in _slots.ToArray())
        {
            if (slot.loadCountdown < 0)
            {
                continue;
            }
            slot.loadCountdown -= dt;
            if (slot.loadCountdown >= 0)
            {
                continue;
            }
            slot.loadCountdown = -1;
            _loads++;
            // Without a connection a load finds nothing, as on a phone in flight mode.
            bool fails = !DeviceInfo.IsInternetReachable || _settings.failLoadsForever || _loads <= _settings.forcedLoadFailures || _random.Value >= _settings.fillRate && _settings.fillRate < 1;
            if (!fails)
            {
                slot.ready = true;
                continue;
            }
            if (slot.rewarded)
            {
                RewardedLoadFailed?.Invoke(unit, "no fill");
            }
            else
            {
                InterstitialLoadFailed?.Invoke(unit, "no fill");
            }
        }
    }
}
