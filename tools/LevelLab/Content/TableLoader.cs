using Engine;
using Vendrel.Model;

namespace LevelLab.Content;

/// <summary>
/// Loads the level table through the game's own master data, with the shipped tunables, so the lab proves exactly
/// the levels the game will play: empty entries skipped and the rest numbered without gaps, the game's level
/// reader, and for table 230213 levels 10 to N appended six more times. Where the game quietly carries on (a
/// missing file, a text it cannot read and replaces with a generated level) the lab reports a problem instead:
/// a shipped table must not need those fall-backs.
/// </summary>
public static class TableLoader
{
    public sealed record Loaded(List<TableEntry> entries, List<string> problems);

    public static string TablePath(string root, int tableNo) => Path.Combine(root, "assets", $"level_table_{tableNo}.json");

    private static readonly object Gate = new();

    public static Loaded Load(string root, int tableNo)
    {
        // The master data and the tunables are process-wide; one load at a time.
        lock (Gate)
        {
            return LoadLocked(root, tableNo);
        }
    }

    private static Loaded LoadLocked(string root, int tableNo)
    {
        var problems = new List<string>();
        var entries = new List<TableEntry>();
        if (!File.Exists(TablePath(root, tableNo)))
        {
            problems.Add($"the level table {TablePath(root, tableNo)} is missing");
            return new Loaded(entries, problems);
        }
        // The lab runs without the system service: no test group is drawn, every tunable takes its default.
        ABTestParameters.InitializeParameters(ABTestParameters.DEFAULT_REVIEW_REQUEST_SECONDS);
        if (tableNo != ABTestParameters.levelTableNo)
        {
            ABTestParameters.levelTableNo = tableNo;
            ABTestParameters.isDaskelLevel = tableNo == ABTestParameters.LEVEL_TABLE_NO_230213;
        }
        Resources.assetsRoot = Path.Combine(root, "assets");
        void Listen(string message, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception && message.Contains("level", StringComparison.OrdinalIgnoreCase))
            {
                problems.Add(message);
            }
        }
        Log.MessageReceived += Listen;
        try
        {
            MasterData.ResetAll();
            MasterData.Initialize();
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }
        var texts = EntryTexts(tableNo);
        // The repeated tail is made of shallow copies that share the original's tile lists.
        var originals = new Dictionary<int[], int>(ReferenceEqualityComparer.Instance);
        foreach (var (number, level) in MasterData.levels ?? [])
        {
            int copyOf = originals.TryGetValue(level.blockedIndexes, out int first) ? first : 0;
            if (copyOf == 0) originals[level.blockedIndexes] = number;
            int own = copyOf == 0 ? number : copyOf;
            string name = own <= texts.Count ? texts[own - 1].name : $"level {number}";
            bool unreadable = own <= texts.Count && LevelData.GetLevelFromJson(own, texts[own - 1].text) == null;
            entries.Add(new TableEntry(number, name, level, copyOf, unreadable));
        }
        MasterData.ResetAll();
        return new Loaded(entries, problems);
    }

    /// <summary>The entries that hold a level number (every non-empty name, its file readable or not), in table order.</summary>
    private static List<(string name, string text)> EntryTexts(int tableNo)
    {
        var names = new List<(string, string)>();
        var table = Resources.Load<LevelTableNames>($"level_table_{tableNo}");
        foreach (string? name in table?.levels ?? [])
        {
            if (string.IsNullOrEmpty(name)) continue;
            // A missing or empty file keeps its number in the game (a generated level plays there): unreadable here.
            names.Add((name, Resources.Load<TextAsset>(name)?.text ?? ""));
        }
        return names;
    }
}
