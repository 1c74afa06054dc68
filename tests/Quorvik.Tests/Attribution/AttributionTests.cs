/*
 * Runs the ad wrapper and the JSON-lines attribution service against a test world and checks what
 * they write. Most tests launch a wrapper through its launcher, drive frames until the awaited
 * callbacks have come, then read the sink file back line by line and compare calls, tokens and
 * amounts. The last two tests build the attribution service directly, with a dispatcher that runs
 * callbacks at once and a seeded random source, so they need no frames. Key files must be written
 * before the launch, and the sink is read only after the calls under test.
 */
using System.Text.Json;
using Engine;
using Engine.Testing;
using Quorvik.HyperCasual;
using Quorvik.Tests.HyperCasual;

namespace Quorvik.Tests.Attribution;

public class AttributionTests
{
    /// <summary>
    /// Parses each line as its own JSON document. The root is cloned so that the element no longer
    /// depends on the document it was parsed from.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private static string Sink(TestWorld w) => Path.Combine(w.DataDirectory, JsonLinesAttributionService.FILE_NAME);

    /// <summary>
    /// Steps one frame between adding the launcher and reading its Wrapper, so the launcher has had
    /// a frame to do its work. A second call in the same world adds a second launcher, which the
    /// single-wrapper test relies on.
    /// </summary>
    private static ScalabilityAdWrapper Launch(ServiceWorld w)
    {
        var launcher = new GameObject("Launcher").AddComponent<ScalabilityAdWrapperLauncher>();
        w.World.Step();
        return launcher.Wrapper!;
    }

    [Fact]
    public void TheWrapperStartsTheNetworkShowsTheBannerAndReportsTheAttribution()
    {
        using var w = new ServiceWorld();
        var wrapper = Launch(w);
        Assert.Equal("house-ads-local-network-key-0000000000000000000000000000000000000000000000000000000000", w.Network.SdkKey);
        // The SDK start and the attribution answer are separate conditions, so both are awaited
        // before the sink and the wrapper's attribution are read.
        Assert.True(w.World.StepUntil(() => wrapper.SdkInitComplete && wrapper.Attribution != null, 60));
        Assert.True(w.Network.BannerVisible);

        var lines = Lines(Sink(w.World));
        var start = lines.First(l => l.GetProperty("call").GetString() == "start");
        Assert.Equal("pellorin0app", start.GetProperty("app_token").GetString());
        Assert.Equal("production", start.GetProperty("environment").GetString());
        Assert.True(start.GetProperty("needs_cost").GetBoolean());
        Assert.Contains(lines, l => l.GetProperty("call").GetString() == "track_event" && l.GetProperty("token").GetString() == "ses001");
        Assert.All(lines, l => Assert.True(l.TryGetProperty("time", out _)));

        Assert.Equal(w.Attribution.Adid, wrapper.Attribution!.AdId);
        Assert.Equal("Organic", wrapper.Attribution.Network);
        var described = w.World.Logs.Single(l => l.message.StartsWith("ScalabilityAdWrapper: attribution changed", StringComparison.Ordinal)).message;
        string[] order = ["AdGroup", "AdId", "Campaign", "ClickLabel", "CostAmount", "CostCurrency", "CostType", "Creative", "Network", "TrackerName", "TrackerToken"];
        // Skips the headline and cuts each remaining line at its first colon, so the names and
        // their alphabetical order are checked but not the values. A field added to the
        // description has to be added to this list too.
        Assert.Equal(order, described.Split('\n').Skip(1).Where(l => l.Length > 0).Select(l => l.Trim().Split(':')[0]));
    }

    /// <summary>
    /// Shows one interstitial by hand and follows its revenue into the sink. The 0.02 set as
    /// revenue per ad identifies the interstitial's line: Single would fail if the banner reported
    /// the same amount, so the two have to differ.
    /// </summary>
    [Fact]
    public void RevenueGoesToAttributionInDollarsAndTheSystemServiceSendsTheRecordOnce()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { revenuePerAd = 0.02, loadLatencySeconds = 0.1f });
        var wrapper = Launch(w);
        w.Service.ManualStart(null);
        w.Service.RequestAttributionEvents(wrapper);
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 120));
        w.Service.StartCoroutine(w.Service.CoShowInterstitial());
        w.World.Step(2);
        // Showing is filled only once the coroutine has put the ad up, hence the two frames before
        // it. The five frames after closing let the revenue and the back end event go out before
        // they are read.
        w.Network.Showing!.Close(early: false);
        w.World.Step(5);

        var revenue = Lines(Sink(w.World)).Where(l => l.GetProperty("call").GetString() == "track_ad_revenue").ToList();
        var interstitial = revenue.Single(r => r.GetProperty("revenue").GetDouble() == 0.02);
        Assert.Equal("USD", interstitial.GetProperty("currency").GetString());
        Assert.Equal("0a1b2c3d4e5f6a70", interstitial.GetProperty("ad_unit").GetString());
        Assert.Contains(revenue, r => r.GetProperty("ad_unit").GetString() == "0a1b2c3d4e5f6a72"); // the banner's share
        Assert.Single(w.Backend.Events, e => e.Name == "qv_attribution");
        Assert.Equal(w.Attribution.Adid, w.Backend.Events.Single(e => e.Name == "qv_attribution").Parameters[0].StringValue);
    }

    /// <summary>
    /// With a 0.1 s frame, 95 s passes the marks at 30, 60 and 90 s but not 120, which gives three
    /// eng001 after the opening ses001. The level start adds lvs001, the plain end lve001, and the
    /// looped end both lve001 and lvl001, in that order.
    /// </summary>
    [Fact]
    public void EngagementTokensGoOutEveryThirtySecondsAndLevelsSendTheirs()
    {
        using var w = new ServiceWorld(frameStep: 0.1f);
        var wrapper = Launch(w);
        w.World.Advance(95);
        wrapper.OnLevelStart();
        wrapper.OnLevelEnd(justLooped: false);
        wrapper.OnLevelEnd(justLooped: true);
        var tokens = Lines(Sink(w.World)).Where(l => l.GetProperty("call").GetString() == "track_event")
            .Select(l => l.GetProperty("token").GetString()).ToList();
        Assert.Equal(["ses001", "eng001", "eng001", "eng001", "lvs001", "lve001", "lve001", "lvl001"], tokens);
    }

    [Fact]
    public void WithoutAnSdkKeyTheNetworkIsNotStartedAndTheAdsNeverComeButAttributionRuns()
    {
        using var w = new ServiceWorld();
        // Written before the launch so the wrapper starts with these keys. Only the two
        // attribution keys are present, which leaves the ad SDK key missing.
        File.WriteAllText(Path.Combine(w.World.DataDirectory, AdKeysXXX.FILE_NAME), """{"AdjustAppToken":"app","AdjustSessionStartEventToken":"ses"}""");
        var wrapper = Launch(w);
        w.Service.ManualStart(null);
        w.World.Advance(3);
        // The flag turns true although the network was never initialised, so code waiting for it
        // is not held up by a missing key.
        Assert.True(wrapper.SdkInitComplete);
        Assert.False(w.Network.IsInitialized);
        Assert.Contains(w.World.Errors, e => e.message.Contains("no ad SDK key"));
        Assert.False(w.Ads.InterstitialReady);
        Assert.NotNull(wrapper.Attribution);
    }

    [Fact]
    public void TheOwnInterstitialNeedsItsFlagAndEndsWhenTheAdCloses()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.1f });
        var wrapper = Launch(w);
        // The exception has to come from the call itself. The lambda only obtains the enumerator
        // and never advances it, so a check placed inside an iterator body would not run here and
        // this assertion would fail.
        var e = Assert.Throws<InvalidOperationException>(() => wrapper.CoShowInterstitial());
        Assert.Equal("ScalabiliryAdWrapper.CoShowInterstitial: enable 'showInterstitial' flag.", e.Message);

        wrapper.Setup(null, showInterstitial: true);
        Assert.True(w.World.StepUntil(() => w.Network.IsInterstitialReady("0a1b2c3d4e5f6a70"), 120));
        var sequence = wrapper.CoShowInterstitial();
        // The sequence is stepped by hand: the first MoveNext puts the ad on screen and leaves the
        // sequence waiting, and once the ad is closed the next MoveNext ends it.
        Assert.True(sequence.MoveNext());
        Assert.True(wrapper.PlayingInterstitial);
        w.Network.Showing!.Close(early: false);
        Assert.False(sequence.MoveNext());
        Assert.True(w.World.StepUntil(() => w.Network.IsInterstitialReady("0a1b2c3d4e5f6a70"), 120), "the next ad is fetched");
    }

    /// <summary>
    /// Launches twice in one world. The second launcher must hand back the wrapper made by the
    /// first, and the wrapper sits in the DontDestroyOnLoad scene, which is what keeps it across
    /// scene loads.
    /// </summary>
    [Fact]
    public void TheLauncherMakesOneWrapperThatSurvivesSceneLoads()
    {
        using var w = new ServiceWorld();
        var first = Launch(w);
        var second = Launch(w);
        Assert.Same(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<ScalabilityAdWrapper>());
        Assert.True(PrefabRegistry.IsRegistered(ScalabilityAdWrapper.PREFAB_PATH));
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
    }

    [Fact]
    public void TheDeviceIdIsDrawnOnceAndKeptInTheStore()
    {
        using var w = new TestWorld();
        // The services get different seeds, so equal ids in the first two can only come from the
        // store and not from the same random draw.
        var one = new JsonLinesAttributionService(null, a => a(), new UniformRandom(1));
        string id = one.Adid!;
        Assert.True(JsonLinesAttributionService.IsDeviceId(id));
        var two = new JsonLinesAttributionService(null, a => a(), new UniformRandom(2));
        Assert.Equal(id, two.Adid);

        // A stored value that is not a valid device id is replaced by a fresh draw instead of
        // being used.
        KeyValueStore.SetString(JsonLinesAttributionService.DEVICE_ID_KEY, "tampered");
        var three = new JsonLinesAttributionService(null, a => a(), new UniformRandom(3));
        Assert.NotEqual(id, three.Adid);
        Assert.True(JsonLinesAttributionService.IsDeviceId(three.Adid));
    }

    [Fact]
    public void AnUnwritableSinkIsLoggedOnceAndTheCallsGoOn()
    {
        using var w = new TestWorld();
        // A regular file stands where the sink's directory would have to be, so opening the sink
        // fails whatever the file permissions are.
        string blocker = Path.Combine(w.DataDirectory, "not-a-directory");
        File.WriteAllText(blocker, "");
        var service = new JsonLinesAttributionService(Path.Combine(blocker, JsonLinesAttributionService.FILE_NAME), a => a(), new UniformRandom(1));
        var received = new List<AttributionRecord>();
        service.Start(new AttributionConfig("app", AttributionConfig.ENVIRONMENT_PRODUCTION) { attributionChanged = received.Add });
        for (int i = 0; i < 5; i++)
        {
            service.TrackEvent(new AttributionEvent("tok"));
        }
        service.TrackAdRevenue(new AttributionAdRevenue("src"));
        // One start, five events and one revenue make seven calls, yet only the first failure is
        // logged. The attribution callback still arrives, and at once, because the dispatcher
        // passed in runs its action immediately.
        Assert.Single(w.Errors);
        Assert.Single(received);
        Assert.Equal(0, service.LinesWritten);
    }
}
