/*
 * Exercises ad loading, back-off, showing, rewards and consent against a simulated house ad
 * network. ServiceWorld ties together the service the game calls, the ad service whose timers and
 * flags are inspected, the network that shows the ads and a recording analytics back end. Time
 * moves only as the tests step frames, so waits are counted in frames times the frame step. Tests
 * often change the settings object after start-up to alter how later loads turn out, and wait for
 * an ad to be ready before showing it.
 */
using System.Collections;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class AdServiceTests
{
    /// <summary>
    /// The settings object is handed over by reference, and tests that keep hold of it change later
    /// loads through it.
    /// </summary>
    private static ServiceWorld Started(HouseAdSettings ads, float frameStep = 0.05f)
    {
        var w = new ServiceWorld(ads: ads, frameStep: frameStep);
        w.Start();
        return w;
    }

    /// <summary>
    /// Takes a single step, so it is true only for a sequence that ends without waiting for a
    /// frame.
    /// </summary>
    private static bool Done(IEnumerator sequence) => !sequence.MoveNext();

    /// <summary>Runs a show sequence on the service, as the game's scene does.</summary>
    private static Func<bool> Run(ServiceWorld w, IEnumerator sequence)
    {
        // The wrapper sets this once the nested sequence has ended. The returned function reads
        // the same captured variable, so it can be passed to StepUntil as the condition.
        bool finished = false;
        IEnumerator Wrap()
        {
            yield return sequence;
            finished = true;
        }
        w.Service.StartCoroutine(Wrap());
        return () => finished;
    }

    [Fact]
    public void FailedLoadsBackOffTwoFourEightUpToSixtyFour()
    {
        using var w = Started(new HouseAdSettings { failLoadsForever = true, loadLatencySeconds = 0.5f }, frameStep: 0.1f);
        var log = w.RecordLog();
        // Seven waits add up to 190 s and eight loads at 0.5 s to 4 s more; 5000 frames of 0.1 s
        // give 500 s, well over that.
        Assert.True(w.World.StepUntil(() => log.Count(l => l.Message.StartsWith("Interstitial Load Failed:", StringComparison.Ordinal)) >= 8, 5000));

        var failures = log.Where(l => l.Message.StartsWith("Interstitial Load Failed:", StringComparison.Ordinal)).ToList();
        // The wait is 2 to the power of the failure count, held at 64 s: the sixth failure reaches
        // it and the seventh and eighth stay there.
        Assert.Equal(["1 t=2", "2 t=4", "3 t=8", "4 t=16", "5 t=32", "6 t=64", "7 t=64", "8 t=64"],
            failures.Select(f => f.Message["Interstitial Load Failed: ".Length..]));
        var loads = log.Where(l => l.Message == "LoadInterstitial").Select(l => l.Time).ToList();
        // Eight failures have seven gaps between them; the request after the eighth is not
        // awaited.
        float[] waits = [2, 4, 8, 16, 32, 64, 64];
        for (int i = 0; i < waits.Length; i++)
        {
            // The next request goes out the back-off after the failure (within a frame).
            double next = loads.First(t => t > failures[i].Time);
            // A request can go out only on a frame, so it may come up to 0.1 s late; the extra
            // 0.01 s covers rounding.
            Assert.InRange(next - failures[i].Time, waits[i] - 0.01, waits[i] + 0.11);
        }
        Assert.Empty(w.World.Errors);
    }

    [Fact]
    public void ASuccessfulLoadResetsTheBackOff()
    {
        // Three failures cost 2 + 4 + 8 s of waiting plus four loads of 0.2 s, about 14.8 s or
        // some 300 frames.
        var settings = new HouseAdSettings { forcedLoadFailures = 3, loadLatencySeconds = 0.2f };
        using var w = Started(settings);
        var log = w.RecordLog();
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 2000));
        Assert.Equal(3, log.Count(l => l.Message.StartsWith("Interstitial Load Failed:", StringComparison.Ordinal)));
        Assert.Equal(0, w.Ads.InterstitialLoadFailCount);

        // Set once an ad is ready, so it affects the load that follows the showing. With the count
        // reset that failure reads "1 t=2"; without it, it would be "4 t=16".
        settings.failLoadsForever = true;
        var shown = Run(w, w.Service.CoShowInterstitial());
        // Gives the sequence a frame to open the ad, as Showing is dereferenced next.
        w.World.Step();
        w.Network.Showing!.Close(early: false);
        Assert.True(w.World.StepUntil(shown, 100));
        Assert.True(w.Ads.LastAdShown);
        Assert.True(w.World.StepUntil(() => log.Any(l => l.Message == "Interstitial Load Failed: 1 t=2"), 200));
    }

    [Fact]
    public void AQueuedRewardedLoadWaitsForTheInterstitialToSettle()
    {
        var settings = new HouseAdSettings { failLoadsForever = true, loadLatencySeconds = 0.2f };
        using var w = Started(settings);
        w.Service.LoadRewarded();
        // By 20 s the interstitial has failed about four times (near 0.2, 2.4, 6.6 and 14.8 s) and
        // is in its 16 s wait, so it has not settled.
        w.World.Advance(20);
        Assert.Equal(AdLoadState.Queued, AdService.StateOf(w.Ads.RewardedLoadTimer));
        // 0.001 is what LoadRewarded sets for a load due at once. Finding it unchanged after 20 s
        // shows that the timer is held back, not counting down.
        Assert.Equal(0.001f, w.Ads.RewardedLoadTimer);

        settings.failLoadsForever = false;
        // The interstitial still has to sit out the rest of its 16 s wait before it can succeed
        // and let the rewarded load go.
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 2000));
        Assert.True(w.World.StepUntil(() => w.Ads.RewardedReady, 200));
    }

    [Fact]
    public void LoadRewardedQueuesOnlyFromIdleOrQueued()
    {
        var settings = new HouseAdSettings { loadLatencySeconds = 1f };
        using var w = Started(settings);
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        Assert.Equal(AdLoadState.Idle, AdService.StateOf(w.Ads.RewardedLoadTimer));

        w.Service.LoadRewarded();
        Assert.Equal(0.001f, w.Ads.RewardedLoadTimer);
        w.World.Step(2);
        Assert.Equal(AdLoadState.Loading, AdService.StateOf(w.Ads.RewardedLoadTimer));
        // Kept to show that asking again during a load leaves the timer exactly as it was, so no
        // second load is queued.
        float loading = w.Ads.RewardedLoadTimer;
        w.Service.LoadRewarded();
        Assert.Equal(loading, w.Ads.RewardedLoadTimer);

        Assert.True(w.World.StepUntil(() => w.Ads.RewardedReady, 200));
        w.Service.LoadRewarded();
        Assert.True(w.Ads.RewardedReady);
    }

    [Fact]
    public void ALoadRequestedWhileQueuedAfterAFailureGoesOutAtOnce()
    {
        var settings = new HouseAdSettings { loadLatencySeconds = 0.1f };
        using var w = Started(settings);
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        settings.failLoadsForever = true;
        w.Service.LoadRewarded();
        Assert.True(w.World.StepUntil(() => w.Ads.RewardedLoadFailCount == 1, 200));
        Assert.Equal(AdLoadState.Queued, AdService.StateOf(w.Ads.RewardedLoadTimer));
        // The first failure sets a 2 s wait. More than 1.5 s left proves it has hardly begun, so
        // the drop to 0.001 below comes from the call and not from time passing.
        Assert.True(w.Ads.RewardedLoadTimer > 1.5f);
        w.Service.LoadRewarded();
        Assert.Equal(0.001f, w.Ads.RewardedLoadTimer);
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyIsReportedAndARewardedOneIsNot()
    {
        // A load takes 100 s here, so neither kind of ad can be ready when it is asked for.
        using var w = Started(new HouseAdSettings { loadLatencySeconds = 100f });
        Assert.True(Done(w.Ads.CoShowInterstitial()));
        Assert.Contains("qv_interstitial_not_ready", w.Backend.EventNames);
        // The interstitial has already added its event, so the rewarded show is judged by the
        // count not growing.
        int events = w.Backend.Events.Count;
        Assert.True(Done(w.Ads.CoShowRewarded()));
        Assert.Equal(events, w.Backend.Events.Count);
        Assert.False(w.Ads.LastAdShown);
    }

    [Fact]
    public void AStuckAdIsEscapedWithTheEmergencyButtonAfterFiveSeconds()
    {
        using var w = Started(new HouseAdSettings { stuckAd = true, adDurationSeconds = 1f, loadLatencySeconds = 0.1f });
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        var shown = Run(w, w.Service.CoShowInterstitial());
        w.World.Advance(1.5);
        w.Network.Showing!.Close(early: false); // the card goes, but the network never says so
        // The ad has now been open for about 1.5 + 3.3 = 4.8 s, just short of the five-second
        // wait; the next 0.4 s takes it to 5.2 s.
        w.World.Advance(3.3);
        Assert.True(w.Ads.Playing);
        Assert.False(w.Ads.EmergencyButtonVisible);
        w.World.Advance(0.4);
        Assert.True(w.Ads.EmergencyButtonVisible);
        Assert.False(shown());

        // With the network silent, this press is what lets the show sequence end, and the ad still
        // counts as shown.
        w.Ads.EmergencyNextButton!.onClick.Invoke();
        w.World.Step(2);
        Assert.True(shown());
        Assert.True(w.Ads.LastAdShown);
        Assert.False(w.Ads.Playing);
        Assert.False(w.Ads.EmergencyButtonVisible);
    }

    [Fact]
    public void An_ad_left_open_past_the_emergency_wait_is_closed_by_one_tap_on_its_close_button()
    {
        using var w = Started(new HouseAdSettings { adDurationSeconds = 1f, loadLatencySeconds = 0.1f });
        // The world's game has its own automation lines: captured once it is current.
        var lines = new List<string>();
        using var capture = Engine.Automation.AutomationLog.Capture(lines.Add);
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        var shown = Run(w, w.Service.CoShowInterstitial());
        // Long enough to pass both the ad's 1 s duration and the five-second emergency wait.
        w.World.Advance(8);
        Assert.NotNull(w.Network.Showing);

        // The ad's own close button stays on top: the rescue button lies under the ad, for an ad that went without a word.
        var close = lines.Last(l => l.StartsWith("button ad-close ", StringComparison.Ordinal) || l == "button-gone ad-close");
        Assert.StartsWith("button ad-close ", close);
        // The line reads name, id, x, y, so the tap position is in fields 2 and 3. It is parsed
        // with the invariant culture so that a decimal comma in the machine's locale cannot break
        // it.
        var xy = close.Split(' ');
        w.World.Tap(new System.Numerics.Vector2(float.Parse(xy[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[3], System.Globalization.CultureInfo.InvariantCulture)));
        w.World.Step(3);
        Assert.Null(w.Network.Showing);
        Assert.True(shown());
        Assert.False(w.Ads.EmergencyButtonVisible);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyARewardedAdWatchedToTheEndRewards(bool watchedToTheEnd, bool rewarded)
    {
        using var w = Started(new HouseAdSettings { adDurationSeconds = 2f, loadLatencySeconds = 0.1f });
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        w.Service.LoadRewarded();
        Assert.True(w.World.StepUntil(() => w.Ads.RewardedReady, 200));

        var shown = Run(w, w.Service.CoShowRewarded());
        // The ad lasts 2 s: 2.1 s sees it through and 0.5 s does not.
        w.World.Advance(watchedToTheEnd ? 2.1 : 0.5);
        // The same argument is passed in both cases, so the reward depends on the time watched and
        // not on this flag.
        w.Network.Showing!.Close(early: true);
        Assert.True(w.World.StepUntil(shown, 50));

        Assert.Equal(rewarded, w.Service.LastRewardedReceived);
        Assert.True(w.Service.LastAdShown);
        // Without a reward the next rewarded ad is fetched at once; after one the game asks when it needs it.
        var state = AdService.StateOf(w.Ads.RewardedLoadTimer);
        if (rewarded)
        {
            Assert.Equal(AdLoadState.Idle, state);
        }
        else
        {
            // The replacement load may already have gone out by the frame that is inspected, so
            // either state is right.
            Assert.Contains(state, new[] { AdLoadState.Queued, AdLoadState.Loading });
        }
        // Revenue is reported whether or not the reward was earned, with the ad format as the
        // first parameter.
        Assert.Contains(w.Backend.Events, e => e.Name == "qv_revenue" && e.Parameters[0].StringValue == "rewarded");
    }

    [Theory]
    [InlineData("CHN", true)]
    [InlineData("cn", true)]
    [InlineData("china", true)]
    [InlineData("US", false)]
    [InlineData("", false)]
    public void TheCountryCodeDecidesChinaAndChinaSendsNoAnalytics(string code, bool china)
    {
        using var w = Started(new HouseAdSettings { countryCode = code });
        Assert.Equal(china, w.Ads.IsInChina);
        Assert.Contains(w.World.Logs, l => l.message == $"CountryCode: {code.ToUpperInvariant()} isInChina={(china ? "True" : "False")}");
        // A level start serves as a probe: it must reach the back end for "US" and for an empty
        // code, and must leave it with no events at all for China.
        w.Service.OnLevelStart(1);
        w.World.Step(3);
        Assert.Equal(china, w.Backend.Events.Count == 0);
    }

    [Fact]
    public void WithoutConsentTheDialogIsNeededWhenTheNetworkSaysItApplies()
    {
        // Both settings matter: consent has not been given, and the network says that the dialog
        // applies to this player.
        using var w = new ServiceWorld(ads: new HouseAdSettings { hasUserConsent = false, consentDialogState = (int)ConsentDialogState.Applies });
        w.Start();
        Assert.True(w.World.StepUntil(() => w.Ads.NeedGdprDialog, 50));
    }

    [Fact]
    public void TheNetworkDroppingMidGameRetriesEveryTwoSecondsUntilItIsBack()
    {
        using var w = Started(new HouseAdSettings { loadLatencySeconds = 0.2f, adDurationSeconds = 0.5f }, frameStep: 0.1f);
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        // Cut only after an ad is ready, so that the showing below has one to play.
        w.World.Platform.IsInternetReachable = false;
        var log = w.RecordLog();

        // The ad that was already fetched still plays; the next one cannot be fetched.
        var shown = Run(w, w.Service.CoShowInterstitial());
        w.World.Advance(0.7);
        w.Network.Showing!.Close(early: false);
        Assert.True(w.World.StepUntil(shown, 20));
        w.World.Advance(10);
        var failures = log.Where(l => l.Message.StartsWith("Interstitial Load Failed:", StringComparison.Ordinal)).ToList();
        // Retries 2 s apart over 10 s make about five; one either way allows for where the frames
        // fall.
        Assert.InRange(failures.Count, 4, 6);
        // The count stays at 1 while offline, so the wait does not grow and loading resumes soon
        // after the network returns.
        Assert.All(failures, f => Assert.Equal("Interstitial Load Failed: 1 t=2", f.Message));
        // The offline failures come without a request being sent to the network.
        Assert.DoesNotContain(log, l => l.Message == "LoadInterstitial");

        w.World.Platform.IsInternetReachable = true;
        // 60 frames of 0.1 s are 6 s, enough for what is left of a 2 s wait plus the 0.2 s load.
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 60));
        Assert.Empty(w.World.Errors);
    }

    [Fact]
    public void WithoutAdUnitsNothingLoadsAndEveryShowEndsAtOnce()
    {
        using var w = new ServiceWorld();
        string keys = Path.Combine(w.World.DataDirectory, AdKeysXXX.FILE_NAME);
        // Written before Start so that it is there when the keys are read. It holds an SDK key but
        // no ad unit ids.
        File.WriteAllText(keys, """{"MaxSdkKey":"k"}""");
        w.Start();
        w.World.Advance(5);
        Assert.Equal(AdLoadState.Idle, AdService.StateOf(w.Ads.InterstitialLoadTimer));
        Assert.True(Done(w.Ads.CoShowInterstitial()));
        Assert.True(Done(w.Ads.CoShowRewarded()));
        // Having no ad unit is not reported as an ad that failed to be ready in time.
        Assert.DoesNotContain("qv_interstitial_not_ready", w.Backend.EventNames);
    }

    [Fact]
    public void ALoadAlreadyOnItsWayWhenTheNetworkDropsFails()
    {
        // A one-second load leaves time to cut the network while the request is still out.
        using var w = Started(new HouseAdSettings { loadLatencySeconds = 1f }, frameStep: 0.1f);
        Assert.True(w.World.StepUntil(() => AdService.StateOf(w.Ads.InterstitialLoadTimer) == AdLoadState.Loading, 50));
        w.World.Platform.IsInternetReachable = false;
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialLoadFailCount == 1, 30));
        Assert.False(w.Ads.InterstitialReady);
    }

    [Fact]
    public void ARebuiltBaseSceneHearsTheNetworkOnce()
    {
        using var w = Started(new HouseAdSettings { loadLatencySeconds = 0.1f });
        // Builds the scene a second time. If the first one's handlers stayed subscribed, one ad
        // would be heard twice.
        w.Restart();
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 200));
        int before = w.Backend.Events.Count(e => e.Name == "qv_revenue");
        var shown = Run(w, w.Service.CoShowInterstitial());
        w.World.Step(2);
        w.Network.Showing!.Close(early: false);
        Assert.True(w.World.StepUntil(shown, 20));
        // A doubled subscription would make this before + 2.
        Assert.Equal(before + 1, w.Backend.Events.Count(e => e.Name == "qv_revenue"));
    }
}
