using System.Globalization;
using Engine;

namespace Vendrel.Model;

/// <summary>
/// The read-only catalogue of the game: levels, skins, game items, buildings and the ranks derived from the
/// buildings. Filled once at the first wake of the game scene, after the tunables and before the saved state.
/// The records are shared: callers keep references to them and nothing outside <see cref="Initialize"/> writes
/// their fields. A missing or broken asset never stops the game: the loader logs an error and carries on with
/// what it has (an absent level falls back to a generated one).
/// </summary>
public static partial class MasterData
{
    public const float FIRST_TIME_INTERSTITIAL_INTERVAL = 30.0f;
    public const int MAX_CLEAR_LEVEL_COUNT_AFTER_LAST_INTERSTITIAL = 5;
    public const int NUMBER_OF_GETTABLE_GAME_ITEMS_AFTER_REWARDED = 1;
    public const int MAX_NUMBER_OF_GAME_ITEMS = 99;

    /// <summary>The number of the player's level slots.</summary>
    public const int MAX_SAVABLE_MY_LEVEL_NUMBER = 10;

    public const string SE_OF_TAPPABLE_TILE = "Click sounds 1";
    public const string SE_OF_UNTAPPABLE_TILE = "Switch sounds 16";

    /// <summary>Where designed levels are collected while authoring; the game never reads it.</summary>
    public const string FOLDER_PATH_OF_DESIGNED_LEVEL = "Assets/1_Game/Levels/NewDesigns";

    /// <summary>Levels 10 … N of the table are appended this many times after it.</summary>
    private const int REPEATED_TAIL_TIMES = 6;

    /// <summary>The first levels that the repeated tail leaves out.</summary>
    private const int REPEATED_TAIL_SKIPPED_LEVELS = 9;

    /// <summary>Game item assets are probed game_item_01, game_item_02, … up to this number at most.</summary>
    private const int MAX_GAME_ITEM_ASSETS = 99;

    /// <summary>The tables of one game, empty (null) until <see cref="Initialize"/> loads them.</summary>
    private sealed class Tables
    {
        public OrderedDictionary<int, RankData>? ranks;
        public OrderedDictionary<int, SkinScriptObject>? skins;
        public OrderedDictionary<int, LevelData>? levels;
        public OrderedDictionary<GameItemType, GameItemData>? boardItems;
        public OrderedDictionary<int, BuildingScriptObject>? buildings;
        public readonly List<int[]> unlockBuildingSequence = [];
    }

    private static Tables tables => GameContext.Current.Get<Tables>();

    /// <summary>Ranks by number (1, 2, … and the final rank).</summary>
    public static OrderedDictionary<int, RankData>? ranks => tables.ranks;

    /// <summary>Skins by <c>resourceId</c> (1, 2, …), in table order.</summary>
    public static OrderedDictionary<int, SkinScriptObject>? skins => tables.skins;

    /// <summary>Levels by number (1, 2, …), the repeated tail included.</summary>
    public static OrderedDictionary<int, LevelData>? levels => tables.levels;

    public static OrderedDictionary<GameItemType, GameItemData>? boardItems => tables.boardItems;

    /// <summary>Buildings by <c>buildingId</c> (table position + 1; empty entries leave gaps).</summary>
    public static OrderedDictionary<int, BuildingScriptObject>? buildings => tables.buildings;

    /// <summary>Declared for a former town layout; nothing fills or reads it.</summary>
    public static List<int[]> unlockBuildingSequence => tables.unlockBuildingSequence;

    /// <summary>Loads every table. Needs the tunables (table numbers and the repeated-tail switch).</summary>
    public static void Initialize()
    {
        var t = tables;
        if (t.ranks != null || t.skins != null || t.levels != null || t.boardItems != null || t.buildings != null)
        {
            Log.Warning("Already initialized");
            return;
        }
        // Read on a worker while the window opened, from the same files and for the same tunables; else read now.
        if (!TakeReadAhead(t))
        {
            Load(t);
        }

        RulesServices.numberOfLevelsInTable = static () => MasterData.levels?.Count ?? 0;
        RulesServices.getBoardItemData = GetBoardItemData;
    }

    /// <summary>Reads every table into <paramref name="t"/>, logging what is wrong with them.</summary>
    private static void Load(Tables t)
    {
        t.levels = new OrderedDictionary<int, LevelData>();
        t.ranks = new OrderedDictionary<int, RankData>();
        t.skins = new OrderedDictionary<int, SkinScriptObject>();
        t.boardItems = new OrderedDictionary<GameItemType, GameItemData>();
        t.buildings = new OrderedDictionary<int, BuildingScriptObject>();

        LoadLevels(t.levels);
        if (ABTestParameters.isDaskelLevel)
        {
            AppendRepeatedTail(t.levels);
        }
        LoadSkins(t.skins);
        LoadGameItems(t.boardItems);
        LoadBuildings(t.buildings);
        DeriveRanks(t.buildings, t.ranks);
    }

    /// <summary>
    /// Works out how the table records are read (see <see cref="EngineJson.Prepare"/>) without reading a table:
    /// start-up calls it on a worker while the window opens, so <see cref="Initialize"/> later only reads.
    /// </summary>
    public static void PrepareReaders() =>
        EngineJson.Prepare(typeof(LevelTableEntryNames), typeof(SkinTable), typeof(GameItemData), typeof(BuildingTable));

    /// <summary>Empties and drops the tables so that <see cref="Initialize"/> can run again.</summary>
    public static void ResetAll()
    {
        var t = tables;
        t.ranks?.Clear();
        t.skins?.Clear();
        t.levels?.Clear();
        t.boardItems?.Clear();
        t.buildings?.Clear();
        t.ranks = null;
        t.skins = null;
        t.levels = null;
        t.boardItems = null;
        t.buildings = null;
    }

    private static string Name(string format, int number) => string.Format(CultureInfo.InvariantCulture, format, number);

    /// <summary>
    /// The level table as the names it lists. The table's own <see cref="LevelTable"/> record resolves each name to
    /// its text, which turns a missing file into the same null as an entry the designer emptied; the numbering has
    /// to tell the two apart.
    /// </summary>
    private sealed class LevelTableEntryNames
    {
        public string?[] levels = [];
    }

    private static void LoadLevels(OrderedDictionary<int, LevelData> into)
    {
        string name = Name("level_table_{0}", ABTestParameters.levelTableNo);
        var table = Resources.Load<LevelTableEntryNames>(name);
        if (table == null)
        {
            Log.Error($"MasterData: the level table {name} is missing; every level is generated");
            return;
        }
        if (table.levels == null || table.levels.All(string.IsNullOrEmpty))
        {
            Log.Error($"MasterData: the level table {name} {(table.levels == null ? "has no level list" : "lists no level")}; every level is generated");
            return;
        }
        foreach (string? entry in table.levels)
        {
            // An empty entry is how a designer takes a level out: the numbering closes over it.
            if (string.IsNullOrEmpty(entry))
            {
                continue;
            }
            int number = into.Count + 1;
            // A file that is gone, empty or broken is damage, not a decision: it keeps its number, so the levels
            // after it and the player's records of them stay where they are, and a generated level plays in its place.
            var text = Resources.Load<TextAsset>(entry);
            LevelData? level = null;
            if (text == null || text.text.Length == 0)
            {
                Log.Error($"MasterData: level {number} ({entry}) of {name} is {(text == null ? "missing" : "an empty file")}; a generated level takes its place");
            }
            else if ((level = LevelData.GetLevelFromJson(number, text.text)) == null)
            {
                Log.Error($"MasterData: level {number} ({entry}) of {name} cannot be read; a generated level takes its place");
            }
            level ??= LevelData.GenerateRandomLevelData(number);
            level.level = number;
            level.CorrectData();
            into.Add(number, level);
        }
    }

    private static void AppendRepeatedTail(OrderedDictionary<int, LevelData> into)
    {
        var tail = into.OrderBy(pair => pair.Key).Skip(REPEATED_TAIL_SKIPPED_LEVELS).Select(pair => pair.Value).ToArray();
        for (int round = 0; round < REPEATED_TAIL_TIMES; round++)
        {
            foreach (var level in tail)
            {
                int number = into.Count + 1;
                // A shallow copy: the tile lists are shared, and neither level ever changes them.
                var copy = level.Clone();
                copy.level = number;
                into.Add(number, copy);
            }
        }
    }

    private static void LoadSkins(OrderedDictionary<int, SkinScriptObject> into)
    {
        string name = Name("skin_table_{0}", ABTestParameters.skinTableNo);
        // The skins are optional: whatever goes wrong here, the game runs with the skins added so far.
        try
        {
            var table = Resources.Load<SkinTable>(name);
            if (table == null)
            {
                Log.Error($"MasterData: the skin table {name} is missing; no skins");
                return;
            }
            int entry = 0;
            foreach (var skin in table.skins ?? [])
            {
                entry++;
                if (skin == null)
                {
                    continue;
                }
                RepairSkin(skin, name, entry, into.Count > 0 ? into[1] : null);
                skin.resourceId = into.Count + 1;
                into.Add(skin.resourceId, skin);
            }
        }
        catch (Exception e)
        {
            Log.Error($"MasterData: the skin table {name} failed to load ({e.GetType().Name}: {e.Message}); keeping {into.Count} skins");
        }
    }

    // A part the entry leaves out (null) would leave the board without a picture to draw (and throw where it is
    // drawn): it takes the first skin's part, or a plain one, with one error naming the table, the entry and the part.
    private static void RepairSkin(SkinScriptObject skin, string table, int entry, SkinScriptObject? first)
    {
        var missing = new List<string>();
        SkinScriptObject.Skin Part(SkinScriptObject.Skin? part, string what, SkinScriptObject.Skin? fallback)
        {
            if (part != null)
            {
                return part;
            }
            missing.Add(what);
            return fallback ?? new SkinScriptObject.Skin();
        }
        skin.goal = Part(skin.goal, "goal", first?.goal);
        skin.highPriorGoal = Part(skin.highPriorGoal, "highPriorGoal", first?.highPriorGoal);
        skin.block = Part(skin.block, "block", first?.block);
        skin.failedBlock = Part(skin.failedBlock, "failedBlock", first?.failedBlock);
        if (skin.targets == null || skin.targets.Any(t => t == null))
        {
            missing.Add("targets");
            skin.targets = skin.targets?.Where(t => t != null).ToArray() is { Length: > 0 } kept ? kept! : first?.targets ?? [];
        }
        if (missing.Count > 0)
        {
            Log.Error($"MasterData: skin entry {entry} of {table} has no {string.Join(", ", missing)}; {(first != null ? "the first skin's" : "a plain")} look stands in");
        }
    }

    private static void LoadGameItems(OrderedDictionary<GameItemType, GameItemData> into)
    {
        for (int number = 1; number <= MAX_GAME_ITEM_ASSETS; number++)
        {
            string name = Name("game_item_{0:00}", number);
            // The run of items ends at the first name that is not there; that probe is expected and not an error.
            if (!AssetFileExists(name))
            {
                return;
            }
            var item = Resources.Load<GameItemData>(name);
            if (item == null)
            {
                Log.Error($"MasterData: the game item {name} cannot be read; the items stop before it");
                return;
            }
            item.resourceId = number;
            if (!into.TryAdd(item.itemType, item))
            {
                Log.Error($"MasterData: {name} is a second asset for {item.itemType}; keeping game item {into[item.itemType].resourceId}");
            }
        }
    }

    private static void LoadBuildings(OrderedDictionary<int, BuildingScriptObject> into)
    {
        string name = Name("building_table_{0}", ABTestParameters.buildingTableNo);
        var table = Resources.Load<BuildingTable>(name);
        if (table == null)
        {
            Log.Error($"MasterData: the building table {name} is missing; the town has no buildings");
            return;
        }
        var entries = table.buildings ?? [];
        for (int position = 0; position < entries.Length; position++)
        {
            var building = entries[position];
            if (building == null)
            {
                continue;
            }
            building.buildingId = position + 1;
            into.Add(building.buildingId, building);
        }
        if (into.Count == 0)
        {
            Log.Error($"MasterData: the building table {name} holds no building");
        }
    }

    /// <summary>
    /// One rank per distinct <c>unlockByRank</c>, asking for 90 % of its buildings' stars (floored per building),
    /// with running totals; then a final rank whose threshold lies above the whole table's need, so it is never
    /// left.
    /// </summary>
    private static void DeriveRanks(OrderedDictionary<int, BuildingScriptObject> from, OrderedDictionary<int, RankData> into)
    {
        long total = 0;
        foreach (var group in from.Values.OrderBy(b => b.unlockByRank).GroupBy(b => b.unlockByRank))
        {
            long need = group.Sum(b => FloorDiv(9L * b.needStarNumber, 10));
            total += need;
            into.Add(group.Key, new RankData(group.Key, ClampToInt(need), ClampToInt(total)));
        }
        int lastRank = from.Count == 0 ? 0 : from.Values.Max(b => b.unlockByRank);
        long all = from.Values.Sum(b => (long)b.needStarNumber);
        int final = ClampToInt(all + 1);
        if (!into.TryAdd(lastRank + 1, new RankData(lastRank + 1, final, final)))
        {
            Log.Error($"MasterData: rank {lastRank + 1} is both a building rank and the final rank");
        }
        for (int r = 1; r <= into.Count; r++)
        {
            if (!into.ContainsKey(r))
            {
                Log.Error($"MasterData: the building ranks skip rank {r}; the town's rank search expects 1, 2, 3 … without gaps");
                break;
            }
        }
    }

    private static bool AssetFileExists(string name) => Resources.FileExists(name + ".json");

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The table's level, or a generated one when the number is not in the table: the levels never end.</summary>
    public static LevelData GetLevelData(int level)
    {
        if (levels != null && levels.TryGetValue(level, out var data))
        {
            return data;
        }
        return LevelData.GenerateRandomLevelData(level);
    }

    public static SkinScriptObject? GetSkinData(int skinId) =>
        skins != null && skins.TryGetValue(skinId, out var skin) ? skin : null;

    /// <summary>The first skin in table order that the lucky wheel offers at <paramref name="orderId"/>.</summary>
    public static SkinScriptObject? GetSkinByOrderId(int orderId) =>
        skins?.Values.FirstOrDefault(s => s.obtainByOrder == orderId);

    /// <summary>The highest level whose clearing grants a skin; with the lucky wheel on, skins are not granted by level.</summary>
    public static int GetMaxObtainSkinByLevel()
    {
        if (ABTestParameters.hasRouletteUi)
        {
            return int.MaxValue;
        }
        int max = 0;
        foreach (var skin in skins?.Values ?? Enumerable.Empty<SkinScriptObject>())
        {
            max = Math.Max(max, skin.obtainByLevelClear);
        }
        return max;
    }

    public static BuildingScriptObject? GetBuildingData(int buildingId) =>
        buildings != null && buildings.TryGetValue(buildingId, out var building) ? building : null;

    public static GameItemData? GetBoardItemData(GameItemType gameItemType) =>
        boardItems != null && boardItems.TryGetValue(gameItemType, out var item) ? item : null;
}
