/*
 * Puts the game screen into less common states through tunables, stored progress or direct calls,
 * then checks what a player would see and reach. Layout tests turn live controls into screen
 * pixels with PixelRect and compare the rectangles; Y grows downwards, so a larger Y is lower on
 * the screen. Flow tests follow the automation lines and the scene's current level instead.
 * Tunables and saved state are handed to GameHarness because they have to be in place before the
 * scene loads.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The game screen's other states: a player's own level, the rewarded preload, the gift level's wheel.</summary>
public sealed class GameScreenTests
{
    [Fact]
    public void A_players_own_level_shows_its_name_in_red_without_progress_row_or_timer()
    {
        using var game = new GameHarness();
        game.Scene.StartMyLevel(LevelData.CreateNewDefaultMyLevel(2), false);
        game.Advance(1);
        Assert.StartsWith("<color=red>", game.Scene.levelLabelText, StringComparison.Ordinal);
        Assert.False(game.Scene.progressBar!.gameObject.activeSelf);
        // A full second has run, so a timer that was counting would be well above zero here.
        Assert.Equal(0f, game.Scene.currentLevelPastTime);
        Assert.True(game.Scene.isPlayingMyLevel);

        // Next after a player's level leads back to the regular levels.
        game.Scene.OnClickedNextOrSkip();
        // No frame runs between the click and this check, so the switch back has to happen within
        // the call itself. The store is fresh, which makes the regular level 1.
        Assert.Equal(1, game.Level);
        Assert.True(game.Scene.progressBar.gameObject.activeSelf);
    }

    // With both items used up, each item button shows its "free" ad button across its name: the two stand apart and
    // the right one keeps the header's margin, in both languages and at both window scales.
    [Theory]
    [InlineData("en", 540, 960)]
    [InlineData("zh-Hans", 540, 960)]
    [InlineData("en", 1080, 1920)]
    public void The_two_free_ad_buttons_of_the_header_stand_apart_and_clear_of_the_edge(string language, int width, int height)
    {
        {
            using var game = new GameHarness(language: language, beforeBoot: () =>
            {
                UserData.SaveClearedLevel(30);
                UserData.SaveClearedTutorial();
            }, width: width, height: height);
            foreach (var type in new[] { GameItemType.MagnifyingGlass, ABTestParameters.otherGameItemType!.Value })
            {
                UserData.SaveUnlockedGameItem(type);
                // Adding the negative of the current count brings it to exactly zero whatever the
                // player started with: holding 2 adds -2.
                UserData.GotGameItem(-UserData.GetUserGameItemNumber(type), type);
            }
            foreach (var button in game.Scene.itemButtons)
            {
                // The counts were changed directly in the store after the buttons had been set up,
                // so the buttons are told to read them again.
                button?.UpdateStatus();
            }
            game.Advance(0.5);

            // Sorting by left edge makes index 0 the left button and index 1 the right one, which
            // the gap and margin checks below rely on.
            var rewards = game.Scene.itemButtons.Where(b => b != null && b.gameObject.activeInHierarchy)
                .Select(b => b!.GetComponent<GameItemButton>()!.rewardedButton!)
                .Where(r => r.gameObject.activeInHierarchy)
                .Select(r => Engine.UI.RectTransformUtility.PixelRect((Engine.RectTransform)r.transform))
                .OrderBy(r => r.xMin).ToList();
            Assert.Equal(2, rewards.Count);
            // Limits are given in units of a 750-wide layout and scaled to the window. At 540
            // pixels a unit is 0.72, so the gap of 8 is 5.76 pixels and the margin of 20 is 14.4;
            // at 1080 both double.
            float unit = width / 750f;
            Assert.True(rewards[1].xMin - rewards[0].xMax >= 8 * unit, $"the free buttons {rewards[0]} and {rewards[1]} touch");
            Assert.True(width - rewards[1].xMax >= 20 * unit, $"the right free button {rewards[1]} is {width - rewards[1].xMax} px from the edge");
            // The label fits beside the film icon in either language.
            var shown = game.Scene.itemButtons.Where(b => b != null && b.gameObject.activeInHierarchy);
            foreach (var label in shown.Select(b => b!.GetComponent<GameItemButton>()!.rewardedButton!.GetComponentInChildren<Engine.UI.Text>()!))
            {
                Assert.True(label.preferredWidth <= label.rectTransform.rect.width + 1, $"\"{label.text}\" does not fit {label.rectTransform.rect.width}");
            }
        }
    }

    // Once the wheel has been opened its button joins the header: it stands between the step count and the item
    // buttons, touching neither, in both languages.
    [Theory]
    [InlineData("en")]
    [InlineData("zh-Hans")]
    public void The_wheel_button_fits_the_header_between_the_steps_and_the_items(string language)
    {
        using var game = new GameHarness(language: language, tunables: ["hasRouletteUi=true"], beforeBoot: () =>
        {
            UserData.SaveClearedLevel(30);
            UserData.SaveClearedTutorial();
            // The button joins the header only for a player who has opened the wheel before, so
            // that flag is stored along with one wheel item.
            Engine.KeyValueStore.SetInt(UserData.KEY_OPENED_ROULETTE, 1);
            UserData.GotGameItem(1, GameItemType.Roulette);
        });
        game.Advance(0.5);
        var wheel = game.Scene.rouletteButton!;
        Assert.True(wheel.gameObject.activeInHierarchy, "the wheel button does not show");

        // The rectangles of all enabled graphics inside the button are measured, not just its own,
        // because a child image can reach beyond its parent.
        var parts = wheel.GetComponentsInChildren<Engine.RectTransform>(false)
            .Where(r => r.GetComponent<Engine.UI.Graphic>() is { } g && g.enabled)
            .Select(Engine.UI.RectTransformUtility.PixelRect).ToList();
        // The step count is found by object name, as "Count" under "Steps"; First throws if either
        // is renamed.
        var steps = Engine.UI.RectTransformUtility.PixelRect((Engine.RectTransform)game.Scene.GetComponentsInChildren<Engine.UI.Text>(false)
            .Concat(Engine.EngineObject.FindObjectsOfType<Engine.UI.Text>(false)).First(t => t.name == "Count" && t.transform.parent!.name == "Steps").transform);
        var items = game.Scene.itemButtons.Where(b => b != null && b.gameObject.activeInHierarchy)
            .Select(b => Engine.UI.RectTransformUtility.PixelRect((Engine.RectTransform)b!.transform.Find("Face")!)).ToList();
        // Assert.All passes on an empty list, so without this check the overlap test could succeed
        // with no item button showing.
        Assert.NotEmpty(items);
        foreach (var part in parts)
        {
            Assert.True(part.xMin >= steps.xMin + 60, $"the wheel button's {part} runs into the step count {steps}");
            Assert.All(items, item => Assert.False(part.Overlaps(item), $"the wheel button's {part} covers an item button {item}"));
        }
    }

    [Fact]
    public void Once_an_interstitial_is_ready_a_rewarded_ad_is_loaded_within_the_next_check()
    {
        using var game = new GameHarness();
        game.WaitForInterstitialReady();
        // The rewarded ad must still be missing when the interstitial becomes ready; otherwise the
        // wait below would prove nothing about the order of loading.
        Assert.False(game.Service.RewardedReady);
        Assert.True(game.StepUntil(() => game.Service.RewardedReady, 4), "no rewarded ad was loaded");
    }

    [Fact]
    public void A_gift_level_with_the_wheel_on_spins_it_before_the_achievement_window_opens()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(5));
        // The switch is set after the boot, on the running game, and is in place before the win
        // that makes use of it.
        ABTestParameters.hasRouletteUi = true;
        Assert.Equal(6, game.Level);
        Assert.True(game.Scene.currentUserLevel!.GetIsGiftLevel());
        game.Win();
        game.WaitForWindow("roulette", 20);
        game.WaitForWindow("reward", 40);
        // Both waits above have succeeded, so neither index is -1 and the comparison really
        // reflects the order in which the windows opened.
        Assert.True(game.Lines.IndexOf("window roulette open") < game.Lines.IndexOf("window reward open"));
        game.WaitForWinSaved(6);
    }

    [Fact]
    public void With_the_items_in_the_footer_they_sit_just_below_the_board_and_the_header_has_none()
    {
        using var game = new GameHarness(tunables: ["showFooterItems=true"], beforeBoot: () => UserData.SaveClearedLevel(10));
        // Index 3 is a footer button and index 1 a header one; the two places have their own
        // entries in the same array.
        var footer = game.Scene.itemButtons[3]!;
        Assert.False(game.Scene.itemButtons[1]!.gameObject.activeInHierarchy);
        Assert.True(footer.gameObject.activeInHierarchy);
        Assert.True(game.IsClickable("item-2"));
        // Below the board's lowest tile, above the window's bottom edge.
        var lowest = Enumerable.Range(0, game.Board.logic!.tiles.Count).Max(i => game.Scene.TilePixel(i)!.Value.Y);
        var at = game.ButtonAt("item-2")!.Value;
        // Tile positions are centres, so the 40 pixels reach from the middle of the lowest row. At
        // the default height of 960 the button's centre may be no lower than 920.
        Assert.InRange(at.Y, lowest + 40, game.Height - 40);
    }

    [Fact]
    public void The_mission_button_opens_the_levels_goals_and_esc_closes_them()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(3));
        game.Tap("mission");
        game.WaitForWindow("reward");
        // The header's retry lies in the top 120 pixels and has to be covered by the open window.
        // A retry button further down, inside a window, would be allowed.
        Assert.False(game.IsClickable("retry") && game.ButtonAt("retry")!.Value.Y < 120);
        game.World.PressKey(Engine.Platform.KeyCode.Back);
        game.World.Step();
        Assert.True(game.StepUntil(() => game.Lines.Contains("window reward closed"), 2));
        game.Advance(0.3);
        // A control counts as clickable only when it is topmost at its centre, so this also shows
        // that nothing of the window is left over the header.
        Assert.True(game.IsClickable("mission"));
        Assert.Equal(4, game.Level);
    }

    [Fact]
    public void The_level_maker_opens_on_the_first_slot_and_closing_it_returns_to_the_highest_cleared_level()
    {
        // The tunables hide the level maker today; a run can switch it on.
        using var game = new GameHarness(tunables: ["hasLevelMarker=true"], beforeBoot: () => UserData.SaveClearedLevel(15));
        game.Win();
        game.WaitForWinSaved(16);
        game.TapWhenClickable("level-maker");
        Assert.True(game.StepUntil(() => game.Scene.isPlayingMyLevel, 3));
        Assert.True(LevelDesignEditor.instance.on);
        // While a player's own level is on, the current level holds the slot number, so 1 is the
        // first slot and not regular level 1.
        Assert.Equal(1, game.Level);
        Assert.StartsWith("<color=red>", game.Scene.levelLabelText, StringComparison.Ordinal);

        // Close the slot list, then the editor's back tool.
        game.TapWhenClickable("my-levels-close");
        game.TapWhenClickable("tool-" + LevelDesignToolItemType.Close);
        Assert.True(game.StepUntil(() => !game.Scene.isPlayingMyLevel, 3));
        Assert.False(LevelDesignEditor.instance.on);
        // Level 15 was stored and 16 has just been won, so the return goes to 16, the highest
        // cleared level, and not on to 17.
        Assert.Equal(16, game.Level);
    }

    [Fact]
    public void Without_a_result_overlay_a_win_still_saves_and_goes_on_to_the_next_level_and_a_failure_retries()
    {
        using var game = new GameHarness(withoutResultScene: true, beforeBoot: () => UserData.SaveClearedLevel(2));
        // The harness registers an empty scene under the result scene's name, so loading it works
        // but yields no view.
        Assert.Null(game.Result);
        game.Win();
        // No button is tapped here: the game has to save level 3 and move on to 4 by itself.
        Assert.True(game.StepUntil(() => game.Level == 4, 10));
        Assert.Equal(3, UserData.GetClearedLevel());

        game.Lose();
        // Lose returns with the board failed, so the flag can clear only through a restart, and
        // the unchanged level number below shows it was a retry.
        Assert.True(game.StepUntil(() => !game.Board.logic!.IsFailed(), 10));
        Assert.Equal(4, game.Level);
        Assert.Contains(game.World.Logs, l => l.message.Contains("no result overlay", StringComparison.Ordinal));
    }
}
