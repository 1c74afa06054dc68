/*
 * Plays a long simulated session against the JSON-lines analytics backend and compares what the
 * pipeline accepted with what was written. The loop steps the world, closes ads, switches the
 * connection and starts or ends levels at random moments drawn from fixed seeds. Run turns a show
 * sequence into a flag the loop can poll, and Later holds back the backend's callbacks.
 */
using System.Text.Json;
using Engine;
using Engine.Tasks;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class LongRunTests
{
    /// <summary>
    /// Ten minutes of play on the desktop stand-ins: half the ad loads fail, the network comes and goes, levels
    /// start and end, ads are asked for; the analytics back end only answers after eight seconds. Every event the
    /// pipeline accepted reaches analytics.jsonl, in order, with the user properties first.
    /// </summary>
    [Fact]
    public void TenMinutesWithAdsFailingAtRandomLoseNoAnalyticsEvent()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { fillRate = 0.5f, loadLatencySeconds = 0.8f, adDurationSeconds = 3f, seed = 99 },
            frameStep: 0.05f);
        string sink = Path.Combine(w.World.DataDirectory, QuorvikServices.ANALYTICS_FILE);
        // Callbacks go through Later, so events logged in the first eight seconds have to be
        // queued and sent afterwards.
        var backend = new JsonLinesAnalyticsBackend(sink, action => Later(action).Forget());
        // Set before ManualStart, so the service starts with this backend.
        FirebaseWrapper.DefaultBackend = backend;
        var random = new UniformRandom(2024);

        var launcher = new GameObject("Launcher").AddComponent<ScalabilityAdWrapperLauncher>();
        w.Service.ManualStart([AbTestEntry.CreateBool(0, "B"), new AbTestEntry(1, "P", ["1", "2", "3"])]);
        int levelStarts = 0;
        int level = 1;
        bool inLevel = false;
        double nextAction = 0;
        Func<bool>? showing = null;
        while (w.World.Platform.RealTime < 600)
        {
            w.World.Step();
            double now = w.World.Platform.RealTime;
            // An ad is closed once it allows it, or before that with a chance of 1 in 100 per
            // frame, so early exits occur too.
            if (w.Network.Showing is { } ad && (ad.CanClose || random.Value < 0.01f))
            {
                ad.Close(early: !ad.CanClose);
            }
            if (showing != null && showing())
            {
                showing = null;
            }
            // No new action starts while a show is running; the step at the top of the loop still
            // moves time on.
            if (now < nextAction || showing != null)
            {
                continue;
            }
            nextAction = now + random.Range(1f, 6f);
            // About one action in twenty flips the connection, so it drops and returns during the
            // session.
            if (random.Value < 0.05f)
            {
                w.World.Platform.IsInternetReachable = !w.World.Platform.IsInternetReachable;
            }
            if (!inLevel)
            {
                w.Service.OnLevelStart(level);
                levelStarts++;
                inLevel = true;
            }
            else if (random.Value < 0.7f)
            {
                // The level number rises only on a win, so after a failure the same level starts
                // again.
                w.Service.OnLevelEnd(level++);
                inLevel = false;
                showing = Run(w, w.Service.CoShowInterstitial());
            }
            else
            {
                w.Service.OnLevelFail();
                w.Service.OnLevelRetry();
                w.Service.LoadRewarded();
                // A load takes 0.8 s, so the ad requested just above cannot be ready yet; one is
                // shown only if an earlier request has already fetched it.
                showing = Run(w, w.Service.CoShowRewarded());
                inLevel = false;
            }
        }
        // Disposed before the file is read, so that everything written is on disk.
        backend.Dispose();

        var firebase = w.Service.Firebase!;
        Assert.True(firebase.AnalyticsReady);
        Assert.Equal(0, firebase.QueuedEventCount);
        var lines = File.ReadAllLines(sink).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var events = lines.Where(l => l.GetProperty("call").GetString() == "log_event").Select(l => l.GetProperty("name").GetString()!).ToList();
        // With the queue empty, equal counts rule out both a lost event and one written twice.
        Assert.Equal(firebase.AcceptedEventCount, events.Count);
        Assert.Equal("check_dependencies", lines[0].GetProperty("call").GetString());
        Assert.Equal(["set_user_property", "set_user_property"], lines.Skip(1).Take(2).Select(l => l.GetProperty("call").GetString()));
        Assert.Equal("session_start", events[0]);
        // The loop's own count, which does not rely on the pipeline's counter.
        Assert.Equal(levelStarts, events.Count(e => e == "level_start"));
        // Guards against an idle run that would prove little. Actions come 3.5 s apart on average,
        // about 170 in 600 s before ad time is taken off, and roughly half of them start a level.
        Assert.True(levelStarts > 50, $"only {levelStarts} levels in ten minutes");
        Assert.Contains("qv_revenue", events);
        Assert.Contains("qv_interstitial_not_ready", events);
        Assert.True(launcher.Wrapper!.SdkInitComplete);
        Assert.DoesNotContain(w.World.Logs, l => l.type == LogType.Exception);
    }

    private static Func<bool> Run(ServiceWorld w, System.Collections.IEnumerator sequence)
    {
        bool finished = false;
        System.Collections.IEnumerator Wrap()
        {
            // The runner finishes the inner sequence before it returns here, so the flag marks the
            // end of the show.
            yield return sequence;
            finished = true;
        }
        w.Service.StartCoroutine(Wrap());
        return () => finished;
    }

    private static async Task Later(Action action)
    {
        // The delay is in milliseconds.
        await GameTask.Delay(8000);
        action();
    }
}
