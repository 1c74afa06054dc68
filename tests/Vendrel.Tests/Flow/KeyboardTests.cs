/*
 * Plays a real game through key presses alone and checks the outcome in the harness's log lines,
 * the scene's cursor and step count, and the saved user data. Each test boots its own harness, and
 * progress it depends on is written in the beforeBoot callback. Every key goes through Press, so
 * the assertions run after the game has stepped.
 */
using Engine.Platform;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The whole game plays from the keyboard: back, item keys and the tile cursor.</summary>
public sealed class KeyboardTests
{
    private static void Press(GameHarness game, KeyCode key)
    {
        game.World.PressKey(key);
        game.World.Step();
    }

    [Fact]
    public void Esc_on_the_bare_game_screen_opens_the_settings_and_closes_them_again()
    {
        using var game = new GameHarness();
        Press(game, KeyCode.Back);
        game.WaitForWindow("settings");
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings closed"), 2));
        game.Advance(0.3);
        Assert.True(game.IsClickable("retry"));
    }

    [Fact]
    public void The_arrow_keys_move_the_cursor_from_the_enemy_and_enter_taps_the_tile_under_it()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        var logic = game.Board.logic!;
        int enemy = logic.leftTargets[0].currentIndex;
        int cols = logic.level.numberOfColumns;
        Press(game, KeyCode.Right);
        // The first arrow press only places the cursor on the enemy's tile; the next one moves it.
        Assert.Equal(enemy, game.Scene.cursorIndex);
        // The first direction whose neighbour is an open tile.
        (KeyCode key, int dr, int dc)[] moves = [(KeyCode.Up, -1, 0), (KeyCode.Down, 1, 0), (KeyCode.Left, 0, -1), (KeyCode.Right, 0, 1)];
        // Indexes run row by row, so the column check must come first: with 9 columns, right of
        // tile 8 would otherwise give 9, the start of the next row. Rows outside the board fail
        // the later index range check.
        var (move, target) = moves
            .Where(m => enemy % cols + m.dc >= 0 && enemy % cols + m.dc < cols)
            .Select(m => (m.key, index: (enemy / cols + m.dr) * cols + enemy % cols + m.dc))
            .First(m => m.index >= 0 && m.index < logic.tiles.Count && !logic.tiles[m.index].invisible && !logic.IsBlockedOfIndex(m.index));
        Press(game, move);
        Assert.Equal(target, game.Scene.cursorIndex);

        Press(game, KeyCode.Enter);
        Assert.True(logic.IsBlockedOfIndex(target));
        Assert.Equal(1, game.Scene.currentLevelStepCount);
    }

    [Fact]
    public void Key_4_presses_the_hint_button_when_it_is_on_screen()
    {
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(2);
            UserData.SaveUnlockedGameItem(GameItemType.MagnifyingGlass);
            // Exactly one item is granted, so the final count of 0 shows the key spent it.
            UserData.GotGameItem(1, GameItemType.MagnifyingGlass);
        });
        Press(game, KeyCode.Alpha4);
        Assert.NotNull(game.Board.currentHintIndex);
        Assert.Equal(0, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
    }
}
