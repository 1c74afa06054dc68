using System.Globalization;
using System.Text.Json;
using Vendrel.Model;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The level maker in the real window with <c>--tunable hasLevelMarker=true</c> and a saved state past its release
/// level: the level after it won by clicks, the maker opened from the achievement window, a goal and an enemy
/// placed by clicking, the design saved and played. Positions come from the automation log only.
/// </summary>
[Collection("gui")]
public class LevelMakerGuiTests
{
    private const int SEED = 3;
    private const int CLEARED = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_maker_opened_after_a_win_places_a_goal_and_an_enemy_by_clicks_then_saves_and_plays_the_design()
    {
        XvfbServer.SkipUnlessAvailable();
        int level = CLEARED + 1;
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", $"level_{level:000}.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(level, json)!, SEED);
        Assert.NotNull(taps);

        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.json"),
            "{\"version\":1,\"ints\":{\"com.quorvik.pellorin.cleared_level\":" + CLEARED.ToString(CultureInfo.InvariantCulture)
            + ",\"com.quorvik.pellorin.saw_tutorial\":1},\"floats\":{},\"strings\":{}}");
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null,
            "--seed", SEED.ToString(CultureInfo.InvariantCulture), "--tunable", "hasLevelMarker=true", "--window-size", "540x960");
        game.WaitForLine($"level {level} rows", StartTimeout);
        game.WaitForLine("tile ", StartTimeout);
        var window = x.GameWindow();

        for (int step = 1; step <= taps!.Count; step++)
        {
            var tile = Tile(game, taps[step - 1]);
            int done = step;
            ClickUntil(x, window, game, tile, () => done == taps.Count
                ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal))
                : Count(game, "step ") >= done);
        }
        game.WaitForLine($"result won level {level}", TimeSpan.FromSeconds(10));
        game.WaitForLine("window reward open", TimeSpan.FromSeconds(20));

        ClickButton(x, window, game, "level-maker", () => game.LastButton("my-level-1") != null);
        int shown = Count(game, "level 1 rows 9 cols 9");
        ClickButton(x, window, game, "my-level-1", () => Count(game, "level 1 rows 9 cols 9") > shown && game.LastButton("my-level-1") == null);
        game.WaitFrames(30);
        // A design is no game: the item button (the flip, unlocked long ago) is off the screen while the maker is open.
        Assert.Null(game.LastButton("item-2"));

        // The default design has its enemy on the middle tile 40 and goals all round; a goal goes on tile 20 and
        // an enemy on tile 60.
        ClickButton(x, window, game, "tool-PutGoal", () => true);
        game.WaitFrames(20);
        ClickUntil(x, window, game, Tile(game, 20), () => true);
        game.WaitFrames(20);
        ClickButton(x, window, game, "tool-PutTarget", () => true);
        game.WaitFrames(20);
        ClickUntil(x, window, game, Tile(game, 60), () => true);
        game.WaitFrames(20);
        int designs = Count(game, "level 1 rows 9 cols 9");
        ClickButton(x, window, game, "tool-PlayAndSave", () => Count(game, "level 1 rows 9 cols 9") > designs);

        var saved = SavedDesign(data, 1);
        Assert.NotNull(saved);
        Assert.Contains(20, saved!.goalIndexes!);
        Assert.Equal([40, 60], saved.targetStartIndexes!.Order());

        // Played: a click on a free tile is a step of the game, no longer an edit, and the item is back.
        game.WaitFrames(30);
        Assert.NotNull(game.LastButton("item-2"));
        int steps = Count(game, "step ");
        ClickUntil(x, window, game, Tile(game, 30), () => Count(game, "step ") > steps);
        Assert.Equal(saved.ToJson(), SavedDesign(data, 1)!.ToJson());
        Assert.False(game.HasExited, game.Stderr);
    }

    private static LevelData? SavedDesign(string data, int slot)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "store.json")));
        var key = "com.quorvik.pellorin.my_level_" + slot.ToString("0000", CultureInfo.InvariantCulture);
        return doc.RootElement.GetProperty("strings").TryGetProperty(key, out var value)
            ? LevelData.GetMyLevelFromJson(slot, value.GetString())
            : null;
    }

    private static int Count(GameProcess game, string prefix) =>
        game.AutomationLines().Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Where the log last placed tile <paramref name="index"/>.</summary>
    private static (string x, string y) Tile(GameProcess game, int index)
    {
        var fields = game.AutomationLines().Last(l => l.StartsWith($"tile {index} ", StringComparison.Ordinal)).Split(' ');
        return (fields[2], fields[3]);
    }

    /// <summary>Clicks the button where the log says it is clickable, again (up to three times) until <paramref name="done"/>.</summary>
    private static void ClickButton(XvfbServer x, string window, GameProcess game, string name, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string[]? at = null;
        while (watch.Elapsed < TimeSpan.FromSeconds(15) && (at = game.LastButton(name)) == null)
        {
            Thread.Sleep(50);
        }
        if (at == null)
        {
            throw new Xunit.Sdk.XunitException($"\"{name}\" never became clickable: [{string.Join(" | ", game.AutomationLines().TakeLast(40))}]");
        }
        // Let an opening window settle where the log will last place the button.
        game.WaitFrames(24);
        at = game.LastButton(name) ?? at;
        ClickUntil(x, window, game, (at[2], at[3]), done);
    }

    private static void ClickUntil(XvfbServer x, string window, GameProcess game, (string x, string y) at, Func<bool> done)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Click(x, window, at.x, at.y);
            if (game.WaitUntil(done, 90))
            {
                return;
            }
        }
        Assert.True(done(), $"a click at {at.x} {at.y} did nothing");
    }

    private static void Click(XvfbServer x, string window, string px, string py) => x.Click(window, px, py);
}
