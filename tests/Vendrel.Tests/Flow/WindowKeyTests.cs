/*
 * Drives the game's windows by key presses and judges the outcome by the harness's log lines,
 * clickable names, focus and saved user data. Progress is saved in beforeBoot where a test needs
 * it, so that the game starts on the level after the last cleared one. A test then brings up its
 * window, waits for it to be ready and sends keys through Press. Focused and RingShownRound look
 * at the focus from two sides: the key window stack, and the ring objects in the scene.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Flow;

/// <summary>
/// Every window by keys, played through the real game scene: Enter and Space press the main button, Tab and the
/// arrows move a visible focus, Esc takes the window's way back, and no window leaves only an ad to go on.
/// </summary>
public sealed class WindowKeyTests
{
    /// <summary>
    /// The single step lets the game handle the key, so a caller can read the focus on the next
    /// line. Slower results, such as a window closing, still need StepUntil.
    /// </summary>
    private static void Press(GameHarness game, KeyCode key)
    {
        game.World.PressKey(key);
        game.World.Step();
    }

    /// <summary>
    /// Read afresh on each use, because the window on top changes as windows open and close. An
    /// event system must exist, so a game has to be running.
    /// </summary>
    private static KeyWindow? Topmost => EventSystem.current!.keyWindows.topmost;

    /// <summary>The automation name of the control the focus frame is round, or null while none is shown.</summary>
    private static string? Focused()
    {
        // A focused control without an AutomationId gives null as well, so a name proves more than
        // a null does.
        var stack = EventSystem.current!.keyWindows;
        return stack.focusShown && stack.topmost?.focus is Component c ? c.GetComponent<AutomationId>()?.id : null;
    }

    /// <summary>
    /// Goes by the active FocusRing objects and their targets, not by focusShown, so it catches a
    /// focus that moves in the stack while the ring stays behind.
    /// </summary>
    private static bool RingShownRound(string id) =>
        EngineObject.FindObjectsOfType<FocusRing>().Any(r => r.gameObject.activeInHierarchy && r.target is Component c && c.GetComponent<AutomationId>()?.id == id);

    /// <summary>
    /// Saves the level before as cleared and wins the one asked for: WonLevel(3) saves 2, plays 3
    /// and returns with the achievement window open and its next button ready. The caller disposes
    /// the game.
    /// </summary>
    private static GameHarness WonLevel(int level)
    {
        var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(level - 1));
        game.Win();
        game.WaitForWindow("reward");
        game.WaitUntilClickable("next");
        return game;
    }

    /// <summary>
    /// No Tab comes first, so Enter and Space must find the main button without a visible focus,
    /// and Esc must lead the same way.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Back)]
    public void On_the_achievement_window_enter_space_and_esc_go_on_to_the_next_level(KeyCode key)
    {
        using var game = WonLevel(1);
        int before = game.Lines.Count;
        Press(game, key);
        // Only lines logged after the key count, and the space after the number keeps a line for
        // level 20 from matching.
        Assert.True(game.StepUntil(() => game.Lines.Skip(before).Any(l => l.StartsWith("level 2 ", StringComparison.Ordinal)), 10),
            string.Join(" | ", game.Lines.TakeLast(20)));
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_visible_focus_over_the_achievement_windows_buttons_and_enter_presses_it()
    {
        using var game = WonLevel(3);
        Assert.Null(Focused());
        // The first key only shows where the focus is: on the main button.
        Press(game, KeyCode.Tab);
        Assert.Equal("next", Focused());
        Assert.True(RingShownRound("next"));
        Press(game, KeyCode.Left);
        Assert.Equal("retry", Focused());
        Assert.True(RingShownRound("retry"));
        Assert.False(RingShownRound("next"));
        Press(game, KeyCode.Right);
        Assert.Equal("next", Focused());
        // Tab walks every button and comes round; Shift+Tab goes back.
        var seen = new HashSet<string>();
        // Repeated names collapse in the set, so twelve presses that only swing between two
        // buttons would leave two names and fail the count of three below.
        for (int i = 0; i < 12; i++)
        {
            Press(game, KeyCode.Tab);
            seen.Add(Focused()!);
        }
        Assert.Contains("retry", seen);
        Assert.Contains("next", seen);
        Assert.True(seen.Count >= 3, string.Join(",", seen));
        // This ends because Tab comes round to retry, which the set has just shown.
        while (Focused() != "retry")
        {
            Press(game, KeyCode.Tab);
        }
        // The held state lasts until it is released, so it is dropped straight after the one Tab;
        // otherwise the Tabs below would walk backwards too.
        game.World.Platform.SetKeyHeld(KeyCode.LeftShift, true);
        Press(game, KeyCode.Tab);
        game.World.Platform.SetKeyHeld(KeyCode.LeftShift, false);
        Assert.NotEqual("retry", Focused());
        while (Focused() != "retry")
        {
            Press(game, KeyCode.Tab);
        }

        // Enter presses the focused button: retry plays level 3 again.
        int before = game.Lines.Count;
        Press(game, KeyCode.Enter);
        // The lines are counted before the key, so an earlier start of level 3 cannot satisfy
        // this.
        Assert.True(game.StepUntil(() => game.Lines.Skip(before).Any(l => l.StartsWith("level 3 ", StringComparison.Ordinal)), 10),
            string.Join(" | ", game.Lines.TakeLast(20)));

        // A mouse press hides the frame again.
        game.Win();
        game.WaitForWindow("reward");
        game.WaitUntilClickable("next");
        // The frame has to be showing before the tap, or the null afterwards would prove nothing.
        Press(game, KeyCode.Tab);
        Assert.NotNull(Focused());
        game.World.Tap(new System.Numerics.Vector2(5, game.Height - 5));
        Assert.Null(Focused());
    }

    [Fact]
    public void The_settings_take_enter_tab_and_esc_and_the_key_that_closes_them_does_not_reach_the_board()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        // With no window open, Esc on the game screen opens the settings.
        Press(game, KeyCode.Back);
        game.WaitForWindow("settings");
        game.WaitUntilClickable("sound");
        // The starting value is read, not assumed, so the check below is that Space flips it.
        bool sound = game.Service.SoundEnabled;
        // Walk to the sound switch and press it with Space.
        for (int i = 0; i < 10 && Focused() != "sound"; i++)
        {
            Press(game, KeyCode.Tab);
        }
        // The walk gives up after ten Tabs, so a switch the focus cannot reach fails here instead
        // of looping on.
        Assert.Equal("sound", Focused());
        Press(game, KeyCode.Space);
        Assert.Equal(!sound, game.Service.SoundEnabled);

        // Enter with the focus on the close button closes the window and taps no tile.
        for (int i = 0; i < 10 && Focused() != "close"; i++)
        {
            Press(game, KeyCode.Tab);
        }
        Assert.Equal("close", Focused());
        Press(game, KeyCode.Enter);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings closed"), 2));
        // Gives a key press that leaked through to the board time to count as a step before the
        // zero is checked.
        game.Advance(0.3);
        Assert.Equal(0, game.Scene.currentLevelStepCount);

        // Esc opens them again and Esc closes them.
        Press(game, KeyCode.Back);
        // The lines of the first round are still in the log, so a second opening shows only as a
        // count of two.
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window settings open") == 2, 2));
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window settings closed") == 2, 2));
    }

    [Fact]
    public void The_level_list_plays_the_next_level_on_enter_and_the_arrows_reach_other_levels()
    {
        using var game = new GameHarness(tunables: ["hasLevelList=true"], beforeBoot: () =>
        {
            // Each cleared level gets its own record besides the cleared level number saved after
            // the loop; with 4 saved there, the game boots on 5.
            for (int level = 1; level <= 4; level++)
            {
                KeyValueStore.SetString(UserData.GetUserLevelKey(level), EngineJson.ToJson(new UserLevelData { clearedCount = 1, bestClearedStep = 50, bestClearedTime = 60 }));
            }
            UserData.SaveClearedLevel(4);
        });
        Assert.Equal(5, game.Level);
        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.TapWhenClickable("levels");
        game.WaitForWindow("level-select");
        game.WaitUntilClickable("level-5");
        // The first key only shows the focus, here on the next level to play. After that Up goes
        // from 5 to 3 and Right from 3 to 4.
        Press(game, KeyCode.Down);
        Assert.Equal("level-5", Focused());
        Press(game, KeyCode.Up);
        Assert.Equal("level-3", Focused());
        Press(game, KeyCode.Right);
        Assert.Equal("level-4", Focused());
        Press(game, KeyCode.Enter);
        // Level 4 starts although 5 is the main button: once the focus has moved, Enter presses
        // the focused one.
        Assert.True(game.StepUntil(() => game.Level == 4, 3), string.Join(" | ", game.Lines.TakeLast(20)));
    }

    [Fact]
    public void The_freeze_offer_without_stock_can_be_closed_by_esc_and_by_its_close_button_never_only_by_an_ad()
    {
        using var game = new GameHarness(tunables: ["otherGameItemType=Stop1Turn"], beforeBoot: () => UserData.SaveClearedLevel(6));
        var other = game.Scene.itemButtons[1]!;
        Assert.Equal(GameItemType.Stop1Turn, other.itemType);
        // Adding the negated stock empties it whatever it was: a stock of 2 gets -2 and ends at 0.
        // The offer under test needs that empty stock.
        UserData.GotGameItem(-UserData.GetUserGameItemNumber(GameItemType.Stop1Turn), GameItemType.Stop1Turn);
        Assert.True(UserData.GetIsFirstTimeUseGameItem(GameItemType.Stop1Turn));
        Assert.True(game.StepUntil(() => game.IsClickable("item-0-ad") || game.IsClickable("item-0"), 3));
        Press(game, KeyCode.Alpha1);
        game.WaitForWindow("board-item");
        game.WaitUntilClickable("item-0-ad");
        // The close button must be there together with the ad button, so that watching the ad is
        // never the only way on.
        Assert.True(game.IsClickable("close"));
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window board-item closed"), 2));
        // Esc must close the offer and not start the ad.
        Assert.Null(EngineObject.FindObjectOfType<HouseAdView>(false));

        // The same window again: its close button closes it too.
        Press(game, KeyCode.Alpha1);
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window board-item open") == 2, 3));
        game.TapWhenClickable("close");
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window board-item closed") == 2, 2));
        game.Advance(0.3);
        // With the window gone, the game screen's own buttons must take presses again.
        Assert.True(game.IsClickable("retry"));
    }

    /// <summary>
    /// Covers two rounds on one game: the first failure gifts a hint and offers no close button,
    /// the second offers a retry and spends the hint.
    /// </summary>
    [Fact]
    public void The_first_hint_offer_after_a_failure_takes_the_gifted_hint_on_esc_and_on_enter()
    {
        const int LEVEL = 12;
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(LEVEL - 1));
        game.Lose();
        game.WaitForWindow("board-item");
        game.WaitUntilClickable("use-item");
        // Without a close button Esc has no plain way back, so it takes the gift instead.
        Assert.False(game.IsClickable("close"));
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 3));
        // The gift goes into the stock and stays there, which gives the second round its one hint
        // to spend.
        Assert.Equal(1, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));

        // Afterwards the offer has a retry and Enter takes the hint from the stock.
        game.Restart();
        game.Lose();
        game.WaitForWindow("board-item");
        game.WaitUntilClickable("retry");
        Press(game, KeyCode.Enter);
        Assert.True(game.StepUntil(() => !game.Result!.gameObject.activeSelf, 3));
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
    }

    /// <summary>
    /// Rating is seen from outside as one opened URL on the platform; putting it off opens none.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Back, false)]
    [InlineData(KeyCode.Enter, true)]
    public void The_review_prompt_says_later_on_esc_and_rates_on_enter(KeyCode key, bool rated)
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        // Set before the win, because the prompt is expected right after it.
        SystemService.ReviewRequestSeconds = 0;
        StoreReview.StorePageUrl = "https://example.invalid/pellorin";
        game.WaitForInterstitialReady();
        game.Win();
        Assert.True(game.StepUntil(() => InGameReviewManager.Current != null, 5), "no review prompt");
        game.Advance(0.1);
        // The prompt's own key window must be on top before the key is sent, or the key would go
        // to another window.
        Assert.Same(InGameReviewManager.Current!.gameObject.GetComponent<KeyWindow>(), Topmost);
        Press(game, key);
        Assert.True(game.StepUntil(() => InGameReviewManager.Current == null, 2));
        Assert.Equal(rated ? 1 : 0, game.World.Platform.OpenedUrls.Count);
        // The key went to the prompt alone: the achievement window follows as always.
        game.WaitForWinSaved(3);
        game.WaitForWindow("reward");
    }

    [Fact]
    public void A_rewarded_ad_is_skipped_by_esc_without_its_reward_and_an_ad_at_its_end_closes_on_enter()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
        });
        Assert.True(game.StepUntil(() => game.IsClickable("item-3-ad"), 10));
        game.Tap("item-3-ad");
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<HouseAdView>(false) != null, 5), "no ad");
        game.Advance(0.2);
        // Pressed while the ad is still counting down, so this is a skip and earns nothing.
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<HouseAdView>(false) == null, 2));
        // Waits a little after the ad is gone, so that a reward paid late would still be caught.
        game.Advance(0.5);
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));

        // Once the countdown has run out, Enter closes the ad and the reward is paid.
        Assert.True(game.StepUntil(() => game.IsClickable("item-3-ad"), 10));
        game.Tap("item-3-ad");
        // The pattern is false both while no ad exists and while its countdown runs, so one wait
        // covers both.
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<HouseAdView>(false) is { CanClose: true }, 5));
        game.Advance(0.1);
        Press(game, KeyCode.Enter);
        Assert.True(game.StepUntil(() => EngineObject.FindObjectOfType<HouseAdView>(false) == null, 2));
        // The reward may show as stock or already as a hint on the board, so either one counts as
        // paid.
        Assert.True(game.StepUntil(() => UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass) > 0 || game.Board.currentHintIndex != null, 3));
    }

    [Fact]
    public void The_skin_window_walks_its_skins_by_tab_and_esc_returns_to_the_achievement_window()
    {
        using var game = WonLevel(3);
        game.TapWhenClickable("skins");
        game.WaitForWindow("skin");
        game.WaitUntilClickable("close");
        // The focus starts on the close button; Tab goes on to the skins, Shift+Tab back to it.
        Press(game, KeyCode.Tab);
        Assert.Equal("close", Focused());
        Press(game, KeyCode.Tab);
        Assert.StartsWith("skin-", Focused());
        game.World.Platform.SetKeyHeld(KeyCode.LeftShift, true);
        Press(game, KeyCode.Tab);
        game.World.Platform.SetKeyHeld(KeyCode.LeftShift, false);
        Assert.Equal("close", Focused());
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window skin closed"), 2));
        game.WaitUntilClickable("next");
        // Still the level that was won: the trip through the skin window must not start the next
        // one.
        Assert.Equal(3, game.Level);
    }

    [Fact]
    public void The_level_makers_slot_list_opens_its_first_slot_on_enter()
    {
        // Saves 15 as cleared and the tutorial as done, so the game boots on 16 and the win is
        // awaited under that number.
        using var game = new GameHarness(tunables: ["hasLevelMarker=true"], beforeBoot: () =>
        {
            KeyValueStore.SetInt(UserData.KEY_CLEARED_LEVEL, 15);
            KeyValueStore.SetInt(UserData.KEY_CLEARED_TUTORIAL, 1);
            KeyValueStore.Save();
        });
        game.Win();
        game.WaitForWinSaved(16);
        game.TapWhenClickable("level-maker");
        var editor = LevelDesignEditor.instance;
        Assert.True(game.StepUntil(() => editor.on && editor.levelList!.isShown, 3));
        game.WaitUntilClickable("my-level-1");
        // Sent without a Tab before it, so the first slot must be the list's main button.
        Press(game, KeyCode.Enter);
        Assert.True(game.StepUntil(() => !editor.levelList!.isShown, 2));
        Assert.Equal(1, game.Board.logic!.level.level);
        // Picking a slot closes only the list; the editor itself stays on.
        Assert.True(editor.on);
    }

    [Fact]
    public void The_consent_dialog_accepts_on_enter_and_esc_does_not_accept_it()
    {
        using var game = new GameHarness();
        GdprDialog.RegisterPrefab();
        var dialog = EngineObject.Instantiate(Engine.PrefabRegistry.Load<GdprDialog>(GdprDialog.PREFAB_PATH)!);
        // The test moves this enumerator by hand and reads the answer from it: MoveNext returns
        // true while the dialog still waits and false once it is accepted. The first call runs it
        // up to its first wait.
        var show = dialog.CoShow();
        show.MoveNext();
        game.Advance(0.2);
        Assert.Same(dialog.GetComponent<KeyWindow>(), Topmost);
        Press(game, KeyCode.Back);
        Assert.True(show.MoveNext(), "Esc accepted the consent");
        Press(game, KeyCode.Enter);
        Assert.False(show.MoveNext());
    }

    [Fact]
    public void In_a_long_level_list_enter_shows_the_focus_and_the_down_arrow_scrolls_on_to_levels_out_of_sight()
    {
        const int CLEARED = 30;
        using var game = new GameHarness(tunables: ["hasLevelList=true"], beforeBoot: () =>
        {
            for (int level = 1; level <= CLEARED; level++)
            {
                KeyValueStore.SetString(UserData.GetUserLevelKey(level), EngineJson.ToJson(new UserLevelData { clearedCount = 1, bestClearedStep = 50, bestClearedTime = 60 }));
            }
            UserData.SaveClearedLevel(CLEARED);
        });
        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.TapWhenClickable("levels");
        game.WaitForWindow("level-select");
        game.WaitUntilClickable("level-1");
        // With 30 levels cleared the next one is 31, too far down the list to be clickable, while
        // level 1 is in sight.
        Assert.False(game.IsClickable("level-" + (CLEARED + 1)));
        // The next level is out of sight: Enter shows where the keys are instead of doing nothing.
        Press(game, KeyCode.Enter);
        Assert.Equal("close", Focused());
        Assert.Equal(CLEARED + 1, game.Level);
        // The pause after each Down gives the list time to scroll. Forty presses are the limit, so
        // a focus that gets stuck fails at the check below.
        for (int i = 0; i < 40 && Focused() != "level-16"; i++)
        {
            Press(game, KeyCode.Down);
            game.Advance(0.2);
        }
        Assert.Equal("level-16", Focused());
        Press(game, KeyCode.Enter);
        Assert.True(game.StepUntil(() => game.Level == 16, 3), string.Join(" | ", game.Lines.TakeLast(20)));
    }
}
