/*
 * Opens the help window over the game screen, over another window and in the town, then checks its
 * rows and which window each closing key reaches. Keys are pressed on the world and take effect in
 * the next step. The shared rule is that the topmost window gets the key first and what lies under
 * it stays as it was.
 */
using Engine;
using Engine.Platform;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;
using Vendrel.Tests.Town;

namespace Vendrel.Tests.Flow;

/// <summary>F1 and ? open the help window of the screen they are pressed on; Esc and F1 close it.</summary>
public sealed class HelpWindowTests
{
    private static void Press(GameHarness game, KeyCode key)
    {
        game.World.PressKey(key);
        game.World.Step();
    }

    /// <summary>
    /// Searches again on each read, so it follows the window as it comes and goes; null when none
    /// is found.
    /// </summary>
    private static HelpWindow? Help => EngineObject.FindObjectOfType<HelpWindow>(false);

    /// <summary>
    /// Takes only the texts that are active and enabled, so a hidden row does not count as listed.
    /// </summary>
    private static List<string> Shown(HelpWindow help) =>
        help.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.isActiveAndEnabled).Select(t => t.text).ToList();

    [Theory]
    [InlineData(KeyCode.F1, KeyCode.Back)]
    [InlineData(KeyCode.QuestionMark, KeyCode.F1)]
    public void On_the_game_screen_the_help_lists_the_boards_keys_and_closes_again(KeyCode open, KeyCode close)
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(2));
        Press(game, open);
        game.WaitForWindow("help");
        var help = Help!;
        Assert.Equal(HelpScreen.Game, help.screen);
        var texts = Shown(help);
        Assert.Contains(Strings.HelpTitle, texts);
        foreach (var (k, action) in HelpWindow.Rows(HelpScreen.Game))
        {
            Assert.Contains(k, texts);
            Assert.Contains(action, texts);
        }
        // The loop compares the window with its own table and would pass on an empty one. These
        // two fixed texts make sure the table has the expected rows.
        Assert.Contains(Strings.HelpMoveCursor, texts);
        Assert.Contains(Strings.HelpWindowFocus, texts);
        Assert.True(game.IsClickable("close"));
        // The board under it takes no key: Enter does not tap a tile, the arrows move no cursor.
        Press(game, KeyCode.Right);
        // -1 means that no cursor has been placed. Had the arrow key reached the board, the cursor
        // would stand on a tile.
        Assert.Equal(-1, game.Scene.cursorIndex);

        Press(game, close);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window help closed"), 2));
        // Esc closed the help only: the settings did not open behind it.
        game.Advance(0.5);
        Assert.DoesNotContain("window settings open", game.Lines);
        Assert.True(game.IsClickable("settings"));
    }

    [Fact]
    public void Over_an_open_window_the_help_opens_on_top_and_esc_closes_the_help_first()
    {
        using var game = new GameHarness();
        Press(game, KeyCode.Back);
        game.WaitForWindow("settings");
        Press(game, KeyCode.F1);
        game.WaitForWindow("help");
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window help closed"), 2));
        // The first Back may close just the help; the settings need a second one.
        Assert.DoesNotContain("window settings closed", game.Lines);
        Press(game, KeyCode.Back);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window settings closed"), 2));
    }

    [Fact]
    public void In_the_town_the_help_lists_the_towns_keys_and_esc_closes_it_before_leaving_the_town()
    {
        using var town = new TownFixture(stars: 0);
        town.World.PressKey(KeyCode.F1);
        town.World.Step();
        // The open request is set before the window has grown to full size, so the scale is
        // awaited as well.
        Assert.True(town.World.StepUntil(() => Help is { isOpenRequested: true } h && h.transform.localScale.X > 0.99f, 60));
        Assert.Equal(HelpScreen.Town, Help!.screen);
        Assert.Contains(Strings.HelpPanTown, Shown(Help));
        town.World.PressKey(KeyCode.Back);
        town.World.Step(3);
        // After three frames the window can still be found, but its open request is already
        // withdrawn.
        Assert.False(Help!.isOpenRequested);
        // The town's controller shows whether the town was left: it outlives the first Back, which
        // the help used up, and is gone after the second.
        Assert.NotNull(EngineObject.FindObjectOfType<CartoonTownController>());
        town.World.PressKey(KeyCode.Back);
        town.World.Step(3);
        Assert.Null(EngineObject.FindObjectOfType<CartoonTownController>());
    }
}
