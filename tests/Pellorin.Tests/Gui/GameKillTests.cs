using System.Globalization;
using Engine;
using Vendrel.Model;
using Xunit.Abstractions;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The real game killed with SIGKILL at random moments while it plays (taps, a win and its saves), and started again
/// on the same data directory each time: the saved state is always the old or the new one, never broken, and the
/// killed game never leaves its data directory locked. CI runs a few kills; PELLORIN_KILL_RUNS=N runs more.
/// </summary>
[Collection("gui")]
public class GameKillTests(ITestOutputHelper output)
{
    private const int SEED = 3;
    private const string CLEARED = "com.quorvik.pellorin.cleared_level";

    [SkippableFact]
    public void Killing_the_game_at_random_moments_of_play_leaves_the_old_or_the_new_saved_state()
    {
        XvfbServer.SkipUnlessAvailable();
        int runs = int.TryParse(Environment.GetEnvironmentVariable("PELLORIN_KILL_RUNS"), out int n) && n > 0 ? n : 8;
        var random = new Random(20261225);
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        string seed = SEED.ToString(CultureInfo.InvariantCulture);
        string store = Path.Combine(temp.Path, "data", KeyValueStore.FILE_NAME);
        int cleared = 0, afterWin = 0, wins = 0, midSave = 0;
        for (int run = 0; run < runs; run++)
        {
            int level = cleared + 1;
            var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", $"level_{level:000}.json"));
            var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(level, json)!, SEED)!;
            // Half the kills land in the win's saves (right after the result), the others at a random tap.
            bool killInTheWin = run % 2 == 0;
            int killAfterTap = killInTheWin ? taps.Count : random.Next(1, taps.Count + 1);
            File.Delete(Path.Combine(temp.Path, "automation.log"));
            using (var game = GameProcess.Start(x.Display, temp.Path, null, "--seed", seed))
            {
                game.WaitForLine($"level {level} rows", TimeSpan.FromSeconds(60));
                game.WaitForLine("tile ", TimeSpan.FromSeconds(10));
                var window = x.XdoTool("search", "--sync", "--name", "^Pellorin$").Split('\n')[0];
                for (int step = 1; step <= killAfterTap; step++)
                {
                    var fields = game.AutomationLines().Last(l => l.StartsWith($"tile {taps[step - 1]} ", StringComparison.Ordinal)).Split(' ');
                    for (int attempt = 0; attempt < 3 && !Took(game, step, taps.Count); attempt++)
                    {
                        Click(x, window, fields[2], fields[3]);
                        var wait = System.Diagnostics.Stopwatch.StartNew();
                        while (wait.Elapsed < TimeSpan.FromSeconds(3) && !Took(game, step, taps.Count))
                        {
                            Thread.Sleep(20);
                        }
                    }
                }
                if (killInTheWin)
                {
                    game.WaitForLine($"result won level {level}", TimeSpan.FromSeconds(10));
                    afterWin++;
                    if (run % 4 == 0)
                    {
                        // In the middle of the win's saves: the cleared level is written, the stars and records follow.
                        game.WaitForLine("saved cleared", TimeSpan.FromSeconds(20));
                        Thread.Sleep(random.Next(0, 30));
                    }
                    else
                    {
                        Thread.Sleep(random.Next(0, 3000));
                    }
                }
                else
                {
                    Thread.Sleep(random.Next(0, 250));
                }
                game.Kill();
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)));
                var lines = game.AutomationLines();
                if (lines.Any(l => l.StartsWith("saved cleared", StringComparison.Ordinal)))
                {
                    wins++;
                    if (!lines.Any(l => l.StartsWith("stars level", StringComparison.Ordinal)))
                    {
                        midSave++;
                    }
                }
            }

            var reopened = KeyValueStoreFile.Open(store);
            Assert.True(reopened.MovedAsidePath == null && reopened.KeptAsidePath == null && reopened.UnreadableReason == null,
                $"run {run}: the store was not whole after the kill");
            int now = reopened.GetInt(CLEARED, 0);
            Assert.True(now == cleared || now == cleared + 1, $"run {run}: cleared level went from {cleared} to {now}");
            cleared = now;
        }
        // The killed game holds no lock: a new one starts and shows the level after the last saved win.
        using (var last = GameProcess.Start(x.Display, temp.Path, null, "--seed", seed))
        {
            last.WaitForLine($"level {cleared + 1} rows", TimeSpan.FromSeconds(60));
        }
        output.WriteLine($"{runs} kills, {afterWin} after a win, {wins} of them after its cleared level was saved, {midSave} between that save and the stars' save, cleared level {cleared}: 0 broken stores");
        Assert.True(wins > 0, "no kill came after a saved win");
    }

    private static bool Took(GameProcess game, int step, int total) =>
        step == total ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal))
            : game.AutomationLines().Count(l => l.StartsWith("step ", StringComparison.Ordinal)) >= step;

    private static void Click(XvfbServer x, string window, string px, string py)
    {
        x.XdoTool("mousemove", "--window", window, px, py);
        Thread.Sleep(100);
        x.XdoTool("mousedown", "1");
        Thread.Sleep(120);
        x.XdoTool("mouseup", "1");
    }
}
