namespace Vendrel.Model;

/// <summary>
/// The few things the rules need from the saved state, the master tables and the tunables. Those parts fill these
/// in when they start, so the rules stay free of them and can be tested on their own; the defaults are the
/// shipped tunables and "nothing loaded".
/// </summary>
public static class RulesServices
{
    /// <summary>Receives earned stars and level records; null until the saved state is connected.</summary>
    public static IUserLevelRecordStore? userLevelRecordStore;

    /// <summary>The town switch of the tunables; the first-clear star exists only with the town.</summary>
    public static Func<bool> hasMyTown = static () => true;

    /// <summary>The number of levels in the loaded level table (gift levels stop past its end).</summary>
    public static Func<int> numberOfLevelsInTable = static () => 0;

    /// <summary>The master record of a board item, or null when the items are not loaded.</summary>
    public static Func<GameItemType, GameItemData?> getBoardItemData = static _ => null;
}
