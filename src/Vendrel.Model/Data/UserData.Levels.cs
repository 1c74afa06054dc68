using Engine;

namespace Vendrel.Model;

public static partial class UserData
{
    // The game starts the level after the cleared one: keep that addition inside the int range.
    private const int MAX_CLEARED_LEVEL = int.MaxValue - 1;

    /// <summary>The highest level ever cleared (0 on a fresh install).</summary>
    public static int GetClearedLevel() => Math.Min(ReadCount(KEY_CLEARED_LEVEL), MAX_CLEARED_LEVEL);

    /// <summary>Raises the cleared level; a lower level leaves it as it is.</summary>
    public static void SaveClearedLevel(int level)
    {
        if (level < KeyValueStore.GetInt(KEY_CLEARED_LEVEL, 0))
        {
            return;
        }
        KeyValueStore.SetInt(KEY_CLEARED_LEVEL, level);
        Flush();
    }

    public static string GetUserLevelKey(int level) => Format(KEY_USER_LEVEL_FORMAT, level);

    public static string GetUserMyLevelKey(int level) => Format(KEY_USER_MY_LEVEL_FORMAT, level);

    public static string GetMyLevelKey(int level) => Format(KEY_MY_LEVEL_FORMAT, level);

    /// <summary>
    /// The player's record of a table level, bound to <c>MasterData.GetLevelData(level)</c>. A level never played,
    /// or one whose stored record is not a valid record, gives a fresh record; a broken text is left in the store.
    /// </summary>
    public static UserLevelData GetUserLevelData(int level) => ReadRecord(GetUserLevelKey(level), MasterData.GetLevelData(level));

    /// <summary>
    /// The player's record of the slot that holds <paramref name="design"/>, bound to that design, read the same
    /// way: its stars were paid by earlier clears of the slot and are not paid again.
    /// </summary>
    public static UserLevelData GetUserMyLevelData(LevelData design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return ReadRecord(GetUserMyLevelKey(design.level), design);
    }

    private static UserLevelData ReadRecord(string key, LevelData levelData)
    {
        string json = KeyValueStore.GetString(key, "");
        if (json.Length == 0)
        {
            return UserLevelData.CreateNew(levelData);
        }
        if (!EngineJson.TryFromJson<UserLevelData>(json, out var record, out string? error) || record == null)
        {
            Log.Warning($"UserData: the record under {key} is not a valid level record ({error}); reading it as not played");
            return UserLevelData.CreateNew(levelData);
        }
        Sanitize(record, key);
        record.levelData = levelData;
        return record;
    }

    // Values the game never writes: clamp them to what the record's rules can handle.
    private static void Sanitize(UserLevelData record, string key)
    {
        if (record.clearedCount < 0 || record.clearedCount == int.MaxValue)
        {
            Log.Warning($"UserData: {key} has clearedCount {record.clearedCount}; clamped");
            record.clearedCount = Math.Clamp(record.clearedCount, 0, int.MaxValue - 1);
        }
        if (float.IsNaN(record.bestClearedTime))
        {
            Log.Warning($"UserData: {key} has no number as bestClearedTime; reading it as none yet");
            record.bestClearedTime = float.MinValue;
        }
    }

    public static void SaveUserLevelData(UserLevelData data) => SaveRecord(GetUserLevelKey(LevelOf(data)), data);

    public static void SaveUserMyLevelData(UserLevelData data) => SaveRecord(GetUserMyLevelKey(LevelOf(data)), data);

    private static int LevelOf(UserLevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.levelData?.level ?? throw new ArgumentException("The level record has no level", nameof(data));
    }

    /// <summary>Where an unreadable record's text is kept when a new record replaces it.</summary>
    public const string UNREADABLE_SUFFIX = ".unreadable";

    private static void SaveRecord(string key, UserLevelData data)
    {
        // A record that could not be read was played as new; its text is kept beside the new record, not lost.
        string old = KeyValueStore.GetString(key, "");
        if (old.Length > 0 && (!EngineJson.TryFromJson<UserLevelData>(old, out var readable, out _) || readable == null))
        {
            KeyValueStore.SetString(key + UNREADABLE_SUFFIX, old);
            Log.Warning($"UserData: the unreadable record under {key} is kept under {key}{UNREADABLE_SUFFIX}");
        }
        KeyValueStore.SetString(key, EngineJson.ToJson(data));
        Flush();
    }

    public static void DeleteUserMyLevelData(int myLevel)
    {
        KeyValueStore.DeleteKey(GetUserMyLevelKey(myLevel));
        Flush();
    }
}
