using Vendrel.Model;
using Engine;

namespace LevelLab.Content;

/// <summary>
/// Loads the level table the way the game's master data does: entries in order, empty or missing ones skipped and
/// the rest numbered without gaps, each record completed with the game's defaults, and, for the table that
/// repeats its tail, levels 10 to N appended six more times.
/// </summary>
public static class TableLoader
{
    public const int TAIL_REPEATS = 6;
    public const int TAIL_FIRST_LEVEL = 10;

    public sealed class TableAsset
    {
        public string?[] levels = [];
    }

    public sealed record Loaded(List<TableEntry> entries, List<string> problems);

    public static string TablePath(string root, int tableNo) => Path.Combine(root, "assets", $"level_table_{tableNo}.json");

    public static Loaded Load(string root, int tableNo, bool repeatTail)
    {
        var problems = new List<string>();
        var entries = new List<TableEntry>();
        string tablePath = TablePath(root, tableNo);
        if (!File.Exists(tablePath))
        {
            problems.Add($"the level table {tablePath} is missing");
            return new Loaded(entries, problems);
        }
        TableAsset? table;
        try
        {
            table = EngineJson.FromJson<TableAsset>(File.ReadAllText(tablePath));
        }
        catch (Exception e)
        {
            problems.Add($"the level table is not valid JSON: {e.Message}");
            return new Loaded(entries, problems);
        }
        foreach (string? name in table?.levels ?? [])
        {
            if (string.IsNullOrEmpty(name)) continue;
            string file = Path.Combine(root, "assets", name + ".json");
            if (!File.Exists(file))
            {
                // The game skips an entry without text; the lab says so, since a shipped table should not have one.
                problems.Add($"table entry {name} has no file");
                continue;
            }
            string text = File.ReadAllText(file);
            if (string.IsNullOrEmpty(text)) continue;
            int number = entries.Count + 1;
            // The game's own reader: tolerant of odd texts, and it completes the record (CorrectData) as the game does.
            LevelData? record = LevelData.GetLevelFromJson(number, text);
            if (record == null)
            {
                problems.Add($"level {number} ({name}) cannot be read as a level");
                continue;
            }
            entries.Add(new TableEntry(number, name, record, 0));
        }
        if (repeatTail)
        {
            var tail = entries.Where(e => e.level >= TAIL_FIRST_LEVEL).ToList();
            for (int k = 0; k < TAIL_REPEATS; k++)
            {
                foreach (var e in tail)
                {
                    entries.Add(new TableEntry(entries.Count + 1, e.name, e.record, e.level));
                }
            }
        }
        return new Loaded(entries, problems);
    }
}
