using System.Globalization;
using Engine;

namespace Vendrel.Model;

/// <summary>
/// The player's progress, kept in the engine's key-value store. Apart from the owned stars and skins (working
/// copies loaded by <see cref="Initialize"/>) and two in-process flags it holds nothing in memory: every query
/// reads the store and every change writes it and saves the store at once, so a crash never loses a reward.
/// Stored values are outside input (the file can be edited): a negative count reads as 0, arithmetic on counts
/// saturates instead of wrapping, and a level record that is not valid JSON reads as absent, with a warning,
/// and stays untouched until the game writes a new record.
/// </summary>
public static partial class UserData
{
    /// <summary>
    /// What the saved state keeps in memory for one game: the working copies, the two in-process flags and the
    /// keys already warned about.
    /// </summary>
    private sealed class State
    {
        public readonly List<int> ownedSkinIds = [];
        public readonly HashSet<string> warnedKeys = [];
        public int ownedStarQuantity;
        // The store the working copies were read from: when the engine's store changes (another data directory),
        // the copies are read again instead of carrying another player's stars over.
        public KeyValueStoreFile? loadedFrom;
        public bool isEnteredMyTown;
        public bool isClickedFocus;
#pragma warning disable RS0030 // The one place the rules meet the wall clock: the seam itself (tests set their own).
        public Func<DateTime> localNow = static () => DateTime.Now;
#pragma warning restore RS0030
    }

    private static State state => GameContext.Current.Get<State>();

    /// <summary>Working copy of the owned stars; star changes go through it.</summary>
    public static int ownedStarQuantity
    {
        get
        {
            EnsureLoaded();
            return state.ownedStarQuantity;
        }
    }

    /// <summary>Working copy of the owned skins in order of acquisition; the saved text is rewritten from it.</summary>
    public static IReadOnlyList<int> ownedSkinIds
    {
        get
        {
            EnsureLoaded();
            return state.ownedSkinIds;
        }
    }

    /// <summary>
    /// The local clock of the daily lucky-wheel counter. The game keeps the system clock; tests set their own.
    /// </summary>
    public static Func<DateTime> localNow
    {
        get => state.localNow;
        set => state.localNow = value;
    }

    /// <summary>Loads the working copies and connects the level records to this store. Runs once per process.</summary>
    public static void Initialize()
    {
        var s = state;
        s.isEnteredMyTown = false;
        s.isClickedFocus = false;
        LoadWorkingCopies();
        RulesServices.userLevelRecordStore = LevelRecordStore.Instance;
    }

    /// <summary>Erases the whole store; the working copies start over as on a fresh install.</summary>
    public static void DeleteAll()
    {
        KeyValueStore.DeleteAll();
        Flush();
        LoadWorkingCopies();
    }

    private static void LoadWorkingCopies()
    {
        var s = state;
        s.loadedFrom = KeyValueStore.Current;
        s.ownedStarQuantity = GetOwnedStarQuantity();
        s.ownedSkinIds.Clear();
        s.ownedSkinIds.AddRange(GetOwnedSkinIds());
    }

    // A change of the working copies before Initialize, or after the store changed, must not overwrite what the
    // store holds.
    private static void EnsureLoaded()
    {
        if (!ReferenceEquals(state.loadedFrom, KeyValueStore.Current))
        {
            LoadWorkingCopies();
        }
    }

    private static void Flush() => KeyValueStore.Save();

    /// <summary>A stored count: never below 0, whatever the file says.</summary>
    private static int ReadCount(string key)
    {
        int value = KeyValueStore.GetInt(key, 0);
        if (value < 0)
        {
            // Once per key and run: the town reads these counts several times a frame while it refreshes.
            if (state.warnedKeys.Add(key))
            {
                Log.Warning($"UserData: {key} holds {value}; reading it as 0");
            }
            return 0;
        }
        return value;
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    // ---- stars ----

    /// <summary>The stored star count (not the working copy).</summary>
    public static int GetOwnedStarQuantity() => ReadCount(KEY_OWNED_STAR_QUANTITY);

    public static void SaveOwnedStarQuantity(int quantity)
    {
        SetOwnedStarQuantity(quantity);
        Flush();
    }

    /// <summary>The star count changed in the store but not yet written: the caller's own save carries it.</summary>
    private static void SetOwnedStarQuantity(int quantity)
    {
        EnsureLoaded();
        state.ownedStarQuantity = quantity;
        KeyValueStore.SetInt(KEY_OWNED_STAR_QUANTITY, quantity);
    }

    public static void EarnStar(int quantity)
    {
        SaveOwnedStarQuantity(SaturatingAdd(ownedStarQuantity, quantity));
    }

    /// <summary>Spends stars when there are enough; otherwise false and nothing changes.</summary>
    public static bool TryConsumeStar(int quantity)
    {
        if (!TrySpendStarUnsaved(quantity))
        {
            return false;
        }
        Flush();
        return true;
    }

    /// <summary>
    /// Spends stars in the store without writing it. A purchase writes the spent stars and what they bought in one
    /// save, so a crash between two writes can never take the stars and drop the purchase, or the reverse.
    /// </summary>
    private static bool TrySpendStarUnsaved(int quantity)
    {
        EnsureLoaded();
        if (ownedStarQuantity < quantity)
        {
            return false;
        }
        SetOwnedStarQuantity(SaturatingAdd(ownedStarQuantity, -quantity));
        return true;
    }

    /// <summary>
    /// The rules write their level records and pay out stars through this. The stars a clear pays out are written
    /// by the record's save that follows, in the same write: a crash between two writes could otherwise keep the
    /// stars and lose the record (the next clear would pay them again), or the reverse.
    /// </summary>
    private sealed class LevelRecordStore : IUserLevelRecordStore
    {
        public static readonly LevelRecordStore Instance = new();

        public void EarnStar(int quantity) => SetOwnedStarQuantity(SaturatingAdd(ownedStarQuantity, quantity));

        public void SaveUserLevelData(UserLevelData data) => UserData.SaveUserLevelData(data);

        public void SaveUserMyLevelData(UserLevelData data) => UserData.SaveUserMyLevelData(data);
    }
}
