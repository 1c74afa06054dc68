/*
 * Drives the ad service with a scripted network that records calls, reports units as ready on
 * request and raises callbacks by format name. Each test makes a Fixture, which writes the ad
 * keys, installs the network and starts the service, then raises callbacks and steps frames.
 * Results are read from the network's call list, the world's log, the service's load timers and
 * the analytics back end. A rewarded ad loads only once an interstitial is ready, so rewarded
 * cases prepare the interstitial first.
 */
using System.Collections;
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

/// <summary>
/// The interstitial, rewarded and banner formats share one load machine; what differs per format (names in the
/// log, units, the error message, what follows a show, the placement of revenue) must stay with its format.
/// </summary>
public class AdFormatTests
{
    private const string AllUnits = """{"MaxSdkKey":"k","MaxInterstitialAdUnitId":"I","MaxRewardedAdUnitId":"R","MaxBannerAdUnitId":"B"}""";

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The key file and the network must be in place before Start, because the service takes
        /// its units and its network from them. The tests pass other keys to leave a format without
        /// a unit.
        /// </summary>
        public Fixture(string keys = AllUnits)
        {
            World = new ServiceWorld(frameStep: 0.1f);
            File.WriteAllText(Path.Combine(World.World.DataDirectory, AdKeysXXX.FILE_NAME), keys);
            AdSdk.Current = Network;
            World.Start();
        }

        public ServiceWorld World { get; }

        public ScriptedAdNetwork Network { get; } = new();

        public AdService Ads => World.Ads;

        public IEnumerable<string> Lines => World.World.Logs.Select(l => l.message);

        /// <summary>Makes the interstitial ready (the first load goes out at start), so a rewarded load may go.</summary>
        public void InterstitialReady()
        {
            Network.ReadyUnits.Add("I");
            Assert.True(World.World.StepUntil(() => Ads.InterstitialReady, 30));
        }

        /// <summary>
        /// Follows the order the service demands: interstitial ready, rewarded load requested, then
        /// the rewarded unit marked ready for the poll to find.
        /// </summary>
        public void RewardedReady()
        {
            InterstitialReady();
            Ads.LoadRewarded();
            Network.ReadyUnits.Add("R");
            Assert.True(World.World.StepUntil(() => Ads.RewardedReady, 30));
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Reads the load timer and failure count of the named format. Any name other than interstitial
    /// is taken as rewarded. The timer doubles as state: StateOf turns it into a load state, and
    /// READY is one of its values.
    /// </summary>
    private static (float Timer, int Failures) Machine(AdService ads, string format) =>
        format == "interstitial" ? (ads.InterstitialLoadTimer, ads.InterstitialLoadFailCount) : (ads.RewardedLoadTimer, ads.RewardedLoadFailCount);

    [Theory]
    [InlineData("interstitial", "I", "LoadInterstitial", "Interstitial Load Failed: ")]
    [InlineData("rewarded", "R", "LoadRewarded", "Rewarded Load Failed: ")]
    public void Each_format_loads_its_own_unit_and_backs_off_under_its_own_name(string format, string unit, string loadLine, string failLine)
    {
        using var f = new Fixture();
        if (format == "rewarded")
        {
            f.InterstitialReady();
            f.Ads.LoadRewarded();
        }
        f.World.World.Step(2);
        Assert.Contains("load " + format + " " + unit, f.Network.Calls);
        Assert.Contains(loadLine, f.Lines);
        string other = format == "interstitial" ? "rewarded" : "interstitial";

        // Two failures in a row are raised without stepping a frame. The wait doubles from 2 to 4
        // s, so the timer then holds 4 with a count of 2, while the other format's count stays 0.
        f.Network.Raise(format, "load failed", unit);
        f.Network.Raise(format, "load failed", unit);
        Assert.Equal([failLine + "1 t=2", failLine + "2 t=4"], f.Lines.Where(l => l.StartsWith(failLine, StringComparison.Ordinal)));
        Assert.Equal((4f, 2), Machine(f.Ads, format));
        Assert.Equal(0, Machine(f.Ads, other).Failures);

        // The retry goes out after the back-off; a ready answer to the poll resets the count.
        f.World.World.Advance(4.1);
        Assert.Equal(2, f.Network.Calls.Count(c => c == "load " + format + " " + unit));
        f.Network.ReadyUnits.Add(unit);
        // A little over a second is enough for the next poll to see the unit as ready, which sets
        // the timer to READY and clears the two failures.
        f.World.World.Advance(1.1);
        Assert.Equal((AdService.READY, 0), Machine(f.Ads, format));
        Assert.Empty(f.World.World.Errors);
    }

    /// <summary>
    /// An interstitial queues its next load however the show ended. A rewarded ad does so only if
    /// no reward came; after a reward it goes idle, even when the display then failed. A failed
    /// display also sends an error event and leaves LastAdShown false.
    /// </summary>
    public static TheoryData<string, string, bool, AdLoadState, string?, bool> Endings => new()
    {
        // format, callback, reward received first, next load state, error event, last ad shown
        { "interstitial", "hidden", false, AdLoadState.Queued, null, true },
        { "interstitial", "display failed", false, AdLoadState.Queued, "AddService.InterstitialDisplayFailed", false },
        { "rewarded", "hidden", true, AdLoadState.Idle, null, true },
        { "rewarded", "hidden", false, AdLoadState.Queued, null, true },
        { "rewarded", "display failed", false, AdLoadState.Queued, "AddService.RewardedDisplayFailed", false },
        { "rewarded", "display failed", true, AdLoadState.Idle, "AddService.RewardedDisplayFailed", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_of_a_show_sets_its_formats_next_load(string format, string callback, bool rewardFirst, AdLoadState next,
        string? error, bool lastAdShown)
    {
        using var f = new Fixture();
        string unit = format == "interstitial" ? "I" : "R";
        if (format == "interstitial")
        {
            f.InterstitialReady();
        }
        else
        {
            f.RewardedReady();
        }
        var show = format == "interstitial" ? f.Ads.CoShowInterstitial() : f.Ads.CoShowRewarded();
        bool ended = false;
        // Wraps the show so that its completion can be seen: ended turns true only when the inner
        // sequence has finished.
        IEnumerator Run()
        {
            yield return show;
            ended = true;
        }
        // StartCoroutine runs to the first wait at once, so the show call and the Playing flag can
        // be checked without stepping a frame.
        f.Ads.StartCoroutine(Run());
        Assert.Contains("show " + format + " " + unit, f.Network.Calls);
        Assert.True(f.Ads.Playing);
        if (rewardFirst)
        {
            f.Network.Raise(format, "reward", unit);
        }
        f.Network.Raise(format, callback, unit);

        // These flags change inside the callback itself, whereas the waiting coroutine notices
        // only on the next frame. That is why ended is checked after the later Step.
        Assert.False(f.Ads.Playing);
        Assert.Equal(lastAdShown, f.Ads.LastAdShown);
        Assert.Equal(rewardFirst, f.Ads.LastRewardedReceived);
        float timer = Machine(f.Ads, format).Timer;
        Assert.Equal(next, AdService.StateOf(timer));
        if (next == AdLoadState.Queued)
        {
            // A queued load is marked by a tiny positive timer, so it comes due almost at once
            // rather than after a back-off.
            Assert.Equal(0.001f, timer);
        }
        f.World.World.Step();
        Assert.True(ended);
        var errors = f.World.Backend.Events.Where(e => e.Name == "qv_error").Select(e => e.Parameters[0].StringValue);
        // Compares the whole list, so a clean ending must send no error event and a failed one
        // exactly one.
        Assert.Equal(error == null ? [] : [error], errors);
    }

    [Theory]
    [InlineData("interstitial", "I")]
    [InlineData("rewarded", "R")]
    [InlineData("banner", "B")]
    public void Revenue_is_reported_under_its_formats_placement_and_only_above_zero(string format, string unit)
    {
        using var f = new Fixture();
        // The zero amount is raised first and has to vanish; the single event found later must be
        // the one for 0.02. Its first parameter is the placement and its second the amount.
        f.Network.Raise(format, "revenue", unit, revenue: 0);
        f.Network.Raise(format, "revenue", unit, revenue: 0.02);
        f.World.World.Step(3);
        var revenue = f.World.Backend.Events.Where(e => e.Name == "qv_revenue").ToList();
        var single = Assert.Single(revenue);
        Assert.Equal(format, single.Parameters[0].StringValue);
        Assert.Equal(0.02, single.Parameters[1].FloatValue);
    }

    [Theory]
    [InlineData("""{"MaxSdkKey":"k","MaxInterstitialAdUnitId":"I"}""", "interstitial", "rewarded")]
    [InlineData("""{"MaxSdkKey":"k","MaxRewardedAdUnitId":"R"}""", "rewarded", "interstitial")]
    public void A_format_without_a_unit_never_loads_and_never_asks_the_network(string keys, string present, string absent)
    {
        using var f = new Fixture(keys);
        // A ready interstitial lets a rewarded load go out, as it would if the rewarded unit existed.
        f.Network.ReadyUnits.Add("I");
        f.World.World.Advance(2);
        f.Ads.LoadRewarded();
        f.World.World.Advance(5);
        Assert.Contains(f.Network.Calls, c => c.StartsWith("load " + present, StringComparison.Ordinal));
        // Searches for the format's name anywhere in a call, so a load, a show or any other
        // request naming the absent format would fail the test.
        Assert.DoesNotContain(f.Network.Calls, c => c.Contains(absent, StringComparison.Ordinal));
        Assert.Empty(f.World.World.Errors);
        Assert.DoesNotContain("qv_exception", f.World.Backend.EventNames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_hide_is_sent_on_the_next_tick_once_and_only_with_a_banner_unit(bool bannerUnit)
    {
        using var f = new Fixture(bannerUnit ? AllUnits : """{"MaxSdkKey":"k","MaxInterstitialAdUnitId":"I"}""");
        // Hiding only records the wish, and the network call follows on a tick. Three steps are
        // run so that a request repeated on each tick would show up as more than one call.
        f.Ads.HideBanner();
        Assert.DoesNotContain(f.Network.Calls, c => c.StartsWith("hide banner", StringComparison.Ordinal));
        f.World.World.Step(3);
        Assert.Equal(bannerUnit ? 1 : 0, f.Network.Calls.Count(c => c == "hide banner B"));
    }

    [Fact]
    public void A_destroyed_service_stops_listening_to_every_format()
    {
        using var f = new Fixture();
        // Counts the handlers the service holds on the network across its formats. Subscribing to
        // another callback changes this number, and the matching unsubscribe is needed for the
        // count to return to 0.
        Assert.Equal(10, f.Network.Listeners);
        EngineObject.Destroy(f.Ads.gameObject);
        // The destroyed object gets a frame to run its clean-up before the handlers are counted.
        f.World.World.Step();
        Assert.Equal(0, f.Network.Listeners);
    }
}
