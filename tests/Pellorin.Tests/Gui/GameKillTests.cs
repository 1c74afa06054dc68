using System.Globalization;
using Engine;
using Vendrel.Model;
using Xunit.Abstractions;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The real game killed with SIGKILL at random moments while it plays (taps, a win and its saves, buying skins,
/// investing in the town), and started again on the same data directory each time: the saved state is always the
/// old or the new one, never broken, and the killed game never leaves its data directory locked. CI runs a few
/// kills; PELLORIN_KILL_RUNS=N runs more.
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
                var window = x.GameWindow();
                PlayTaps(game, x, window, taps, killAfterTap);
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

    /// <summary>The skins on sale for stars alone (the others come from a level clear or the lucky wheel).</summary>
    private static readonly int[] SkinsForStars = [2, 6, 9];

    /// <summary>
    /// The game killed while it buys skins (the skin window of the result overlay after a win) and while it invests
    /// stars in the town (clicks and holds on the invest buttons), started again on the same data directory each
    /// time. Every save holds the stars and what they bought together: the stars owned plus the stars in buildings
    /// plus the price of the skins owned stay what they were, plus what wins earned; no building holds more than
    /// it needs, and the store is always whole.
    /// </summary>
    [SkippableFact]
    public void Killing_the_game_while_it_buys_skins_and_invests_in_the_town_never_loses_or_makes_a_star()
    {
        XvfbServer.SkipUnlessAvailable();
        int runs = int.TryParse(Environment.GetEnvironmentVariable("PELLORIN_KILL_RUNS"), out int n) && n > 0 ? n : 6;
        var random = new Random(20261226);
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        string data = Path.Combine(temp.Path, "data");
        string store = Path.Combine(data, KeyValueStore.FILE_NAME);
        Directory.CreateDirectory(data);
        var seeded = KeyValueStoreFile.Open(store);
        seeded.SetInt(UserData.KEY_OWNED_STAR_QUANTITY, 1000);
        Assert.True(seeded.Save());
        var prices = SkinPrices();
        var needs = BuildingNeeds();
        int total = 1000, cleared = 0;
        int townKills = 0, skinKills = 0, midSave = 0, investments = 0, purchases = 0;
        for (int run = 0; run < runs; run++)
        {
            bool inTown = run % 2 == 0;
            var before = Holdings.Read(store, prices);
            int earned = 0;
            File.Delete(Path.Combine(temp.Path, "automation.log"));
            using (var game = inTown
                       ? GameProcess.Start(x.Display, temp.Path, null, "--scene", "town")
                       : GameProcess.Start(x.Display, temp.Path, null, "--seed", SEED.ToString(CultureInfo.InvariantCulture)))
            {
                if (inTown)
                {
                    InvestUntilKilled(game, x, random);
                    townKills++;
                }
                else
                {
                    earned = BuyASkinThenKill(game, x, random, cleared + 1, before);
                    skinKills++;
                }
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)));
            }
            // The mouse button may have been down when the game died.
            x.XdoTool("mouseup", "1");
            // A save's temporary file left beside the store: the kill landed inside that save.
            if (Directory.GetFiles(data, KeyValueStore.FILE_NAME + ".*.tmp").Length > 0)
            {
                midSave++;
            }

            var reopened = KeyValueStoreFile.Open(store);
            Assert.True(reopened.MovedAsidePath == null && reopened.KeptAsidePath == null && reopened.UnreadableReason == null,
                $"run {run}: the store was not whole after the kill");
            var after = Holdings.Read(store, prices);
            Assert.True(after.stars >= 0, $"run {run}: {after.stars} stars");
            Assert.True(after.Total == total + earned,
                $"run {run} ({(inTown ? "town" : "skins")}): stars {before.stars} -> {after.stars}, invested {before.invested} -> {after.invested}, skins {before.skins} -> {after.skins} (price {before.skinPrices} -> {after.skinPrices}), earned {earned}");
            foreach (var (building, stars) in after.buildings)
            {
                Assert.True(stars <= needs.GetValueOrDefault(building), $"run {run}: building {building} holds {stars} stars, needs {needs.GetValueOrDefault(building)}");
            }
            total = after.Total;
            investments += after.invested - before.invested;
            purchases += after.skins - before.skins;
            cleared = reopened.GetInt(CLEARED, 0);
        }
        // The killed game holds no lock: a new one starts on the same data directory.
        using (var last = GameProcess.Start(x.Display, temp.Path, null, "--scene", "town"))
        {
            last.WaitForLine("scene 1_Game/Scenes/CompleteTown", TimeSpan.FromSeconds(60));
        }
        output.WriteLine($"{runs} kills ({townKills} in the town, {skinKills} in the skin window), {midSave} inside a save, {investments} stars invested and {purchases} skins bought before the kills: 0 stars lost or made, 0 broken stores");
        Assert.True(investments > 0, "no investment was saved before a kill");
    }

    /// <summary>Clicks and holds random invest buttons until a kill at a random moment ends the game.</summary>
    private static void InvestUntilKilled(GameProcess game, XvfbServer x, Random random)
    {
        game.WaitForLine("button invest-", TimeSpan.FromSeconds(60));
        var window = x.GameWindow();
        // The camera glides to the first building; the buttons rest once it has arrived (well within 150 frames).
        game.WaitFrames(150);
        int killAt = random.Next(200, 3000);
        int[] holds = Enumerable.Range(0, 20).Select(_ => random.Next(2) == 0 ? 30 : random.Next(100, 1200)).ToArray();
        int[] pauses = Enumerable.Range(0, 20).Select(_ => random.Next(0, 300)).ToArray();
        int[] picks = Enumerable.Range(0, 20).Select(_ => random.Next(100)).ToArray();
        var killer = Task.Run(() =>
        {
            Thread.Sleep(killAt);
            game.Kill();
        });
        for (int i = 0; i < holds.Length && !killer.IsCompleted; i++)
        {
            var buttons = game.AutomationLines().Where(l => l.StartsWith("button invest-", StringComparison.Ordinal))
                .Select(l => l.Split(' ')[1]).Distinct().Select(game.LastButton).OfType<string[]>().ToList();
            if (buttons.Count == 0)
            {
                Thread.Sleep(100);
                continue;
            }
            var at = buttons[picks[i] % buttons.Count];
            try
            {
                x.XdoTool("mousemove", "--window", window, at[2], at[3]);
                Thread.Sleep(100);
                x.XdoTool("mousedown", "1");
                Thread.Sleep(holds[i]);
                x.XdoTool("mouseup", "1");
            }
            catch (Exception) when (killer.IsCompleted)
            {
                // The window went with the game.
            }
            Thread.Sleep(pauses[i]);
        }
        killer.Wait();
    }

    /// <summary>
    /// Wins the level, opens the skin window from the result overlay, clicks a skin on sale (or, once all are
    /// owned, one to wear) and kills the game a random moment later. Returns the stars the win earned.
    /// </summary>
    private static int BuyASkinThenKill(GameProcess game, XvfbServer x, Random random, int level, Holdings before)
    {
        var json = File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "Levels", "230213", $"level_{level:000}.json"));
        var taps = LevelLab.Commands.SolveCommand.Play(LevelData.GetLevelFromJson(level, json)!, SEED)!;
        game.WaitForLine($"level {level} rows", TimeSpan.FromSeconds(60));
        game.WaitForLine("tile ", TimeSpan.FromSeconds(10));
        var window = x.GameWindow();
        PlayTaps(game, x, window, taps, taps.Count);
        // The win's saves are done once its stars are reported; the overlay then offers the skins.
        var stars = game.WaitForLine($"stars level {level} earned ", TimeSpan.FromSeconds(20));
        int earned = int.Parse(stars.Split(' ')[4], CultureInfo.InvariantCulture);
        game.WaitForLine("button skins ", TimeSpan.FromSeconds(20));
        for (int attempt = 0; attempt < 3 && !game.AutomationLines().Contains("window skin open"); attempt++)
        {
            var at = game.LastButton("skins");
            if (at != null)
            {
                Click(x, window, at[2], at[3]);
            }
            game.WaitUntil(() => game.AutomationLines().Contains("window skin open"), 90);
        }
        int skin = SkinsForStars.FirstOrDefault(s => !before.owned.Contains(s), SkinsForStars[0]);
        string name = "skin-" + skin.ToString(CultureInfo.InvariantCulture);
        game.WaitForLine($"button {name} ", TimeSpan.FromSeconds(10));
        var place = game.LastButton(name)!;
        // Now and then the kill comes while the button is still pressed (nothing bought yet), mostly just after
        // the release, around the purchase's save.
        int killAfterRelease = random.Next(-120, 250);
        x.XdoTool("mousemove", "--window", window, place[2], place[3]);
        Thread.Sleep(100);
        x.XdoTool("mousedown", "1");
        Thread.Sleep(120 + Math.Min(0, killAfterRelease));
        if (killAfterRelease >= 0)
        {
            x.XdoTool("mouseup", "1");
            Thread.Sleep(killAfterRelease);
        }
        game.Kill();
        return earned;
    }

    /// <summary>What the player's stars are in, as a new start would read it from the store.</summary>
    private sealed record Holdings(int stars, Dictionary<int, int> buildings, HashSet<int> owned, int skinPrices)
    {
        public int invested => buildings.Values.Sum();

        public int skins => owned.Count;

        public int Total => stars + invested + skinPrices;

        public static Holdings Read(string store, IReadOnlyDictionary<int, int> prices)
        {
            var file = KeyValueStoreFile.Open(store);
            var buildings = new Dictionary<int, int>();
            for (int id = 1; id <= 64; id++)
            {
                buildings[id] = file.GetInt(UserData.GetBuildingKey(id), 0);
            }
            var owned = file.GetString(UserData.KEY_OWNED_SKINS, "1").Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToHashSet();
            return new Holdings(file.GetInt(UserData.KEY_OWNED_STAR_QUANTITY, 0), buildings, owned, owned.Sum(s => prices.GetValueOrDefault(s)));
        }
    }

    /// <summary>Skin id (its place in the table, from 1) to its price in stars, for the skins sold for stars alone.</summary>
    private static Dictionary<int, int> SkinPrices()
    {
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "skin_table_230104.json")));
        var skins = table.RootElement.GetProperty("skins").EnumerateArray().ToList();
        return SkinsForStars.ToDictionary(id => id, id => skins[id - 1].GetProperty("obtainByPrice").GetInt32());
    }

    /// <summary>Building id (its place in the table, from 1) to the stars it needs.</summary>
    private static Dictionary<int, int> BuildingNeeds()
    {
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "assets", "building_table_0.json")));
        return table.RootElement.GetProperty("buildings").EnumerateArray()
            .Select((b, i) => (id: i + 1, need: b.GetProperty("needStarNumber").GetInt32())).ToDictionary(p => p.id, p => p.need);
    }

    /// <summary>Clicks the first <paramref name="count"/> of the level's winning taps, each until the game took it.</summary>
    private static void PlayTaps(GameProcess game, XvfbServer x, string window, IReadOnlyList<int> taps, int count)
    {
        for (int step = 1; step <= count; step++)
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
    }

    private static bool Took(GameProcess game, int step, int total) =>
        step == total ? game.AutomationLines().Any(l => l.StartsWith("result ", StringComparison.Ordinal))
            : game.AutomationLines().Count(l => l.StartsWith("step ", StringComparison.Ordinal)) >= step;

    private static void Click(XvfbServer x, string window, string px, string py) => x.Click(window, px, py, 100, 120);
}
