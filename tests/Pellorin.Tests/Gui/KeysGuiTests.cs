/*
 * Drives the built game on an X server with key presses and reads the outcome from the lines the
 * game writes to its automation log. Each test waits until the log reports the level and a button,
 * presses a key until the expected line appears, and at the end checks that the process still
 * runs. Log lines pile up over a run, so a second opening or closing is told from the first by
 * counting equal lines.
 */
using System.Globalization;

namespace Pellorin.Tests.Gui;

/// <summary>The keys in the real window: Enter on the achievement window plays on, F1 shows the help and Esc closes it.</summary>
[Collection("gui")]
public class KeysGuiTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Enter_on_the_achievement_window_starts_the_next_level()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        // Disposal runs in reverse order of declaration: the game goes first, then the display it
        // draws on, then the folder it was given.
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--seed", GuiPlay.SEED.ToString(CultureInfo.InvariantCulture));
        game.WaitForLine("level 1 rows", StartTimeout);
        game.WaitForLine("tile ", StartTimeout);
        var window = x.GameWindow();
        GuiPlay.WinLevel1(x, game, window);
        game.WaitForLine("window reward open", TimeSpan.FromSeconds(20));
        GuiPlay.WaitForButton(game, "next", TimeSpan.FromSeconds(10));
        Assert.True(GuiPlay.PressKeyUntil(x, window, game, "Return", () => game.AutomationLines().Any(l => l.StartsWith("level 2 rows", StringComparison.Ordinal))),
            "Enter did not start level 2: " + string.Join(" | ", game.AutomationLines().TakeLast(15)));
        Assert.False(game.HasExited, game.Stderr);
    }

    [SkippableFact]
    public void F1_opens_the_help_over_the_game_screen_esc_closes_it_and_a_typed_question_mark_opens_it_again()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--seed", GuiPlay.SEED.ToString(CultureInfo.InvariantCulture));
        game.WaitForLine("level 1 rows", StartTimeout);
        GuiPlay.WaitForButton(game, "settings", StartTimeout);
        var window = x.GameWindow();

        Assert.True(GuiPlay.PressKeyUntil(x, window, game, "F1", () => game.AutomationLines().Contains("window help open")), "F1 did not open the help");
        GuiPlay.WaitForButton(game, "close", TimeSpan.FromSeconds(5));
        Assert.True(GuiPlay.PressKeyUntil(x, window, game, "Escape", () => game.AutomationLines().Contains("window help closed")), "Esc did not close the help");
        // Esc closed the help only: the settings did not open under it, and the game screen's buttons are back.
        GuiPlay.WaitForButton(game, "settings", TimeSpan.FromSeconds(5));
        // Esc on the bare game screen opens the settings, so a press that also reached the screen
        // underneath would have left this line.
        Assert.DoesNotContain("window settings open", game.AutomationLines());

        // A typed '?' opens it too (read as a character, whichever key carries it), and F1 closes it.
        int Count(string line) => game.AutomationLines().Count(l => l == line);
        // The F1 opening already left one line, so the typed character has worked once the count
        // reaches 2. The count is checked before each retry, because a click or key can get lost.
        for (int attempt = 0; attempt < 3 && Count("window help open") < 2; attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("type", "?");
            game.WaitUntil(() => Count("window help open") >= 2, 60);
        }
        // Exact equality also fails on a third opening, which the loop's "at least 2" would let
        // through.
        Assert.Equal(2, Count("window help open"));
        Assert.True(GuiPlay.PressKeyUntil(x, window, game, "F1", () => Count("window help closed") == 2), "F1 did not close the help");
        Assert.False(game.HasExited, game.Stderr);
    }
}
