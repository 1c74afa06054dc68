/*
 * Plays levels through GameHarness and compares the store's contents with what the scene shows
 * after a win, a loss, a retry or a return from the town. Starting progress is written in
 * beforeBoot, because the scene picks its first level while loading: cleared level N makes it open
 * N + 1. Win and Lose drive the board only until its logic reports the outcome. Saving and window
 * changes follow over later frames, so a test steps the game before it reads the store or taps a
 * window.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>What a game's end saves, and which level comes next, played through the real game scene.</summary>
public sealed class GameProgressTests
{
    [Fact]
    public void A_win_is_kept_when_the_game_is_closed_during_its_celebration()
    {
        using var game = new GameHarness();
        Assert.Equal(1, game.Level);
        game.Win();
        game.Advance(0.3);
        // Nothing is stored yet at this point, which proves that the 1 read after the restart does
        // not come from the normal end of the celebration.
        Assert.Equal(0, UserData.GetClearedLevel());

        // The player closes the window before the achievement window opened (the celebration, the ad).
        game.World.Host.HandleQuit();
        game.Restart();
        Assert.Equal(1, UserData.GetClearedLevel());
        Assert.True(UserData.GetUserLevelData(1).GetWasClearedLevel());
        Assert.Equal(2, game.Level);
    }

    /// <summary>
    /// Replaying an old level must not pull progress back: the stored highest level stays 9 when 5
    /// is won, and next is computed from it (9 + 1 = 10), not from the level just played (5 + 1 =
    /// 6).
    /// </summary>
    [Fact]
    public void Clearing_level_5_when_9_is_cleared_leaves_9_and_next_starts_10()
    {
        // A player who has cleared levels 1 to 9 once each.
        using var game = new GameHarness(beforeBoot: () =>
        {
            for (int level = 1; level <= 9; level++)
            {
                KeyValueStore.SetString(UserData.GetUserLevelKey(level), EngineJson.ToJson(new UserLevelData { clearedCount = 1, bestClearedStep = 50, bestClearedTime = 60 }));
            }
            UserData.SaveClearedLevel(9);
        });
        Assert.Equal(10, game.Level);
        game.Tap("settings");
        game.TapWhenClickable("levels");
        game.TapWhenClickable("level-5");
        Assert.True(game.StepUntil(() => game.Level == 5, 3));
        // A chosen level is reported as a retry.
        Assert.True(game.StepUntil(() => game.AnalyticsEvents().Any(e => e.Contains("level_retry", StringComparison.Ordinal)), 3));

        game.Win();
        game.WaitForWinSaved(5);
        Assert.Equal(9, UserData.GetClearedLevel());
        Assert.True(UserData.GetUserLevelData(5).GetWasClearedLevel());

        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.Level == 10, 3));
    }

    [Fact]
    public void A_failure_leaves_the_levels_saved_record_unchanged_and_offers_the_hint_with_a_retry()
    {
        var best = new UserLevelData
        {
            clearedCount = 3,
            bestClearedTime = 4.5f,
            bestClearedStep = 4,
            bestSurroundedNumber = 1,
            wasClearedWithoutAnyGameItems = true,
            wasClearedWithoutTappedAnyGoals = true,
        };
        string key = UserData.GetUserLevelKey(3);
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            KeyValueStore.SetString(key, EngineJson.ToJson(best));
            KeyValueStore.Save();
        });
        Assert.Equal(3, game.Level);
        // The baseline is read after the boot, so the later comparison covers only what the loss
        // itself writes. It compares the raw text, which also catches a rewrite of fields not
        // checked one by one below.
        string before = KeyValueStore.GetString(key, "");

        game.Lose();
        Assert.Contains("result lost level 3", game.Lines);
        game.WaitForWindow("board-item");
        Assert.Equal(before, KeyValueStore.GetString(key, ""));
        Assert.Equal(2, UserData.GetClearedLevel());
        var record = UserData.GetUserLevelData(3);
        Assert.Equal((3, 4.5f, 4, 1), (record.clearedCount, record.bestClearedTime, record.bestClearedStep, record.bestSurroundedNumber));

        // The offer's retry (or closing it) plays the same level again from its start.
        game.StepUntil(() => game.IsClickable("close") || game.IsClickable("use-item"), 3);
        // The window may offer either control, so whichever is clickable is tapped; Tap throws
        // when neither is.
        game.Tap(game.IsClickable("close") ? "close" : "use-item");
        // The lost level is also level 3, so the number alone would pass at once; only a board
        // that is no longer failed shows that the level was restarted.
        Assert.True(game.StepUntil(() => game.Level == 3 && game.Board.logic is { } l && !l.IsFailed(), 3));
        Assert.Equal(0, game.Scene.currentLevelStepCount);
    }

    [Fact]
    public void Retry_restarts_the_level_with_the_step_count_and_timer_at_zero()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        var taps = GameHarness.WinningTaps(3);
        // With a single winning tap the first one would end the level, and retry would no longer
        // be tested in the middle of play.
        Assert.True(taps.Count >= 2);
        game.TapTile(taps[0]);
        game.Advance(0.6);
        Assert.Equal("1", game.Scene.stepLabelText);
        Assert.True(game.Scene.currentLevelPastTime > 0.5f);

        game.Tap("retry");
        game.Advance(0.2);
        Assert.Equal("0", game.Scene.stepLabelText);
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        // Only the 0.2 seconds since the retry may be on the timer. Without the reset it would
        // hold at least the 0.5 seconds checked above.
        Assert.True(game.Scene.currentLevelPastTime < 0.3f);
        // The first tap blocked this tile, so a free tile shows that the board was rebuilt along
        // with the counters.
        Assert.False(game.Board.logic!.IsBlockedOfIndex(taps[0]));
    }

    [Fact]
    public void Entering_the_game_scene_a_second_time_creates_no_second_base_scene_and_repeats_no_initialisation()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(6));
        // Both references are taken before the scene is left, so the checks at the end compare
        // identity and would notice a replacement that merely looks the same.
        var service = game.Service;
        var baseScene = BaseScene.Instance;
        Assert.Equal(7, game.Level);
        game.Tap("settings");
        game.TapWhenClickable("town");
        Assert.True(game.StepUntil(() => game.IsClickable("back"), 10), "the town never showed its back button");
        // The query goes to the engine directly because the harness's Scene property throws when
        // there is no game scene.
        Assert.Null(EngineObject.FindObjectOfType<GameScene>(false));

        game.Tap("back");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<GameScene>(false) is { loaded: true }, 10));
        Assert.Same(baseScene, Assert.Single(EngineObject.FindObjectsOfType<BaseScene>()));
        // The count covers the world's whole log since boot, so 1 means that the return from the
        // town added no second preparation.
        Assert.Equal(1, AppPreparation.Count(game.World));
        Assert.Same(service, game.Service);
        Assert.Equal(7, game.Level);
        Assert.DoesNotContain(game.World.Errors, e => e.message.Contains("already", StringComparison.Ordinal));
    }
}
