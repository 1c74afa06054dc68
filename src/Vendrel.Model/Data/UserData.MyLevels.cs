using Engine;

namespace Vendrel.Model;

public static partial class UserData
{
    /// <summary>
    /// The player's design in a slot. An empty slot, or one whose text is not a readable level, gives a new
    /// empty design; a broken text is left in the store until the player saves over it.
    /// </summary>
    public static LevelData GetMyLevel(int myLevel)
    {
        string key = GetMyLevelKey(myLevel);
        string json = KeyValueStore.GetString(key, "");
        if (json.Length == 0)
        {
            return LevelData.CreateNewMyLevel(myLevel, 0, 0);
        }
        var level = LevelData.GetMyLevelFromJson(myLevel, json);
        if (level == null)
        {
            Log.Warning($"UserData: the design under {key} is not a readable level; showing an empty slot");
            return LevelData.CreateNewMyLevel(myLevel, 0, 0);
        }
        return level;
    }

    /// <summary>Every slot, 1 … <see cref="MasterData.MAX_SAVABLE_MY_LEVEL_NUMBER"/>.</summary>
    public static LevelData[] GetAllMyLevels()
    {
        var levels = new LevelData[MasterData.MAX_SAVABLE_MY_LEVEL_NUMBER];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = GetMyLevel(i + 1);
        }
        return levels;
    }

    /// <summary>
    /// Stores a design in its slot. A design equal to the stored one (same size and the same five tile lists) is
    /// refused, and so is one that is won before any tap (the maker tells the player why before it gets here). The
    /// slot's play record is kept through a new design: a slot pays each of its stars once, as a table level does,
    /// so redrawing a tile and clearing again earns nothing new.
    /// </summary>
    public static bool TrySaveMyLevel(LevelData newMyLevel)
    {
        ArgumentNullException.ThrowIfNull(newMyLevel);
        var stored = GetMyLevel(newMyLevel.level);
        if (IsSameDesign(stored, newMyLevel))
        {
            Log.Warning("既に同じもの保存されている！");
            return false;
        }
        if (newMyLevel.IsWonBeforeAnyTap())
        {
            Log.Warning($"UserData: {newMyLevel.levelName} is won before any tap (every target is walled in); not saved");
            return false;
        }
        KeyValueStore.SetString(GetMyLevelKey(newMyLevel.level), newMyLevel.ToJson());
        Flush();
        return true;
    }

    private static bool IsSameDesign(LevelData a, LevelData b) =>
        a.numberOfRows == b.numberOfRows
        && a.numberOfColumns == b.numberOfColumns
        && SameList(a.blockedIndexes, b.blockedIndexes)
        && SameList(a.invisibleIndexes, b.invisibleIndexes)
        && SameList(a.targetStartIndexes, b.targetStartIndexes)
        && SameList(GoalsOf(a), GoalsOf(b))
        && SameList(a.highPriorGoalIndexes, b.highPriorGoalIndexes);

    // A missing list means "none", except the goals, where it means "every border tile".
    private static bool SameList(int[]? a, int[]? b) => (a ?? []).AsSpan().SequenceEqual(b ?? []);

    private static int[] GoalsOf(LevelData level) =>
        level.goalIndexes ?? LevelData.EnumerateEdgeIndexes(level.numberOfRows, level.numberOfColumns).ToArray();
}
