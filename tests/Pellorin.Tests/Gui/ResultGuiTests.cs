using System.Globalization;
using Vendrel.Model;

namespace Pellorin.Tests.Gui;

/// <summary>The game in the real window: level 1 won with clicks, its achievement window, next, and the settings window by Esc.</summary>
[Collection("gui")]
public class ResultGuiTests
{
    /// <summary>
    /// Goes to both the solver and the game, since the taps are worked out before the game starts
    /// and must fit its play.
    /// </summary>
    private const int SEED = 5;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Winning_level_one_opens_the_achievement_window_next_plays_level_two_and_esc_opens_and_closes_the_settings()
    {
        XvfbServer.SkipUnlessAvailable();
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", "level_001.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(1, json)!, SEED);
        Assert.NotNull(taps);

        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--seed", SEED.ToString(CultureInfo.InvariantCulture));
        game.WaitForLine("level 1 ", StartTimeout);
        var window = x.GameWindow();

        foreach (var (tap, step) in taps!.Select((t, i) => (t, i + 1)))
        {
            var fields = game.WaitForLine($"tile {tap} ", TimeSpan.FromSeconds(10)).Split(' ');
            // The next tap waits for this one's step (the last one's result): a tap while the turn still plays is
            // refused, and a click lost in one frame is clicked again (a repeat on the now blocked tile is refused).
            bool Took() => step == taps.Count
                ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal))
                : game.AutomationLines().Count(l => l.StartsWith("step ", StringComparison.Ordinal)) >= step;
            for (int attempt = 0; attempt < 3 && !Took(); attempt++)
            {
                Click(x, window, fields[2], fields[3]);
                game.WaitUntil(Took, 60);
            }
        }
        game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
        game.WaitForLine("window reward open", TimeSpan.FromSeconds(15));

        for (int attempt = 0; attempt < 3 && !game.AutomationLines().Any(l => l.StartsWith("level 2 ", StringComparison.Ordinal)); attempt++)
        {
            // The window's buttons are reported once it is open, from the next frame on.
            var next = GuiPlay.WaitForButton(game, "next", TimeSpan.FromSeconds(10));
            Click(x, window, next[2], next[3]);
            game.WaitUntil(() => game.AutomationLines().Any(l => l.StartsWith("level 2 ", StringComparison.Ordinal)), 60);
        }
        game.WaitForLine("level 2 ", TimeSpan.FromSeconds(5));

        PressEsc(x, window, game, "window settings open");
        PressEsc(x, window, game, "window settings closed");
        Assert.False(game.HasExited, game.Stderr);
    }

    private static void PressEsc(XvfbServer x, string window, GameProcess game, string line)
    {
        for (int attempt = 0; attempt < 3 && !game.AutomationLines().Contains(line); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", "Escape");
            Thread.Sleep(150);
            x.XdoTool("keyup", "Escape");
            game.WaitUntil(() => game.AutomationLines().Contains(line), 60);
        }
        game.WaitForLine(line, TimeSpan.FromSeconds(5));
    }

    private static void Click(XvfbServer x, string window, string px, string py) => x.Click(window, px, py);
}
