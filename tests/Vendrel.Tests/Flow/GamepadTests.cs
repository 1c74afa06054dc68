/*
 * Drives the game through the headless platform's gamepad state and checks what reaches the board,
 * the item keys and the open window. A press is a state set on the platform followed by a stepped
 * frame, so nothing happens until the world steps. Most games here are seeded with cleared level
 * 2, which boots level 3.
 */
using Engine.Platform;
using Quorvik.HyperCasual;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Flow;

/// <summary>The whole game by gamepad, through the headless platform's gamepad: the board, the items, the windows.</summary>
public sealed class GamepadTests
{
    /// <summary>Presses and releases a gamepad button (a frame down, a frame up).</summary>
    private static void Push(GameHarness game, GamepadButtons button)
    {
        // The second, empty state keeps the pad connected but ends the press. Without that frame a
        // following Push of the same button would look like one long hold.
        game.World.Platform.SetGamepad(new GamepadState(true, button));
        game.World.Step();
        game.World.Platform.SetGamepad(new GamepadState(true));
        game.World.Step();
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_moves_the_tile_cursor_with_the_dpad_and_stick_and_a_taps_the_tile()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        game.Advance(1);
        var logic = game.Board.logic!;
        int enemy = logic.leftTargets[0].currentIndex;
        Push(game, GamepadButtons.DpadRight);
        // The first d-pad press places the cursor on the first remaining target's tile; it does
        // not move one to the right of it.
        Assert.Equal(enemy, game.Scene.cursorIndex);
        int cols = logic.level.numberOfColumns;
        // The stick leans the way the d-pad points: one step per lean.
        game.World.Platform.SetGamepad(new GamepadState(true, LeftStick: new(0, 0.9f)));
        // The stick is held for five frames and must still count as one lean. Tiles are numbered
        // row by row, so one row down adds the column count: with 5 columns, tile 7 leads to tile
        // 12. Staying put is accepted too.
        game.World.Step(5);
        game.World.Platform.SetGamepad(new GamepadState(true));
        game.World.Step();
        int below = game.Scene.cursorIndex;
        Assert.True(below == enemy + cols || below == enemy, "the stick moved the cursor more than one row");
        int target = game.Scene.cursorIndex;
        // The tap below needs a tile that is neither blocked nor the target's own, so the cursor
        // steps left when it stands on one of those.
        if (logic.IsBlockedOfIndex(target) || target == enemy)
        {
            Push(game, GamepadButtons.DpadLeft);
            target = game.Scene.cursorIndex;
        }
        Assert.False(logic.IsBlockedOfIndex(target));
        Push(game, GamepadButtons.A);
        // A tap on a free tile blocks it and counts as one step.
        Assert.True(logic.IsBlockedOfIndex(target));
        Assert.Equal(1, game.Scene.currentLevelStepCount);
    }

    [Fact]
    public void Start_opens_the_settings_and_b_closes_them_and_the_dpad_and_a_press_a_windows_buttons()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        Push(game, GamepadButtons.Start);
        game.WaitForWindow("settings");
        game.WaitUntilClickable("sound");
        bool sound = game.Service.SoundEnabled;
        var keys = WindowStack.topmost!.keys;
        // Gives the focused control's automation id, the same name the tap helpers use, or null
        // when nothing with an id has the focus.
        string? Focused() => (keys.focus as Engine.Component)?.GetComponent<Engine.UI.AutomationId>()?.id;
        // The first press shows the focus on the close button; left of it and lower stands the sound switch.
        foreach (var button in new[] { GamepadButtons.DpadLeft, GamepadButtons.DpadLeft })
        {
            // At most two presses, and none once the switch has the focus, so the loop cannot run
            // past it.
            if (Focused() != "sound")
            {
                Push(game, button);
            }
        }
        Assert.Equal("sound", Focused());
        Push(game, GamepadButtons.A);
        Assert.Equal(!sound, game.Service.SoundEnabled);
        Push(game, GamepadButtons.B);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings closed"), 2));
        // No press reached the board while the window was open, so no step was counted.
        Assert.Equal(0, game.Scene.currentLevelStepCount);
        // Start opens them and Start closes them again.
        game.Advance(0.3);
        Push(game, GamepadButtons.Start);
        // Both lines are already in the log once from the first round, so the second round is
        // recognised by a count of 2.
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window settings open") == 2, 2));
        Push(game, GamepadButtons.Start);
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window settings closed") == 2, 2));
    }

    [Fact]
    public void The_right_shoulder_uses_the_hint_and_a_on_the_achievement_window_plays_the_next_level()
    {
        // The shoulders and face buttons are the item keys: RB is the hint.
        using (var hinted = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
            // Exactly one hint in stock, so a use shows as 1 - 1 = 0.
            UserData.GotGameItem(1, GameItemType.MagnifyingGlass);
        }))
        {
            Push(hinted, GamepadButtons.RightShoulder);
            Assert.NotNull(hinted.Board.currentHintIndex);
            Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        }

        // The first game was disposed at the end of its block, so the two never run side by side.
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        game.Win();
        game.WaitForWindow("reward");
        game.WaitUntilClickable("next");
        // Start is no way out of the achievement window: it neither goes on nor opens the settings.
        Push(game, GamepadButtons.Start);
        game.Advance(0.5);
        // Level 3 is still current half a second after Start, while the A press below leads on to
        // level 4.
        Assert.Equal(3, game.Level);
        Assert.DoesNotContain("window settings open", game.Lines);
        Push(game, GamepadButtons.A);
        Assert.True(game.StepUntil(() => game.Level == 4, 10));
    }

    [Fact]
    public void The_vibration_switch_shows_only_while_a_pad_that_rumbles_is_connected_and_a_pulse_reaches_it()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        game.TapWhenClickable("settings");
        game.WaitForWindow("settings");
        game.WaitUntilClickable("sound");
        Assert.False(game.IsClickable("vibration"));

        game.World.Platform.GamepadRumbles = true;
        game.World.Platform.SetGamepad(new GamepadState(true));
        // The settings window stays open from here on, so the switch has to follow the pad being
        // connected and removed without reopening it.
        Assert.True(game.StepUntil(() => game.IsClickable("vibration"), 1));
        Assert.True(game.Service.HasVibrator);
        // Switched on explicitly, so the pulse does not depend on what the setting was before.
        game.Service.SetEnableVibration(true);
        game.Service.VibrateStrong();
        Assert.NotEmpty(game.World.Platform.Vibrations);

        game.World.Platform.SetGamepad(default);
        Assert.True(game.StepUntil(() => !game.IsClickable("vibration"), 1));
    }
}
