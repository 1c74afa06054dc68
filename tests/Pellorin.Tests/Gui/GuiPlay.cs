using System.Diagnostics;
using Vendrel.Model;

namespace Pellorin.Tests.Gui;

/// <summary>
/// Playing the real window as a person would, from what its automation log tells: level 1 won by clicking the
/// solver's tiles, buttons found where they were last reported, keys pressed with a pause between down and up.
/// </summary>
internal static class GuiPlay
{
    /// <summary>The seed the game is started with, so the solver's taps win there too.</summary>
    public const int SEED = 3;

    /// <summary>Clicks the solver's winning tiles of level 1 and waits for the won line.</summary>
    public static void WinLevel1(XvfbServer x, GameProcess game, string window)
    {
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", "level_001.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(1, json)!, SEED);
        Assert.NotNull(taps);
        ClickTaps(x, window, game, taps!);
        game.WaitForLine("result won level 1", TimeSpan.FromSeconds(10));
    }

    /// <summary>Clicks each tap's tile where the automation log reports it, until the game counted the step.</summary>
    public static void ClickTaps(XvfbServer x, string window, GameProcess game, IReadOnlyList<int> taps)
    {
        int step = 0;
        foreach (var tap in taps)
        {
            step++;
            var fields = game.AutomationLines().Last(l => l.StartsWith($"tile {tap} ", StringComparison.Ordinal)).Split(' ');
            // A click while the window is still being mapped can be lost; a click on a blocked tile is only refused.
            for (int attempt = 0; attempt < 3 && !Blocked(game, step, taps.Count); attempt++)
            {
                x.Click(window, fields[2], fields[3]);
                int taken = step;
                game.WaitUntil(() => Blocked(game, taken, taps.Count), 90);
            }
        }
    }

    /// <summary>
    /// Presses <paramref name="key"/> (xdotool's name) on the window, down, a pause, up, until
    /// <paramref name="done"/> holds; a key pressed while the window is still taking focus can be lost.
    /// </summary>
    public static bool PressKeyUntil(XvfbServer x, string window, GameProcess game, string key, Func<bool> done, int attempts = 3)
    {
        for (int attempt = 0; attempt < attempts && !done(); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", key);
            Thread.Sleep(150);
            x.XdoTool("keyup", key);
            // Pressed again only once the game ran a second's frames without doing it: a slow machine must not
            // turn one press into two (a window opened and closed again).
            game.WaitUntil(done, 60);
        }
        return done();
    }

    public static string[] WaitForButton(GameProcess game, string name, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (game.LastButton(name) is { } at)
            {
                return at;
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"\"{name}\" never became clickable: [{string.Join(" | ", game.AutomationLines())}]");
    }

    // The game counts a step per accepted tap; the last tap is in once the won line is.
    private static bool Blocked(GameProcess game, int step, int total) =>
        step == total ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal)) : StepsAtLeast(game, step);

    private static bool StepsAtLeast(GameProcess game, int step) =>
        game.AutomationLines().Count(l => l.StartsWith("step ", StringComparison.Ordinal)) >= step;
}
