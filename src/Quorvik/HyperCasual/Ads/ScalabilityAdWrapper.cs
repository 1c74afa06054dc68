/*
 * Connects the ad network to the attribution service for one wrapper object. Whichever comes
 * first, the engine's Start or a public operation, runs the start once: it reads the keys,
 * subscribes to the ad network, starts attribution and sends the session event. When the network
 * reports that it is initialised, the banner is shown and the first interstitial loaded. From then
 * on revenue callbacks flow to attribution, frames and level calls send token events, and the
 * wrapper's own interstitial coroutine waits on a flag that the hidden and display-failed
 * callbacks clear.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik;

/// <summary>
/// Starts the ad network and the attribution service, shows the banner, forwards ad revenue to attribution,
/// keeps the install's attribution record and sends the attribution token events (app start, engagement, levels).
/// It starts once; every public operation starts it first if the engine has not yet.
/// </summary>
public sealed partial class ScalabilityAdWrapper : Behaviour
{
    public const string PREFAB_PATH = "Quorvik/HyperCasual/Prefabs/ScalabilityAdWrapper";

    /// <summary>The attribution service's source name for revenue reported by the ad mediation network.</summary>
    public const string MEDIATION_REVENUE_SOURCE = "house_ads_mediation";

    public static readonly Color BANNER_BACKGROUND = new(1, 1, 1, 0.8f);

    /// <summary>
    /// Read only while starting, so Setup has to run before EnsureStarted for the command to be
    /// hooked up.
    /// </summary>
    private HiddenCommand? hiddenCommand;
    /// <summary>
    /// Seconds between engagement events; zero or a negative value turns them off.
    /// </summary>
    public float engagementEventInterval = 30f;
    private bool showInterstitial;

    /// <summary>
    /// Also true when there is no SDK key, so it means that start-up is settled, not that ads can
    /// be shown.
    /// </summary>
    private bool maxSdkInitComplete;
    private AdKeys? adKeys;
    /// <summary>
    /// Seconds gathered towards the next engagement event.
    /// </summary>
    private float time;
    /// <summary>
    /// Raised just before the wrapper shows its interstitial and lowered by EndOwnInterstitial; the
    /// coroutine polls it every frame.
    /// </summary>
    private bool playingInterstitial;
    private bool startCalled;

    /// <summary>The install's attribution record once the attribution service reported it.</summary>
    public AttributionInfo? Attribution { get; internal set; }

    public bool SdkInitComplete => maxSdkInitComplete;

    public bool PlayingInterstitial => playingInterstitial;

    public void Setup(HiddenCommand? hiddenCommand, bool showInterstitial)
    {
        this.hiddenCommand = hiddenCommand;
        this.showInterstitial = showInterstitial;
    }

    /// <summary>
    /// Looked up on each use rather than kept in a field.
    /// </summary>
    private static IAdSdk Sdk => AdSdk.Current;

    private static IAttributionSdk AttributionService => AttributionSdk.Current;

    protected override void Start() => EnsureStarted();

    /// <summary>Runs the start once (the engine calls it too; whichever comes first).</summary>
    public void EnsureStarted()
    {
        if (startCalled)
        {
            return;
        }
        // Set before the work below, because SendAdjustEvent at the end calls EnsureStarted again
        // and would otherwise recurse.
        startCalled = true;
        if (hiddenCommand != null)
        {
            hiddenCommand.onMatch = () =>
            {
                // The closure reads the field when the command matches, so a match before
                // initialisation does nothing.
                if (maxSdkInitComplete)
                {
                    Sdk.ShowMediationDebugger();
                }
            };
        }
        adKeys = AdKeys.Instantiate();
        try
        {
            if (string.IsNullOrEmpty(adKeys.MaxSdkKey))
            {
                // No callback will come without a key, so the start-up counts as complete here and
                // nothing is subscribed.
                maxSdkInitComplete = true;
                Log.Error("ScalabilityAdWrapper: there is no ad SDK key; ad SDK initialisation is skipped");
            }
            else
            {
                maxSdkInitComplete = false;
                // Handlers are attached before InitializeSdk so that no callback can be missed,
                // even one raised during the call.
                Sdk.SdkInitialized += OnSdkInitialized;
                Sdk.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
                Sdk.RewardedRevenuePaid += OnRewardedRevenuePaid;
                Sdk.BannerRevenuePaid += OnBannerRevenuePaid;
                Sdk.SetSdkKey(adKeys.MaxSdkKey);
                Sdk.InitializeSdk();
            }
        }
        catch (Exception e)
        {
            // A failing ad SDK is only logged, so attribution below still starts and the session
            // event is still sent.
            Log.Exception(e);
        }
        AttributionService.Start(new AttributionConfig(adKeys.AdjustAppToken ?? "", AttributionConfig.ENVIRONMENT_PRODUCTION)
        {
            needsCost = true,
            attributionChanged = OnAttributionChanged,
        });
        SendAdjustEvent(adKeys.AdjustSessionStartEventToken);
    }

    protected override void OnDestroy()
    {
        // The same key test as in EnsureStarted: without a start or a key no handler was attached.
        if (!startCalled || adKeys == null || string.IsNullOrEmpty(adKeys.MaxSdkKey))
        {
            return;
        }
        var sdk = Sdk;
        sdk.SdkInitialized -= OnSdkInitialized;
        sdk.InterstitialRevenuePaid -= OnInterstitialRevenuePaid;
        sdk.RewardedRevenuePaid -= OnRewardedRevenuePaid;
        sdk.BannerRevenuePaid -= OnBannerRevenuePaid;
        // These two are attached only after initialisation; removing a handler that was never
        // added does nothing.
        sdk.InterstitialHidden -= OnOwnInterstitialEnded;
        sdk.InterstitialDisplayFailed -= OnOwnInterstitialFailed;
    }

    private void OnSdkInitialized()
    {
        maxSdkInitComplete = true;
        Log.Info("ScalabilityAdWrapper: ad SDK initialised");
        string? banner = adKeys?.MaxBannerAdUnitId;
        if (!string.IsNullOrEmpty(banner))
        {
            Sdk.CreateBanner(banner);
            Sdk.SetBannerBackgroundColor(banner, BANNER_BACKGROUND);
            Sdk.ShowBanner(banner);
        }
        string? interstitial = adKeys?.MaxInterstitialAdUnitId;
        if (!string.IsNullOrEmpty(interstitial))
        {
            // Attached before the first load, so the end of the first ad already triggers the next
            // load.
            Sdk.InterstitialHidden += OnOwnInterstitialEnded;
            Sdk.InterstitialDisplayFailed += OnOwnInterstitialFailed;
            Sdk.LoadInterstitial(interstitial);
        }
    }

    private void OnOwnInterstitialEnded(string adUnitId) => EndOwnInterstitial();

    private void OnOwnInterstitialFailed(string adUnitId, string error) => EndOwnInterstitial();

    // Both the hidden and the display-failed callbacks end the wrapper's own sequence and fetch the next ad.
    private void EndOwnInterstitial()
    {
        string? unit = adKeys?.MaxInterstitialAdUnitId;
        if (!string.IsNullOrEmpty(unit))
        {
            // The house network ignores this call if the unit already holds an ad or is loading
            // one.
            Sdk.LoadInterstitial(unit);
        }
        playingInterstitial = false;
    }

    private void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => TrackRevenue(info);

    private void OnRewardedRevenuePaid(string adUnitId, AdInfo info) => TrackRevenue(info);

    private void OnBannerRevenuePaid(string adUnitId, AdInfo info) => TrackRevenue(info);

    // Every impression's revenue goes to attribution in US dollars, however small.
    private static void TrackRevenue(AdInfo info)
    {
        // Each ad kind ends up here; for example, with the default settings the house network
        // reports 0.01 for a full-screen ad and 0.001 for a banner.
        var revenue = new AttributionAdRevenue(MEDIATION_REVENUE_SOURCE)
        {
            adRevenueNetwork = info.NetworkName,
            adRevenueUnit = info.AdUnitIdentifier,
            adRevenuePlacement = info.Placement,
        };
        revenue.SetRevenue(info.Revenue, "USD");
        AttributionService.TrackAdRevenue(revenue);
    }

    private void OnAttributionChanged(AttributionRecord record)
    {
        var info = new AttributionInfo
        {
            AdId = record.adid,
            Network = record.network,
            AdGroup = record.adgroup,
            Campaign = record.campaign,
            Creative = record.creative,
            ClickLabel = record.clickLabel,
            TrackerName = record.trackerName,
            TrackerToken = record.trackerToken,
            CostType = record.costType,
            CostAmount = record.costAmount,
            CostCurrency = record.costCurrency,
        };
        // Each report replaces the whole record, so fields are not merged with earlier ones.
        Attribution = info;
        Log.Info(DescribeAttribution(info));
    }

    /// <summary>The attribution log: one line per field, in alphabetical order of the field names.</summary>
    public static string DescribeAttribution(AttributionInfo info)
    {
        var text = new StringBuilder("ScalabilityAdWrapper: attribution changed\n");
        // The invariant culture keeps a cost such as 1.5 written with a point on every machine; a
        // null value leaves the text after the colon empty.
        void Line(string name, object? value) => text.Append('\t').Append(name).Append(": ")
            .Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        Line("AdGroup", info.AdGroup);
        Line("AdId", info.AdId);
        Line("Campaign", info.Campaign);
        Line("ClickLabel", info.ClickLabel);
        Line("CostAmount", info.CostAmount);
        Line("CostCurrency", info.CostCurrency);
        Line("CostType", info.CostType);
        Line("Creative", info.Creative);
        Line("Network", info.Network);
        Line("TrackerName", info.TrackerName);
        Line("TrackerToken", info.TrackerToken);
        return text.ToString();
    }

    /// <summary>Tracks an attribution token event; an empty token sends nothing.</summary>
    public void SendAdjustEvent(string? token)
    {
        EnsureStarted();
        if (string.IsNullOrEmpty(token))
        {
            return;
        }
        AttributionService.TrackEvent(new AttributionEvent(token));
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (engagementEventInterval > 0 && time >= engagementEventInterval)
        {
            SendAdjustEvent(adKeys?.AdjustEngagementEventToken);
            // Subtracting keeps the overshoot: with an interval of 30, a time of 30.02 leaves
            // 0.02, so the average pace holds. A single 65-second frame sends one event, leaves
            // 35, and the next frame sends another.
            time -= engagementEventInterval;
        }
    }

    public void OnLevelStart()
    {
        // Must come before the next line, whose argument reads adKeys before SendAdjustEvent could
        // start anything.
        EnsureStarted();
        SendAdjustEvent(adKeys?.AdjustLevelStartEventToken);
    }

    public void OnLevelEnd(bool justLooped)
    {
        EnsureStarted();
        SendAdjustEvent(adKeys?.AdjustLevelEndEventToken);
        if (justLooped)
        {
            // A looping level end sends two events, the ordinary end first and then the loop.
            SendAdjustEvent(adKeys?.AdjustLevelLoopEventToken);
        }
    }

    /// <summary>The wrapper's own interstitial: shows one when ready and waits until it ends.</summary>
    public IEnumerator CoShowInterstitial()
    {
        EnsureStarted();
        if (!showInterstitial)
        {
            throw new InvalidOperationException("ScalabiliryAdWrapper.CoShowInterstitial: enable 'showInterstitial' flag.");
        }
        // This method is not an iterator itself, so the start and the exception above happen at
        // the call, not at the coroutine's first step.
        return CoShowOwnInterstitial();
    }

    private IEnumerator CoShowOwnInterstitial()
    {
        string? unit = adKeys?.MaxInterstitialAdUnitId;
        if (maxSdkInitComplete && !string.IsNullOrEmpty(unit) && Sdk.IsInterstitialReady(unit))
        {
            // Raised before the show call because a display failure can be reported inside it;
            // raised afterwards, the flag would undo that callback's reset and the loop below
            // would not end.
            playingInterstitial = true;
            Sdk.ShowInterstitial(unit);
        }
        // With no ad ready and none playing, the coroutine finishes at once without waiting a
        // frame.
        while (playingInterstitial)
        {
            yield return null;
        }
    }
}
