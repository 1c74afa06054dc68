/*
 * Drives the result overlay through wins, failures and the in-game menu, and checks its windows,
 * its buttons and what it reports to the game. PlayWin and PlayFailure from ResultWorld carry out
 * the game's part in the right order, and the fake game's Calls list then shows which callbacks
 * came back. That list keeps growing within a test, so an expected list names the calls since the
 * world was created. Item counts, stars and cleared levels live in the static UserData, which the
 * tests fill before the overlay reads it.
 */
using Engine;
using Engine.Platform;
using Vendrel.Model;
using static Vendrel.Model.AchievementData;

namespace Vendrel.Tests.Windows;

public sealed class ResultViewTests
{
    /// <summary>A level with a step limit and at least one star besides the first clear.</summary>
    private static LevelData LevelWithStepStar() =>
        MasterData.levels!.Values.First(l => l.hasAchievement4LimitClearStep && l.hasAchievement4FirstTimeClear && l.GetAchievementCount() >= 2);

    /// <summary>
    /// Pairs the stars on screen with the achievements they stand for. The reward window's table
    /// holds a single cell with a nested table, whose rows carry an index into the window's
    /// achievements. The window must be open and its rows loaded, or Single throws or rows are
    /// missing.
    /// </summary>
    private static List<(Star star, AchievementData data)> AchievementStars(ResultWorld r)
    {
        var list = r.LoadedCells<AchievementListTableViewCell>(r.View.rewardWindow!.table).Single();
        var rows = r.LoadedCells<AchievementTableViewCell>(list.table).OrderBy(c => c.index).ToList();
        return rows.Select(c => (c.star!, r.View.rewardWindow.achievements[c.index!.Value])).ToList();
    }

    [Fact]
    public void A_win_fills_the_stars_earned_before_at_once_pops_in_the_new_ones_and_the_star_count_grows_by_exactly_them()
    {
        using var r = new ResultWorld();
        var level = LevelWithStepStar();
        // An earlier clear over the step limit: the first-clear star is old, the step star is still open.
        var before = Won(level, level.limitClearStep + 5);
        before.Save();
        // Taken after the earlier run is saved, so the first-clear star is already in this count
        // and only later stars can raise it.
        int starsBefore = UserData.ownedStarQuantity;

        // Uses exactly the permitted number of steps, the edge that must still earn the star. With
        // a limit of 10, the earlier run took 15 steps and this one takes 10.
        var run = Won(level, level.limitClearStep);
        // The run has not been saved yet, so the best count still describes the earlier run and
        // the difference is what this run adds.
        int newStars = run.GetCurrentStarQuantity() - run.GetBestStarQuantity();
        Assert.True(newStars >= 1);
        // The stages of PlayWin are done by hand here, because the stars must be examined between
        // the opening of the window and the save.
        r.View.ShowResult(true, null);
        Assert.Equal(ResultView.State.LevelComplete, r.View.state);
        r.Wait(2.0);
        r.Run(r.View.OpenRewardWindow(run));
        r.Windows.World.Step();
        Assert.True(r.Windows.Has("window reward open"));

        var stars = AchievementStars(r);
        var first = stars.Single(s => s.data.type == Achievement.ClearedLevel);
        var step = stars.Single(s => s.data.type == Achievement.ClearedLimitStep);
        Assert.Equal(Star.State.Filled, first.star.state);
        Assert.Equal(1f, first.star.transform.Find("Star")!.localScale.X);
        // An old star is full as soon as the window is open, while a new one is in its filling
        // state with its picture still at scale 0.
        Assert.Equal(Star.State.Filling, step.star.state);
        var stepPicture = step.star.transform.Find("Star")!;
        Assert.Equal(0f, stepPicture.localScale.X);
        // The new star must hold back at first: it is still invisible after 0.4 seconds and has
        // reached full size after 1 second in total.
        r.Wait(0.4);
        Assert.Equal(0f, stepPicture.localScale.X);
        r.Wait(0.6);
        Assert.Equal(1f, stepPicture.localScale.X, 3);

        // The game saves the run after the window opened; the counts follow.
        run.Save();
        r.View.ReloadStatuses();
        Assert.Equal(starsBefore + newStars, UserData.ownedStarQuantity);
        // The parent's name is part of the search because the name Count alone does not say which
        // count the label shows.
        var label = r.View.GetComponentsInChildren<Engine.UI.Text>(true).First(t => t.name == "Count" && t.transform.parent!.name == "OwnedStars");
        Assert.Equal((starsBefore + newStars).ToString(), label.text);
    }

    /// <summary>Levels of the shipped table with one, and with the most, achievements.</summary>
    public static TheoryData<string> AchievementCounts() => ["fewest", "most"];

    [Theory]
    [MemberData(nameof(AchievementCounts))]
    public void The_achievement_window_fits_its_list_no_row_cut_and_no_empty_paper_with_the_star_row_centred(string which)
    {
        using var r = new ResultWorld();
        var levels = MasterData.levels!.Values.Where(l => l.GetAchievementCount() > 0).ToList();
        // The extremes are worked out from the level table when the test runs, so a changed table
        // is still tested at both ends.
        int count = which == "fewest" ? levels.Min(l => l.GetAchievementCount()) : levels.Max(l => l.GetAchievementCount());
        var level = levels.First(l => l.GetAchievementCount() == count);
        r.PlayWin(Won(level, level.limitClearStep));
        r.Wait(1.0);

        var window = r.View.rewardWindow!;
        var viewport = Engine.UI.RectTransformUtility.PixelRect((RectTransform)window.table!.viewport!.transform);
        var list = r.LoadedCells<AchievementListTableViewCell>(window.table).Single();
        var rows = r.LoadedCells<AchievementTableViewCell>(list.table).OrderBy(c => c.index).ToList();
        // The loop below sees loaded rows only, so this count is what exposes a row that was left
        // out for lack of room.
        Assert.Equal(count, rows.Count);
        var listViewport = Engine.UI.RectTransformUtility.PixelRect((RectTransform)list.table!.viewport!.transform);
        foreach (var row in rows)
        {
            var at = Engine.UI.RectTransformUtility.PixelRect(row.rectTransform);
            // One pixel of rounding is allowed. The bottom edge is also held against the outer
            // viewport, since the inner list could fit its rows and still reach below the window's
            // visible part.
            Assert.True(at.yMin >= listViewport.yMin - 1 && at.yMax <= listViewport.yMax + 1 && at.yMax <= viewport.yMax + 1,
                $"row {row.index} at {at} is cut by the list {listViewport}");
        }
        // No more than a row's margin of paper between the last row and the star count below it.
        var stars = window.GetComponentsInChildren<Engine.UI.Text>(false).First(t => t.name == "Count" && t.transform.parent!.name == "OwnedStars");
        var starBox = Engine.UI.RectTransformUtility.PixelRect((RectTransform)stars.transform.parent!);
        var last = Engine.UI.RectTransformUtility.PixelRect(rows[^1].rectTransform);
        float scale = 960 / 1334f;
        // The scale is about 0.72, so the gap may be at most about 28.8 pixels; a negative gap
        // would mean that the star count overlaps the last row.
        Assert.InRange(starBox.yMin - last.yMax, 0, 40 * scale);
        // The star count and the skins button stand as one group in the middle of the window.
        var skins = Engine.UI.RectTransformUtility.PixelRect((RectTransform)window.GetComponentsInChildren<RectTransform>(false).First(t => t.name == "SkinButton"));
        var panel = Engine.UI.RectTransformUtility.PixelRect((RectTransform)window.transform);
        // The middle of the group lies halfway between the left edge of the star box and the right
        // edge of the skins button. Edges at 100 and 440 give 270, which may differ from the
        // panel's centre by 3 pixels.
        Assert.InRange((starBox.xMin + skins.xMax) / 2 - panel.center.X, -3, 3);
    }

    /// <summary>
    /// Counts as many surrounded targets as the level has, so the step count is what differs
    /// between the runs built here.
    /// </summary>
    private static UserLevelData Won(LevelData level, int steps) =>
        ResultWorld.Won(level.level, steps, surrounded: level.targetStartIndexes.Length);

    [Fact]
    public void Next_and_retry_close_the_overlay_first_and_then_tell_the_game()
    {
        using var r = new ResultWorld();
        r.PlayWin(ResultWorld.Won(1, 3));
        Assert.True(r.Windows.IsClickable("retry"));
        r.Tap("next");
        Assert.Equal(["next"], r.Game.Calls);
        Assert.False(r.View.gameObject.activeSelf);

        // The second win reuses the same overlay, which shows that it can be opened again after
        // the next button has hidden it.
        r.PlayWin(ResultWorld.Won(1, 3));
        r.Tap("retry");
        Assert.Equal(["next", "retry"], r.Game.Calls);
        Assert.False(r.View.gameObject.activeSelf);
    }

    [Fact]
    public void The_levels_button_opens_the_level_list_whose_close_returns_to_the_achievement_window_and_a_chosen_level_is_played()
    {
        using var r = new ResultWorld();
        // PlayWin raises the cleared level from 3 to 4 and saves a record for level 4, so that
        // level can be chosen from the list below.
        UserData.SaveClearedLevel(3);
        r.PlayWin(ResultWorld.Won(4, 3));
        r.Tap("levels");
        r.Wait(0.4);
        Assert.True(r.Windows.Has("window level-select open"));
        Assert.Equal(0f, r.View.rewardWindow!.transform.localScale.X, 3);
        r.Tap("close");
        r.Wait(0.4);
        Assert.Equal(1f, r.View.rewardWindow.transform.localScale.X, 3);

        r.Tap("levels");
        r.Wait(0.4);
        // Level 2 was never won (the cleared level was set without a record): it stays locked.
        r.Tap("level-2");
        Assert.Empty(r.Game.Calls);
        r.Tap("level-4");
        Assert.Equal(["level 4"], r.Game.Calls);
        Assert.False(r.View.gameObject.activeSelf);
    }

    [Fact]
    public void A_failure_shows_the_failed_banner_and_the_hint_offer_whose_retry_plays_the_level_again()
    {
        using var r = new ResultWorld();
        // The hint was tried once, so the offer comes with its close button and its retry.
        UserData.GotGameItem(1, GameItemType.MagnifyingGlass);
        // Spends the only hint, which leaves a count of 0 but marks the hint as tried.
        UserData.TryUseGameItem(GameItemType.MagnifyingGlass);
        r.PlayFailure();
        Assert.Equal(ResultView.State.Failed, r.View.state);
        Assert.True(r.View.transform.Find("FailedForAd")!.gameObject.activeSelf);
        Assert.False(r.View.transform.Find("Failed")!.gameObject.activeSelf);
        Assert.True(r.Windows.Has("window board-item open"));
        r.Tap("retry");
        Assert.Equal(["retry"], r.Game.Calls);
        Assert.False(r.View.gameObject.activeSelf);
    }

    [Fact]
    public void A_failure_before_the_hint_was_ever_used_gives_two_hints_and_offers_them_without_close_or_retry()
    {
        using var r = new ResultWorld();
        int before = UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass);
        r.PlayFailure();
        // The gift arrives while the offer opens, before any press. Starting from 0, the count is
        // 2 here and 1 after the use button is tapped.
        Assert.Equal(before + 2, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.False(r.Windows.IsClickable("close"));
        Assert.False(r.Windows.IsClickable("retry"));
        r.Tap("use-item");
        // The flag is True because the offer followed a failed level, so using the hint also asks
        // for a retry; an offer opened from the in-game menu reports False.
        Assert.Equal(["used MagnifyingGlass retry True"], r.Game.Calls);
        Assert.Equal(before + 1, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
    }

    [Fact]
    public void The_in_game_achievement_window_has_no_result_buttons_and_esc_closes_it()
    {
        using var r = new ResultWorld();
        // Opened with a stored record and no finished run, so there is no result to act on and the
        // result buttons have to be absent.
        r.Run(r.View.OpenRewardWindowForInGameMenu(UserData.GetUserLevelData(1)));
        r.Windows.World.Step(2);
        Assert.True(r.Windows.IsClickable("close"));
        Assert.False(r.Windows.IsClickable("retry"));
        Assert.False(r.Windows.IsClickable("next"));
        Assert.False(r.Windows.IsClickable("levels"));
        r.Windows.World.PressKey(KeyCode.Back);
        r.Windows.World.Step(2);
        // No other window lies beneath this one, so closing it hides the whole overlay, and the
        // game receives no call.
        Assert.False(r.View.gameObject.activeSelf);
        Assert.Empty(r.Game.Calls);
    }

    [Fact]
    public void The_item_offer_opened_again_still_uses_one_item_per_press()
    {
        using var r = new ResultWorld();
        UserData.GotGameItem(3, GameItemType.Reverse);
        // The window is opened three times without being closed. If each opening added another
        // press handler, one tap would report three uses and take all three items; instead one
        // call comes and 2 of 3 remain.
        for (int i = 0; i < 3; i++)
        {
            r.Run(r.View.OpenBoardItemWindowForInGameMenu(r.Game, GameItemType.Reverse));
            r.Windows.World.Step(2);
        }
        r.Tap("use-item");
        Assert.Equal(["used Reverse retry False"], r.Game.Calls);
        Assert.Equal(2, UserData.GetUserGameItemNumber(GameItemType.Reverse));
    }

    [Fact]
    public void With_no_hint_left_the_offer_shows_the_ad_button_instead_of_the_use_button()
    {
        using var r = new ResultWorld();
        UserData.GotGameItem(1, GameItemType.MagnifyingGlass);
        UserData.TryUseGameItem(GameItemType.MagnifyingGlass);
        r.PlayFailure();
        // The hint was used once before, so the failure brings no gift and the count stays at 1 -
        // 1 = 0, which is what puts the ad button in place of the use button.
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        Assert.False(r.Windows.IsClickable("use-item"));
        Assert.True(r.Windows.IsClickable("item-3-ad"));
        Assert.True(r.Windows.IsClickable("retry"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(40, true)]
    public void The_level_maker_entry_opens_the_editor_only_once_it_is_unlocked(int cleared, bool opens)
    {
        using var r = new ResultWorld();
        ABTestParameters.hasLevelMarker = true;
        // The win that follows is of the next level, so PlayWin raises the cleared level to 1 in
        // the locked case and to 41 in the unlocked one.
        UserData.SaveClearedLevel(cleared);
        r.PlayWin(ResultWorld.Won(cleared + 1, 3));
        r.Tap("level-maker");
        Assert.Equal(opens ? ["level-editor"] : [], r.Game.Calls);
        // The overlay hides only when the editor opens; a press on the locked entry leaves it as
        // it was.
        Assert.Equal(!opens, r.View.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_outside_the_achievement_window_does_nothing()
    {
        using var r = new ResultWorld();
        r.PlayWin(ResultWorld.Won(1, 3));
        // The two points have small X with large Y and the reverse, so the tap is tried on both
        // sides of the window.
        r.Windows.World.Tap(new System.Numerics.Vector2(20, 940));
        r.Windows.World.Tap(new System.Numerics.Vector2(520, 20));
        r.Wait(0.3);
        Assert.Empty(r.Game.Calls);
        Assert.True(r.View.gameObject.activeSelf);
        Assert.Equal(1f, r.View.rewardWindow!.transform.localScale.X, 3);
    }
}
