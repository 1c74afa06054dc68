using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// The tables read on a worker while the window opens, against the same tables read in place: each start is a game
/// of its own (as a new process), one with the reading ahead and one without, over the same assets folder.
/// </summary>
public class MasterDataReadAheadTests
{
    /// <summary>One start: its own game, the assets folder in use, the tables initialised as the game scene does.</summary>
    private sealed class Start : IDisposable
    {
        private readonly string _data = Path.Combine(Path.GetTempPath(), "pellorin-data-" + Guid.NewGuid().ToString("N"));
        private readonly GameContext _game;
        private readonly IDisposable _entered;
        public readonly LogLines log;

        public Start(string? assetsRoot)
        {
            Directory.CreateDirectory(_data);
            _game = new GameContext(_data);
            _entered = _game.Enter();
            log = new LogLines();
            if (assetsRoot != null)
            {
                Resources.assetsRoot = assetsRoot;
            }
        }

        public void Initialize(params string[] tunables)
        {
            TunableOverrides.Set(tunables);
            ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
            MasterData.Initialize();
        }

        public void Dispose()
        {
            log.Dispose();
            _entered.Dispose();
            _game.Dispose();
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>Everything the tables hold, records written as JSON (pictures by their resource names).</summary>
    private static string Tables() => string.Join("\n", new[]
    {
        MasterData.levels!.Select(p => $"level {p.Key} {EngineJson.ToJson(p.Value)}"),
        MasterData.skins!.Select(p => $"skin {p.Key} {EngineJson.ToJson(p.Value)}"),
        MasterData.boardItems!.Select(p => $"item {p.Key} {EngineJson.ToJson(p.Value)}"),
        MasterData.buildings!.Select(p => $"building {p.Key} {EngineJson.ToJson(p.Value)}"),
        MasterData.ranks!.Select(p => $"rank {p.Key} {p.Value.rank} {p.Value.needStarNumber} {p.Value.needTotalStarNumber}"),
    }.SelectMany(lines => lines));

    /// <summary>The tables and log lines of a start that reads them in place.</summary>
    private static (string tables, IReadOnlyList<string> log) ReadInPlace(string? assetsRoot, params string[] tunables)
    {
        using var start = new Start(assetsRoot);
        start.Initialize(tunables);
        Assert.False(MasterData.tablesWereReadAhead);
        return (Tables(), start.log.All);
    }

    [Fact]
    public async Task The_shipped_tables_read_ahead_are_the_tables_read_in_place_and_loads_by_name_find_their_pictures()
    {
        var (inPlace, inPlaceLog) = ReadInPlace(null);
        using var start = new Start(null);
        await MasterData.ReadAhead(Resources.assetsRoot!);
        start.Initialize();

        Assert.True(MasterData.tablesWereReadAhead);
        Assert.Equal(inPlace, Tables());
        Assert.Equal(inPlaceLog, start.log.All);
        Assert.True(MasterData.levels!.Count > 100, "the shipped levels with their repeated tail");
        // The game's other loads by name get the very pictures (and records) the tables hold.
        var goal = MasterData.GetSkinData(1)!.goal.sprite!;
        Assert.Same(goal, Resources.Load<Engine.Rendering.Sprite>(Resources.NameOf(goal)!));
        Assert.Same(MasterData.GetBoardItemData(MasterData.boardItems!.Keys.First())!.icon,
            Resources.Load<Engine.Rendering.Sprite>(Resources.NameOf(MasterData.boardItems!.Values.First().icon!)!));
    }

    private static AssetFolder Assets() => GameDataWorld.DefaultAssets();

    // What can happen to the folder before the worker reads it, or between its read and the hand-over, and what the
    // start then shows: the tables read in place from the folder as it is at the hand-over, with their log lines.
    public static TheoryData<string> Changes() =>
    [
        "a broken level before the read",
        "a missing level before the read",
        "a broken skin table before the read",
        "a level changed after the read",
        "a level deleted after the read",
        "the skin table changed after the read",
        "a game item added after the read",
        "a tunable overridden",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task Tables_that_could_differ_from_a_read_in_place_are_read_again_in_place(string change)
    {
        using var assets = Assets();
        var level3 = Path.Combine(assets.Root, "Levels/t230213/level_003.json");
        string[] tunables = change == "a tunable overridden" ? ["levelTableNo=230213"] : [];
        void Before()
        {
            switch (change)
            {
                case "a broken level before the read": File.WriteAllText(level3, "{\"numberOfRows\":"); break;
                case "a missing level before the read": File.Delete(level3); break;
                case "a broken skin table before the read": assets.Write("skin_table_230104", "{\"skins\":[{\"goal\":"); break;
            }
        }
        void After()
        {
            switch (change)
            {
                // The same length as before, so only its time tells.
                case "a level changed after the read": File.WriteAllText(level3, AssetFolder.Level(7)); File.SetLastWriteTimeUtc(level3, DateTime.UtcNow.AddMinutes(1)); break;
                case "a level deleted after the read": File.Delete(level3); break;
                case "the skin table changed after the read": assets.SkinTable(230104, AssetFolder.Skin(price: 9)); break;
                case "a game item added after the read": assets.GameItem(6, 5); break;
            }
        }

        Before();
        (string tables, IReadOnlyList<string> log) ahead;
        using (var start = new Start(assets.Root))
        {
            await MasterData.ReadAhead(assets.Root);
            After();
            start.Initialize(tunables);
            Assert.False(MasterData.tablesWereReadAhead);
            ahead = (Tables(), start.log.All);
        }
        var inPlace = ReadInPlace(assets.Root, tunables);

        Assert.Equal(inPlace.tables, ahead.tables);
        Assert.Equal(inPlace.log, ahead.log);
        if (change.StartsWith("a broken", StringComparison.Ordinal) || change.StartsWith("a missing", StringComparison.Ordinal))
        {
            // Logged once, by the read in place, as always.
            Assert.Contains(ahead.log, line => line.Contains("MasterData", StringComparison.Ordinal) || line.Contains("Resources.Load", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Tables_of_an_untouched_folder_are_taken_and_a_second_initialize_reads_in_place()
    {
        using var assets = Assets();
        var (inPlace, _) = ReadInPlace(assets.Root);
        using var start = new Start(assets.Root);
        MasterData.ReadAhead(assets.Root);
        start.Initialize();
        Assert.True(MasterData.tablesWereReadAhead);
        Assert.Equal(inPlace, Tables());
        Assert.Empty(start.log.All);

        // The reading ahead is taken once: tables made again later come from the files (past the cache, as ever).
        assets.SkinTable(230104, AssetFolder.Skin(price: 9));
        Resources.ClearCache();
        MasterData.ResetAll();
        MasterData.Initialize();
        Assert.Equal(9, MasterData.GetSkinData(1)!.obtainByPrice);
    }
}
