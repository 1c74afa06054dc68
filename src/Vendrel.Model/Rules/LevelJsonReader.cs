/*
 * Turns the JSON text of a level into a LevelData, or into null with a logged error. Read guards
 * against blank, overlong and unparsable text, then passes the root element to Build, which pulls
 * out each value through the typed Read helpers, checks the board size and cleans the index lists.
 * A helper that meets a wrong type throws FormatException, which Read catches, so one bad value
 * rejects the whole level. Stray or repeated indexes are only dropped with a warning.
 */
using System.Text.Json;
using Engine;

namespace Vendrel.Model;

/// <summary>
/// The tolerant reader behind <see cref="LevelData.GetLevelFromJson"/>. It checks every value against the
/// record's shape before building anything, so a broken or hostile text becomes a logged error, never a crash.
/// </summary>
internal static class LevelJsonReader
{
    // Stops a pathological text early; a real level is well under 10 kB.
    private const int MAX_TEXT_LENGTH = 1 << 20;

    /// <summary>
    /// Nesting deeper than 16 makes the parser throw JsonException, which Read reports like any
    /// other malformed text.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    public static LevelData? Read(int level, string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error($"Level {level}: the level text is empty");
            return null;
        }
        if (json.Length > MAX_TEXT_LENGTH)
        {
            Log.Error($"Level {level}: the level text is too long ({json.Length} characters)");
            return null;
        }
        try
        {
            // A text saved by a desktop editor may start with a byte-order mark.
            using var document = JsonDocument.Parse(json.AsMemory().TrimStart('\uFEFF'), DocumentOptions);
            // Build has to finish before the document is disposed, because its elements read from
            // the document's memory; the result holds only copied numbers, strings and arrays.
            return Build(level, document.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error($"Level {level}: the level text is not valid JSON ({e.Message})");
            return null;
        }
        catch (FormatException e)
        {
            Log.Error($"Level {level}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Returns null for a level that breaks a rule as a whole; values of the wrong type leave
    /// through FormatException instead. The size is checked before any index, since the tile count
    /// decides which indexes are valid.
    /// </summary>
    private static LevelData? Build(int level, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Level {level}: the level text is not a JSON object");
            return null;
        }

        var data = new LevelData { level = level };
        data.numberOfRows = ReadInt(root, "numberOfRows");
        data.numberOfColumns = ReadInt(root, "numberOfColumns");
        var blocked = ReadIndexes(root, "blockedIndexes");
        var targets = ReadIndexes(root, "targetStartIndexes");
        // The optional lists stay null when absent, so that CorrectData can tell a missing
        // goalIndexes (every border tile) from an empty one (no goal).
        data.invisibleIndexes = ReadIndexes(root, "invisibleIndexes");
        data.goalIndexes = ReadIndexes(root, "goalIndexes");
        data.highPriorGoalIndexes = ReadIndexes(root, "highPriorGoalIndexes");
        data.triggeredIndexes = ReadIndexes(root, "triggeredIndexes");
        data.tutorialIndex = ReadInt(root, "tutorialIndex");
        data.gameItemResourceIdForTutorial = ReadInt(root, "gameItemResourceIdForTutorial");
        data.balloonMessage = ReadString(root, "balloonMessage");
        data.limitClearStep = ReadInt(root, "limitClearStep");
        data.limitClearTime = ReadInt(root, "limitClearTime");
        data.desirableClearCount = ReadInt(root, "desirableClearCount");
        data.gameItemUnusable = ReadBool(root, "gameItemUnusable");
        data.withoutTapGoal = ReadBool(root, "withoutTapGoal");

        int rows = data.numberOfRows;
        int columns = data.numberOfColumns;
        // 0 x 0 is how an empty design slot is written; anything else must fit the editor's board.
        bool emptyDesign = rows == 0 && columns == 0;
        // Only 0 x 0 escapes this test; 0 x 5 is refused. It also keeps the tile count at 108 or
        // less, so the product below cannot overflow.
        if (!emptyDesign && (rows < 1 || rows > LevelData.MAX_NUMBER_OF_ROWS || columns < 1 || columns > LevelData.MAX_NUMBER_OF_COLUMNS))
        {
            Log.Error($"Level {level}: the board size {rows} x {columns} is outside 1..{LevelData.MAX_NUMBER_OF_ROWS} x 1..{LevelData.MAX_NUMBER_OF_COLUMNS}");
            return null;
        }
        // Applies to an empty design too: even a 0 x 0 slot must carry the key, though its array
        // may be empty.
        if (targets == null)
        {
            Log.Error($"Level {level}: the level has no targetStartIndexes");
            return null;
        }
        if (blocked == null)
        {
            Log.Warning($"Level {level}: the level has no blockedIndexes; reading it as no blocked tile");
            blocked = [];
        }
        // CreateNewMyLevel(slot, 0, 0) writes the target list [0], as half of zero tiles is 0.
        // Checked against a count of 0 that entry would be dropped and the slot refused for having
        // no target, so this case returns first.
        if (emptyDesign)
        {
            // An empty slot has no tiles to check its lists against.
            data.blockedIndexes = blocked;
            data.targetStartIndexes = targets;
            data.CorrectData();
            return data;
        }

        int count = rows * columns;
        // The result is null only for a null list, and blocked was given a value above.
        data.blockedIndexes = DropOutside(level, "blockedIndexes", blocked, count)!;
        data.invisibleIndexes = DropOutside(level, "invisibleIndexes", data.invisibleIndexes, count);
        data.goalIndexes = DropOutside(level, "goalIndexes", data.goalIndexes, count);
        data.highPriorGoalIndexes = DropOutside(level, "highPriorGoalIndexes", data.highPriorGoalIndexes, count);
        data.triggeredIndexes = DropOutside(level, "triggeredIndexes", data.triggeredIndexes, count);

        // Two targets may never share a tile, so a repeated start keeps only its first target.
        var starts = DropOutside(level, "targetStartIndexes", targets, count)!;
        // On a 9 x 9 board, starts of [40, 40, 49, 90] lose 90 as outside the 81 tiles and then
        // the second 40, leaving [40, 49].
        var distinct = starts.Distinct().ToArray();
        if (distinct.Length != starts.Length)
        {
            Log.Warning($"Level {level}: {starts.Length - distinct.Length} targets start on a tile already taken; dropped");
        }
        // Catches both an array that was empty in the text and one whose entries were all dropped.
        if (distinct.Length == 0)
        {
            Log.Error($"Level {level}: the level has no target on the board");
            return null;
        }
        data.targetStartIndexes = distinct;

        // Runs after the size is known to be valid, because a missing goal list is built from the
        // rows and columns.
        data.CorrectData();
        return data;
    }

    /// <summary>
    /// Keeps the order of the remaining entries, and returns the same array when nothing has to go.
    /// Null passes through so that an absent list stays absent.
    /// </summary>
    private static int[]? DropOutside(int level, string key, int[]? indexes, int count)
    {
        if (indexes == null)
        {
            return null;
        }
        int outside = 0;
        foreach (int i in indexes)
        {
            // The unsigned cast tests both ends at once: -1 becomes 4294967295 and fails like any
            // index past the last tile.
            if ((uint)i >= (uint)count)
            {
                outside++;
            }
        }
        if (outside == 0)
        {
            return indexes;
        }
        Log.Warning($"Level {level}: {outside} entries of {key} lie outside the board of {count} tiles; dropped");
        return indexes.Where(i => (uint)i < (uint)count).ToArray();
    }

    /// <summary>
    /// An explicit JSON null counts as a missing key. The root must be an object, which Build
    /// checks first, because TryGetProperty throws on other kinds.
    /// </summary>
    private static bool TryGet(JsonElement root, string key, out JsonElement value) =>
        root.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    private static int ReadInt(JsonElement root, string key)
    {
        if (!TryGet(root, key, out var value))
        {
            return 0;
        }
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number, which Read does not catch. A number such as 1.5 or 3000000000 makes it
        // return false and ends in the FormatException.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw new FormatException($"{key} is not a 32-bit integer ({value.ValueKind})");
        }
        return number;
    }

    private static bool ReadBool(JsonElement root, string key)
    {
        if (!TryGet(root, key, out var value))
        {
            return false;
        }
        // Only the JSON literals count; 0, 1 or the string "true" reject the level.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{key} is not true or false ({value.ValueKind})"),
        };
    }

    private static string ReadString(JsonElement root, string key)
    {
        if (!TryGet(root, key, out var value))
        {
            return "";
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{key} is not a string ({value.ValueKind})");
        }
        return value.GetString() ?? "";
    }

    /// <summary>
    /// Gives null for a missing key and an empty array for []; the callers treat the two
    /// differently. Range is not checked here, as the board size may still be invalid at this
    /// point.
    /// </summary>
    private static int[]? ReadIndexes(JsonElement root, string key)
    {
        if (!TryGet(root, key, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{key} is not an array ({value.ValueKind})");
        }
        var result = new int[value.GetArrayLength()];
        int at = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int index))
            {
                throw new FormatException($"{key} holds a value that is not a 32-bit integer ({item.ValueKind})");
            }
            result[at++] = index;
        }
        return result;
    }
}
