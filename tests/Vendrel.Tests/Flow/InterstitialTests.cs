/*
 * Checks when an interstitial appears, using the base scene's timer, the level and the failure
 * flag as the conditions. The tests first wait until an ad is ready and, where needed, let the
 * shortened interval pass, so that a missing ad has only the tested condition as its reason. They
 * then win, lose or retry and look for the house ad, the review prompt and the timers.
 */
using Engine;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The interstitial check at the end of a game and on the retry button, played through the real game scene.</summary>
public sealed class InterstitialTests
{
    /// <summary>
    /// Saves the level before as cleared, since play resumes one further: OnLevel(3) saves 2 and
    /// OnLevel(1) saves 0.
    /// </summary>
    private static GameHarness OnLevel(int level) => new(beforeBoot: () => UserData.SaveClearedLevel(level - 1));

    private static int ShownInterstitials(GameHarness game) => game.Service.Record!.interstitialCount;

    /// <summary>Steps while <paramref name="seconds"/> pass, noting whether a house ad was ever on screen.</summary>
    private static bool AdSeenWithin(GameHarness game, Func<bool> until, double seconds)
    {
        bool seen = false;
        game.StepUntil(() =>
        {
            // The flag stays set once an ad was seen, even if it has gone again by the end. It is
            // updated before the stop condition is asked, so the last check counts too.
            seen |= EngineObject.FindObjectOfType<HouseAdView>(false) != null;
            return until();
        }, seconds);
        return seen;
    }

    [Fact]
    public void Below_the_interval_the_end_of_a_game_runs_the_review_request_instead_of_an_ad()
    {
        using var game = OnLevel(3);
        // With no waiting time, the review request is already due when this win comes.
        SystemService.ReviewRequestSeconds = 0;
        game.WaitForInterstitialReady();
        Assert.True(BaseScene.Instance.interstitialTimer < UserData.GetInterstitialInterval());

        game.Win();
        Assert.True(game.StepUntil(() => InGameReviewManager.Current != null, 5), "no review prompt");
        Assert.Null(EngineObject.FindObjectOfType<HouseAdView>(false));
        game.TapControl(InGameReviewManager.Current!.LaterButton!);
        game.WaitForWinSaved(3);
        Assert.Equal(0, ShownInterstitials(game));
        // The timer keeps counting across levels: only a shown ad resets it.
        Assert.True(BaseScene.Instance.interstitialTimer > 3);
    }

    [Fact]
    public void A_tutorial_level_never_shows_an_interstitial_even_with_the_interval_passed()
    {
        using var game = OnLevel(1);
        game.WaitForInterstitialReady();
        // An ad is ready and the interval is over, which leaves the tutorial level as the reason
        // for showing none.
        InterstitialInterval.Pass(game);
        game.Win();
        Assert.False(AdSeenWithin(game, () => game.Lines.Any(l => l.StartsWith("stars level 1 ", StringComparison.Ordinal)), 10));
        Assert.Equal(0, ShownInterstitials(game));
        // Still at 2 s or more: no ad was shown, so nothing reset the timer.
        Assert.True(BaseScene.Instance.interstitialTimer >= InterstitialInterval.SHORT_SECONDS);
        Assert.Null(InGameReviewManager.Current);
    }

    [Fact]
    public void With_the_interval_passed_a_win_shows_an_interstitial_whose_playing_time_is_not_counted_and_resets_the_timer()
    {
        using var game = OnLevel(3);
        game.WaitForInterstitialReady();
        InterstitialInterval.Pass(game);
        game.Win();
        Assert.True(game.StepUntil(() => game.Service.AdPlaying, 5), "no interstitial played");
        float during = BaseScene.Instance.interstitialTimer;
        double played = game.Service.TotalPlayTime;
        game.Advance(0.5);
        // Exact equality is meant here: the timer must stand still for the whole half second, not
        // merely run slower.
        Assert.Equal(during, BaseScene.Instance.interstitialTimer);
        Assert.Equal(played, game.Service.TotalPlayTime, 3);

        game.WatchAd();
        game.WaitForWinSaved(3);
        Assert.Equal(1, ShownInterstitials(game));
        // Before the ad the timer stood above 2 s. It may have counted a little since the reset,
        // hence a limit of 1 s instead of 0.
        Assert.True(BaseScene.Instance.interstitialTimer < 1f);
        Assert.True(UserData.GetWasFirstTimeSawInterstitial());
    }

    [Fact]
    public void The_level_timer_does_not_count_while_the_retry_buttons_interstitial_plays()
    {
        using var game = OnLevel(3);
        game.WaitForInterstitialReady();
        InterstitialInterval.Pass(game);
        // With the 2.1 s from Pass, over 3 s of game time go by before the retry, so a level time
        // under 0.5 s at the end can only come from a fresh start.
        game.Advance(1);
        game.Tap("retry");
        Assert.True(game.StepUntil(() => game.Service.AdPlaying, 5), "no interstitial played");
        float during = game.Scene.currentLevelPastTime;
        game.Advance(0.5);
        Assert.Equal(during, game.Scene.currentLevelPastTime);
        game.WatchAd();
        // The retry comes after the ad: the level starts over.
        Assert.True(game.StepUntil(() => game.Scene.currentLevelPastTime < 0.5f, 2));
    }

    [Fact]
    public void Skipping_the_first_failures_ad_spares_only_the_first_failure_ever()
    {
        using var game = OnLevel(3);
        ABTestParameters.skipIntr1stFailed = true;
        game.WaitForInterstitialReady();
        InterstitialInterval.Pass(game);
        Assert.True(UserData.IsFirstTimeLevelFailed());

        game.Lose();
        Assert.False(AdSeenWithin(game, () => game.Lines.Contains("window board-item open"), 10));
        // The first loss uses up the exemption, which is why the second one below does show an ad.
        Assert.False(UserData.IsFirstTimeLevelFailed());
        Assert.Equal(0, ShownInterstitials(game));

        // The hint offer after a failure: using a free hint retries the level.
        game.TapWhenClickable("use-item");
        // The level has to leave its failed state before it can be lost a second time.
        Assert.True(game.StepUntil(() => !game.Board.logic!.IsFailed(), 3));
        game.WaitForInterstitialReady();
        InterstitialInterval.Pass(game);
        game.Lose();
        Assert.True(game.StepUntil(() => game.Service.AdPlaying, 5), "the second failure showed no interstitial");
        game.WatchAd();
        Assert.Equal(1, ShownInterstitials(game));
    }
}
