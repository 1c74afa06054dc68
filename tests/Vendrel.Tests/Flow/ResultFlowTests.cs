/*
 * Drives the game through wins, failures and window visits, then checks what the overlay shows and
 * what the user data holds. A test boots a harness, may store earlier progress and restart so that
 * the game starts from it, then plays by taps and keys. Waiting is done by stepping the game until
 * a log line, a clickable button or a scene state appears, because windows open and close over
 * several frames. The private helpers store a clear, pair stars with their achievements, measure
 * rectangles and read the hint offer's state.
 */
using System.Globalization;
using Engine.Platform;
using Vendrel.Model;
using static Vendrel.Model.AchievementData;

namespace Vendrel.Tests.Flow;

/// <summary>The result overlay and its windows, played through the real game scene.</summary>
public sealed class ResultFlowTests
{
    /// <summary>Saves a clear of <paramref name="level"/> in <paramref name="steps"/> steps, as an earlier run would have.</summary>
    private static void StoreClear(int level, int steps)
    {
        // Needs a running game, as it works on the live user data. The surrounded count is set to
        // the level's number of targets, so the run counts all of them as caught. It leaves the
        // highest cleared level alone; a test that wants to start further on must save that as
        // well.
        var run = UserData.GetUserLevelData(level);
        run.currentClearedStep = steps;
        run.currentClearedTime = 20;
        run.currentSurroundedNumber = run.levelData!.targetStartIndexes.Length;
        run.Save();
    }

    private static List<(Star star, AchievementData data)> AchievementStars(GameHarness game)
    {
        var window = game.Result!.rewardWindow!;
        // The tables are nested: the window's table holds a single list cell, whose own table
        // holds the achievement cells. Single throws if that outer cell is missing or doubled.
        var list = window.table!.GetAllLoadedCells<AchievementListTableViewCell>(_ => true).Single();
        return list.table!.GetAllLoadedCells<AchievementTableViewCell>(_ => true)
            .Select(c => (c.star!, window.achievements[c.index!.Value])).ToList();
    }

    [Fact]
    public void A_win_pops_in_the_newly_earned_star_shows_the_earlier_one_full_and_the_owned_stars_grow_by_exactly_the_stars_earned()
    {
        using var game = new GameHarness();
        // An earlier clear of level 1 over its step limit: the first-clear star is earned, the step star is not.
        StoreClear(1, 9);
        // The stored clear did not raise the highest cleared level, so the game comes back on
        // level 1.
        game.Restart();
        Assert.Equal(1, game.Level);
        // Read after the stored clear and before the win, so the later difference holds only what
        // this win pays.
        int starsBefore = UserData.ownedStarQuantity;

        game.Win();
        // Stops as soon as the window opens, because the new star must be caught before its pop-in
        // has grown. Waiting longer here would break the scale check below 0.5.
        Assert.True(game.StepUntil(() => game.Lines.Contains("window reward open"), 15));
        var stars = AchievementStars(game);
        var old = stars.Single(s => s.data.type == Achievement.ClearedLevel).star;
        var earned = stars.Single(s => s.data.type == Achievement.ClearedLimitStep).star;
        Assert.Equal(Star.State.Filled, old.state);
        Assert.Equal(1f, old.transform.Find("Star")!.localScale.X);
        Assert.Equal(Star.State.Filling, earned.state);
        Assert.True(earned.transform.Find("Star")!.localScale.X < 0.5f, "the new star has not popped in yet");

        game.WaitForWinSaved(1);
        var line = game.Lines.Single(l => l.StartsWith("stars level 1 earned ", StringComparison.Ordinal));
        // The number is whatever follows the prefix, so a line ending in "earned 1" parses to 1.
        int earnedCount = int.Parse(line["stars level 1 earned ".Length..], CultureInfo.InvariantCulture);
        Assert.Equal(1, earnedCount);
        Assert.Equal(starsBefore + earnedCount, UserData.ownedStarQuantity);
        // Gives the pop-in time to end; the star's scale must then be 1 to three decimals.
        game.Advance(1.0);
        Assert.Equal(1f, earned.transform.Find("Star")!.localScale.X, 3);
        Assert.Contains(game.Result!.GetComponentsInChildren<Engine.UI.Text>(false),
            t => t.name == "Count" && t.text == (starsBefore + earnedCount).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_chosen_level_is_played_next_goes_to_the_level_after_the_highest_cleared_and_retry_plays_the_same_level()
    {
        using var game = new GameHarness();
        for (int level = 1; level <= 5; level++)
        {
            // The clears fill in the level records, while the separate save of level 5 is what
            // makes the restart open level 6.
            StoreClear(level, 40);
        }
        UserData.SaveClearedLevel(5);
        game.Restart();
        Assert.Equal(6, game.Level);

        // The level list from the settings window.
        game.TapWhenClickable("settings");
        game.TapWhenClickable("levels");
        Assert.True(game.StepUntil(() => game.Lines.Contains("window level-select open"), 3), string.Join(" | ", game.Lines.TakeLast(30)));
        game.TapWhenClickable("level-2");
        game.Advance(0.5);
        Assert.True(game.Level == 2, string.Join(" | ", game.Lines.TakeLast(30)));
        Assert.True(game.StepUntil(() => game.Level == 2, 3));

        game.Win();
        game.WaitForWinSaved(2);
        game.TapWhenClickable("next");
        // Level 2 was replayed with level 5 as the highest cleared, so next leads to 6 and not to
        // 3.
        Assert.True(game.StepUntil(() => game.Level == 6, 3));

        game.Win();
        game.WaitForWinSaved(6);
        game.TapWhenClickable("retry");
        // The level is already 6 before the tap, so the hidden overlay is the part that shows the
        // retry has happened.
        Assert.True(game.StepUntil(() => game.Level == 6 && !game.Result!.gameObject.activeSelf, 3));
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        Assert.False(game.Board.logic!.IsSucceed());
    }

    [Fact]
    public void A_failure_opens_the_hint_offer_and_both_its_use_and_its_retry_play_the_same_level_again()
    {
        // A roomy board, where walls far from the enemy let it walk out.
        const int LEVEL = 12;
        using var game = new GameHarness();
        // Saved while the game runs, so it takes effect only through the restart that follows.
        UserData.SaveClearedLevel(LEVEL - 1);
        game.Restart();
        Assert.Equal(LEVEL, game.Level);

        // The first failure ever: two hints for free, and the offer insists on them.
        game.Lose();
        Assert.True(game.StepUntil(() => game.Lines.Contains("window board-item open"), 10));
        // The count goes from 2 here to 1 after the tap on use-item, which shows that using the
        // offer spends one hint.
        Assert.Equal(2, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.False(IsOfferRetry(game));
        game.TapWhenClickable("use-item");
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 3));
        Assert.Equal(LEVEL, game.Level);
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        Assert.Equal(1, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));

        // Once the hint has been tried, a failure offers it with a retry beside it (a new start, so the hint just
        // taken does not steer the next taps).
        game.Restart();
        Assert.Equal(LEVEL, game.Level);
        game.Lose();
        Assert.True(game.StepUntil(() => game.Lines.Contains("window board-item open"), 10));
        Assert.True(IsOfferRetry(game));
        game.TapWhenClickable("retry");
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 3));
        Assert.Equal(LEVEL, game.Level);
        // Zero steps and a board that is not failed show a fresh start, not the lost board with
        // its overlay hidden.
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        Assert.False(game.Board.logic!.IsFailed());
    }

    [Fact]
    public void The_level_list_opened_from_the_settings_after_a_retried_failure_shows_no_failure_banner()
    {
        using var game = new GameHarness();
        game.Lose();
        game.WaitForWindow("board-item");
        // A first failure offers no retry button, so using the hint is the way back into the
        // level.
        game.TapWhenClickable("use-item");
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 3));

        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.TapWhenClickable("levels");
        game.WaitForWindow("level-select");
        var shown = game.Result!.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text).ToList();
        // Checking for the list's own title first proves that the right texts were read, so the
        // missing failure banner means something.
        Assert.Contains(Strings.LevelList, shown);
        Assert.DoesNotContain(Strings.LevelFailed, shown);
    }

    [Fact]
    public void Windows_opened_from_the_game_screen_after_a_win_throw_no_confetti()
    {
        using var game = new GameHarness();
        game.Win();
        game.WaitForWinSaved(1);
        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.Level == 2, 3));

        // The mission button opens the window logged as "reward", so button and window names are
        // kept apart.
        foreach (var (button, window) in new[] { ("mission", "reward"), ("settings", "settings") })
        {
            game.TapWhenClickable(button);
            game.WaitForWindow(window);
            if (button == "settings")
            {
                game.TapWhenClickable("levels");
                game.WaitForWindow("level-select");
            }
            // A short wait lets a burst start while its particles would still be in the air; a
            // long one could miss it.
            game.Advance(0.1);
            var flying = game.Result!.GetComponentsInChildren<Engine.World.ParticleSystem>().Sum(p => p.particleCount);
            Assert.Equal(0, flying);
            game.World.PressKey(KeyCode.Back);
            game.Advance(1);
            if (button == "settings")
            {
                // The settings case is two windows deep, with the level list over the settings, so
                // it takes a second Back to return to the game screen.
                game.World.PressKey(KeyCode.Back);
                game.Advance(1);
            }
        }
    }

    [Fact]
    public void The_level_maker_button_under_the_achievement_window_overlaps_neither_the_town_button_nor_its_mark()
    {
        using var game = new GameHarness(tunables: ["hasLevelMarker=true"], beforeBoot: () =>
        {
            // With 15 levels cleared the game opens on level 16, the level whose win is awaited
            // below.
            Engine.KeyValueStore.SetInt(UserData.KEY_CLEARED_LEVEL, 15);
            Engine.KeyValueStore.SetInt(UserData.KEY_CLEARED_TUTORIAL, 1);
        });
        game.Win();
        game.WaitForWinSaved(16);
        Assert.True(game.IsClickable("level-maker"));
        var window = game.Result!.rewardWindow!.transform;
        var maker = Bounds(window.Find("LevelMarker/LevelEditorButton")!);
        foreach (var other in new[] { "TownButton", "TownButton/NewMark" })
        {
            var rect = Bounds(window.Find(other)!);
            // Two rectangles are apart when one lies wholly left, right, below or above the other.
            // Shared edges count as apart, because the comparisons allow equality.
            Assert.True(rect.max.X <= maker.min.X || rect.min.X >= maker.max.X || rect.max.Y <= maker.min.Y || rect.min.Y >= maker.max.Y,
                $"{other} {rect.min}-{rect.max} overlaps the level maker button {maker.min}-{maker.max}");
        }
    }

    private static (System.Numerics.Vector3 min, System.Numerics.Vector3 max) Bounds(Engine.Transform t)
    {
        var corners = new System.Numerics.Vector3[4];
        ((Engine.RectTransform)t).GetWorldCorners(corners);
        // Opposite corners, 0 as the minimum and 2 as the maximum, are enough for an upright
        // rectangle; a rotated one would not be described by them. The cast above throws for a
        // transform that is not a RectTransform.
        return (corners[0], corners[2]);
    }

    /// <summary>True while the hint offer shows its retry button.</summary>
    private static bool IsOfferRetry(GameHarness game) =>
        game.Result!.boardItemWindow!.transform.Find("RetryButton")!.gameObject.activeSelf;

    [Fact]
    public void Esc_opens_the_settings_window_on_the_game_screen_and_closes_it_again()
    {
        using var game = new GameHarness();
        game.World.PressKey(KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings open"), 2));
        game.World.PressKey(KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings closed"), 2));
        // The window stack is already empty when the closed line is logged, though the buttons may
        // need up to a second more to return.
        Assert.False(WindowStack.anyOpen);
        // Once the window has shrunk away, the game screen's buttons are there again.
        Assert.True(game.StepUntil(() => game.IsClickable("settings"), 1));
    }

    [Fact]
    public void The_mission_button_shows_the_levels_stars_without_result_buttons_and_its_close_returns_to_the_game()
    {
        using var game = new GameHarness();
        game.TapWhenClickable("mission");
        Assert.True(game.StepUntil(() => game.Lines.Contains("window reward open"), 3));
        Assert.True(game.StepUntil(() => game.IsClickable("close"), 1));
        // Checked only once close is clickable, so a missing next button is not just a window
        // still opening.
        Assert.False(game.IsClickable("next"));
        // Nothing has been earned on a new save, so the stars must be empty, neither filled nor
        // filling.
        Assert.All(AchievementStars(game), s => Assert.Equal(Star.State.Empty, s.star.state));
        game.Tap("close");
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 2));
        Assert.True(game.StepUntil(() => game.IsClickable("mission"), 1));
        // Closing must return to the same level, not move on as a result window's next button
        // would.
        Assert.Equal(1, game.Level);
    }
}
