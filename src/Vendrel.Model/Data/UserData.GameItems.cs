using Engine;
namespace Vendrel.Model;

public static partial class UserData
{
    // KnockBack has no stock of its own; asking for it is a programming error.
    private static string GetItemNumberKey(GameItemType itemType) => itemType switch
    {
        GameItemType.Stop1Turn => KEY_USER_STOP_1_TURN_ITEM_NUMBER,
        GameItemType.Reverse => KEY_USER_REVERSE_ITEM_NUMBER,
        GameItemType.MagnifyingGlass => KEY_USER_MAGNIFYING_GLASS_NUMBER,
        GameItemType.Roulette => KEY_USER_ROULETTE_NUMBER,
        _ => throw new ArgumentOutOfRangeException(nameof(itemType), itemType, null),
    };

    private static string GetFirstTimeUseKey(GameItemType itemType) => itemType switch
    {
        GameItemType.Stop1Turn => KEY_FIRST_TIME_USE_STOP_1_TURN,
        GameItemType.Reverse => KEY_FIRST_TIME_USE_REVERSE,
        GameItemType.MagnifyingGlass => KEY_FIRST_TIME_USE_MAGNIFYING_GLASS,
        GameItemType.Roulette => KEY_FIRST_TIME_USE_ROULETTE,
        _ => throw new ArgumentOutOfRangeException(nameof(itemType), itemType, null),
    };

    // The first-use query of the wheel spins reads the "won one" flag: the wheel's tutorial is about winning.
    private static string GetFirstTimeQueryKey(GameItemType itemType) => itemType switch
    {
        GameItemType.Roulette => KEY_FIRST_TIME_GOT_ROULETTE_ITEM,
        _ => GetFirstTimeUseKey(itemType),
    };

    private static string? GetUnlockKey(GameItemType itemType) => itemType switch
    {
        GameItemType.Stop1Turn => KEY_STOP_1_TURN_UNLOCKED,
        GameItemType.Reverse => KEY_REVERSE_UNLOCKED,
        GameItemType.MagnifyingGlass => KEY_MAGNIFYING_GLASS_UNLOCKED,
        _ => null,
    };

    /// <summary>The stored count of an item (never below 0).</summary>
    public static int GetUserGameItemNumber(GameItemType itemType) => ReadCount(GetItemNumberKey(itemType));

    /// <summary>Adds <paramref name="delta"/> items; no upper bound here, and no wrap-around past the int range.</summary>
    public static void GotGameItem(int delta, GameItemType itemType)
    {
        string key = GetItemNumberKey(itemType);
        KeyValueStore.SetInt(key, SaturatingAdd(ReadCount(key), delta));
        Flush();
    }

    /// <summary>Uses one item and marks its first use; false with nothing changed when there is none.</summary>
    public static bool TryUseGameItem(GameItemType itemType)
    {
        string key = GetItemNumberKey(itemType);
        int count = ReadCount(key);
        if (count <= 0)
        {
            return false;
        }
        KeyValueStore.SetInt(key, count - 1);
        KeyValueStore.SetInt(GetFirstTimeUseKey(itemType), 1);
        Flush();
        return true;
    }

    public static bool GetIsFirstTimeUseGameItem(GameItemType itemType) =>
        KeyValueStore.GetInt(GetFirstTimeQueryKey(itemType), 0) == 0;

    public static void SaveFirstTimeGotRouletteItem()
    {
        KeyValueStore.SetInt(KEY_FIRST_TIME_GOT_ROULETTE_ITEM, 1);
        Flush();
    }

    /// <summary>Whether the item's button is unlocked; once the lucky wheel was opened the three board items are.</summary>
    public static bool GetIsGameItemUnlocked(GameItemType itemType)
    {
        string? key = GetUnlockKey(itemType);
        if (key == null)
        {
            return false;
        }
        return KeyValueStore.GetInt(key, 0) != 0 || GetIsOpenedRoulette();
    }

    public static void SaveUnlockedGameItem(GameItemType itemType)
    {
        string? key = GetUnlockKey(itemType);
        if (key == null || GetIsGameItemUnlocked(itemType))
        {
            return;
        }
        KeyValueStore.SetInt(key, 1);
        Flush();
    }
}
