using Engine;

namespace Vendrel.Model;

/// <summary>
/// The few things the rules need from the saved state, the master tables and the tunables. Those parts fill these
/// in when they start, so the rules stay free of them and can be tested on their own; the defaults are the
/// shipped tunables and "nothing loaded". Each game has its own (a part of its context).
/// </summary>
public static class RulesServices
{
    private sealed class Hooks
    {
        public IUserLevelRecordStore? userLevelRecordStore;
        public Func<bool> hasMyTown = static () => true;
        public Func<int> numberOfLevelsInTable = static () => 0;
        public Func<GameItemType, GameItemData?> getBoardItemData = static _ => null;
    }

    private static Hooks hooks => GameContext.Current.Get<Hooks>();

    /// <summary>Receives earned stars and level records; null until the saved state is connected.</summary>
    public static IUserLevelRecordStore? userLevelRecordStore
    {
        get => hooks.userLevelRecordStore;
        set => hooks.userLevelRecordStore = value;
    }

    /// <summary>The town switch of the tunables; the first-clear star exists only with the town.</summary>
    public static Func<bool> hasMyTown
    {
        get => hooks.hasMyTown;
        set => hooks.hasMyTown = value;
    }

    /// <summary>The number of levels in the loaded level table (gift levels stop past its end).</summary>
    public static Func<int> numberOfLevelsInTable
    {
        get => hooks.numberOfLevelsInTable;
        set => hooks.numberOfLevelsInTable = value;
    }

    /// <summary>The master record of a board item, or null when the items are not loaded.</summary>
    public static Func<GameItemType, GameItemData?> getBoardItemData
    {
        get => hooks.getBoardItemData;
        set => hooks.getBoardItemData = value;
    }
}
