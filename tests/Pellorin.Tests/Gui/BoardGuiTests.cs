using System.Buffers.Binary;
using System.Globalization;
using Vendrel.Model;

namespace Pellorin.Tests.Gui;

/// <summary>The board playground in the real window: level 1 played to a win with clicks, as a player would.</summary>
[Collection("gui")]
public class BoardGuiTests
{
    private const int SEED = 5;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Level_one_is_won_by_clicking_the_solvers_taps_and_the_won_board_is_saved()
    {
        XvfbServer.SkipUnlessAvailable();
        // The solver replays the rules with the same seeds as the playground's --seed, so its taps win there.
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", "level_001.json"));
        var level = LevelData.GetLevelFromJson(1, json)!;
        var taps = LevelLab.Commands.SolveCommand.Play(level, SEED);
        Assert.NotNull(taps);

        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null,
            "--scene", "board", "--level", "1", "--seed", SEED.ToString(CultureInfo.InvariantCulture));
        game.WaitForLine("board tile", StartTimeout);
        var window = x.GameWindow();

        foreach (var (tap, step) in taps!.Select((t, i) => (t, i + 1)))
        {
            var fields = game.AutomationLines().Last(l => l.StartsWith($"board tile {tap} ", StringComparison.Ordinal)).Split(' ');
            // A click while the window is still being mapped can be lost; a repeated one on the now blocked tile
            // would only be refused, so trying again is safe.
            for (int attempt = 0; attempt < 3 && !game.AutomationLines().Contains($"board step {step}"); attempt++)
            {
                Click(x, window, fields[3], fields[4]);
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (wait.Elapsed < TimeSpan.FromSeconds(3) && !game.AutomationLines().Contains($"board step {step}"))
                {
                    Thread.Sleep(50);
                }
            }
            game.WaitForLine($"board step {step}", TimeSpan.FromSeconds(5));
        }
        game.WaitForLine("board won", TimeSpan.FromSeconds(10));
        Assert.DoesNotContain(game.AutomationLines(), l => l == "board lost");

        // Let the winning wall turn yellow and start bouncing, then save the window.
        game.WaitFrames(36);
        // Keys go to the focused window (events sent to a window directly are ignored by the toolkit).
        // Held for a few frames, like the clicks; tried again if the window had not taken the focus yet.
        for (int attempt = 0; attempt < 3 && !game.AutomationLines().Any(l => l.StartsWith("board screenshot", StringComparison.Ordinal)); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", "s");
            Thread.Sleep(150);
            x.XdoTool("keyup", "s");
            game.WaitUntil(() => game.AutomationLines().Any(l => l.StartsWith("board screenshot", StringComparison.Ordinal)), 60);
        }
        var shot = game.WaitForLine("board screenshot", TimeSpan.FromSeconds(5))["board screenshot ".Length..];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(shot) && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }
        Thread.Sleep(200);
        var png = File.ReadAllBytes(shot);
        Assert.Equal((540, 960), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.EndsWith("-won.png", shot, StringComparison.Ordinal);
        // Kept beside the test run for a person to look at.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "pellorin-board-level-1-won.png"), true);
        Assert.False(game.HasExited, game.Stderr);
    }

    private static void Click(XvfbServer x, string window, string px, string py) => x.Click(window, px, py);
}
