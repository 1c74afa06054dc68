/*
 * Covers the system service as game code sees it: play time, switches, ad counters, the game's own
 * record, and ad calls with or without an ad service and a no-connection window. Stored values are
 * compared with live ones to show when a save happens. Waiting is checked by running coroutines in
 * the world, while a direct MoveNext that returns false shows a sequence with nothing to wait for.
 * Tests that change the wiring call Setup again before the start.
 */
using System.Collections;
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

/// <summary>The service's public face over its record, its ad service and its no-connection window.</summary>
public class ServiceFaceTests
{
    public sealed class Progress
    {
        public int level;
        public string name = "";
    }

    /// <summary>
    /// Parses the text in the key-value store, not the live record, so it shows only what has been
    /// saved. It must be called after a first save.
    /// </summary>
    private static SaveData Stored() => EngineJson.FromJson<SaveData>(KeyValueStore.GetString(SystemService.SAVE_KEY, ""))!;

    [Fact]
    public void Play_time_counts_while_no_ad_plays_and_is_only_written_with_the_next_save()
    {
        // The ad lasts 60 seconds, far longer than the test runs, so it is still playing when play
        // time is checked for standing still.
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.1f, adDurationSeconds = 60f }, frameStep: 0.05f);
        w.Start();
        Assert.True(w.World.StepUntil(() => w.Service.InterstitialReady, 200));
        double before = w.Service.TotalPlayTime;
        w.World.Advance(2);
        Assert.InRange(w.Service.TotalPlayTime - before, 1.95, 2.05);
        // About two seconds have been counted in memory, yet the stored figure is still the one
        // from the start.
        Assert.Equal(0, Stored().totalPlayTime);

        w.Service.StartCoroutine(w.Service.CoShowInterstitial());
        w.World.Step();
        Assert.True(w.Service.AdPlaying);
        double atShow = w.Service.TotalPlayTime;
        w.World.Advance(3);
        Assert.Equal(atShow, w.Service.TotalPlayTime);

        // Any save writes the whole record, so changing the sound switch also brings the stored
        // play time up to date.
        w.Service.SetEnableSound(false);
        Assert.Equal(atShow, Stored().totalPlayTime);
    }

    [Fact]
    public void Switches_counters_and_the_games_record_are_saved_at_once_and_read_on_the_next_start()
    {
        using var w = new ServiceWorld();
        w.Start();
        w.Service.SetEnableSound(false);
        w.Service.SetEnableVibration(false);
        w.Service.OnInterstitialAdEnd();
        w.Service.OnInterstitialAdEnd();
        w.Service.OnRewardedAdEnd();
        Assert.True(w.Service.SaveUserData(new Progress { level = 7, name = "夏" }));

        var stored = Stored();
        // Two interstitial ends and one rewarded end, with both switches off. Nothing asks for a
        // save explicitly, so each of these calls must have written the record itself.
        Assert.Equal((false, false, 2, 1), (stored.soundEnabled, stored.vibrationEnabled, stored.interstitialCount, stored.rewardedCount));

        w.Restart();
        Assert.False(w.Service.SoundEnabled);
        Assert.False(w.Service.VibrationEnabled);
        var progress = w.Service.LoadUserData<Progress>();
        Assert.Equal((7, "夏"), (progress.level, progress.name));
    }

    [Fact]
    public void A_broken_game_record_is_logged_and_read_as_a_fresh_one()
    {
        using var w = new ServiceWorld();
        w.Start();
        // The game's record is JSON text nested inside the service's record. Breaking it in memory
        // damages this part alone, and loading must then return a new Progress with level 0
        // instead of throwing.
        w.Service.Record!.userData = "{level:";
        var progress = w.Service.LoadUserData<Progress>();
        Assert.Equal(0, progress.level);
        Assert.Contains(w.World.Logs, l => l.type == LogType.Exception);
    }

    [Fact]
    public void Before_the_start_the_service_answers_defaults_and_changes_nothing()
    {
        // The world builds the service but ManualStart is not called, so there is no record yet.
        // Setters, counters and frame updates must tolerate that and write nothing to the store.
        using var w = new ServiceWorld();
        w.Service.SetEnableSound(false);
        w.Service.OnInterstitialAdEnd();
        w.Service.OnLevelStart(1);
        w.World.Step(3);
        Assert.True(w.Service.SoundEnabled);
        Assert.Equal(0, w.Service.TotalPlayTime);
        Assert.Null(w.Service.Record);
        Assert.False(KeyValueStore.HasKey(SystemService.SAVE_KEY));
        Assert.Empty(w.Backend.Events);
    }

    [Fact]
    public void Without_an_ad_service_the_ads_answer_no_every_show_ends_at_once_and_analytics_still_starts()
    {
        using var w = new ServiceWorld();
        // Replaces the wiring made by the world, with null as the ad service. It has to come
        // before the start.
        w.Service.Setup(w.Resolution, null, null, null, null, null);
        w.Start();
        Assert.True(w.Service.Firebase!.AnalyticsReady);
        Assert.False(w.Service.AdPlaying || w.Service.InterstitialReady || w.Service.RewardedReady);
        w.Service.LoadRewarded();
        w.Service.HideBanner();
        Assert.Null(w.Service.AdService);
        bool shown = false;
        // The flag is set only after the nested sequence has ended, so it tells a finished show
        // from one still waiting.
        IEnumerator Show()
        {
            yield return w.Service.CoShowInterstitial();
            shown = true;
        }
        w.Service.StartCoroutine(Show());
        // StartCoroutine runs up to the first real wait before it returns. With nothing to wait
        // for, the flag is already set without stepping the world.
        Assert.True(shown, "no window to wait behind and no ad service: the sequence ends as it starts");
        Assert.False(w.Service.CoShowRewarded().MoveNext());
        Assert.False(w.Service.LastAdShown);
    }

    [Fact]
    public void An_interstitial_waits_behind_the_no_connection_window_until_the_device_is_back_online()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.1f }, frameStep: 0.1f);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Engine.UI.Canvas>();
        // The world's own wiring has no canvas. This second Setup supplies one as the window's
        // parent and keeps the same ad service, and must precede InitNoConnectionWindow.
        w.Service.Setup(w.Resolution, null, null, canvas.transform, null, w.Ads);
        w.Start();
        w.Service.InitNoConnectionWindow(10);
        Assert.NotNull(w.Service.NoConnectionWindow);
        Assert.True(w.World.StepUntil(() => w.Service.InterstitialReady, 200));

        w.World.Platform.IsInternetReachable = false;
        w.World.Advance(11);
        // The interstitial is ready, yet after five seconds offline nothing is showing on the
        // network. The sequence is held by the visible window, not by a missing ad.
        w.Service.StartCoroutine(w.Service.CoShowInterstitial());
        w.World.Advance(5);
        Assert.True(w.Service.NoConnectionWindow!.Visible);
        Assert.Null(w.Network.Showing);

        w.World.Platform.IsInternetReachable = true;
        // The waiting coroutine goes on by itself once the device is online: the window closes and
        // the ad appears within 50 steps, without a second show call.
        Assert.True(w.World.StepUntil(() => w.Network.Showing != null, 50));
        Assert.False(w.Service.NoConnectionWindow.Visible);
    }

    [Fact]
    public void Without_a_canvas_the_no_connection_window_is_an_error_and_interstitials_do_not_wait()
    {
        using var w = new ServiceWorld();
        w.Start();
        w.Service.InitNoConnectionWindow(10);
        Assert.Null(w.Service.NoConnectionWindow);
        Assert.Contains(w.World.Errors, e => e.message == "SystemService: no canvas for the no-connection window");
        // With no window created, the sequence ends on its first MoveNext, so an interstitial that
        // runs it first is not held up.
        Assert.False(w.Service.CoTryShowNoConnectionWindow().MoveNext());
    }
}
