using System.Globalization;
using Engine;

namespace Vendrel.Model;

public static partial class UserData
{
    private const string DEFAULT_OWNED_SKINS = "1";
    private const int DEFAULT_SELECTED_SKIN = 1;

    /// <summary>
    /// The stored skin ids in stored order. The text is split at every comma and only the pieces that read as
    /// 32-bit integers are kept, so junk in the saved text drops out instead of breaking the game.
    /// </summary>
    public static IEnumerable<int> GetOwnedSkinIds() => ParseSkinIds(KeyValueStore.GetString(KEY_OWNED_SKINS, DEFAULT_OWNED_SKINS));

    private static List<int> ParseSkinIds(string text)
    {
        var ids = new List<int>();
        foreach (string piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    private static void SaveOwnedSkinIds()
    {
        // An empty list is written as an empty text, which reads back as no skin at all (not as the default).
        KeyValueStore.SetString(KEY_OWNED_SKINS, string.Join(",", state.ownedSkinIds.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        Flush();
    }

    /// <summary>Whether the player could take the skin now; the lucky wheel's skins count only when it is off.</summary>
    public static bool CheckCanObtainSkin(int skinId)
    {
        var skin = MasterData.GetSkinData(skinId);
        if (skin == null)
        {
            return false;
        }
        if (skin.obtainByFree)
        {
            return true;
        }
        if (!ABTestParameters.hasRouletteUi && skin.obtainByLevelClear > 0 && GetClearedLevel() >= skin.obtainByLevelClear)
        {
            return true;
        }
        if (skin.obtainByPrice <= 0)
        {
            return false;
        }
        return GetOwnedStarQuantity() >= skin.obtainByPrice;
    }

    /// <summary>
    /// Grants the skin by the first condition that holds: free, level cleared, bought with stars (spent here), or
    /// a lucky-wheel prize. Callers only offer skins the player does not own. The stars spent and the skin owned
    /// are written in one save.
    /// </summary>
    public static bool TryObtainSkin(int skinId)
    {
        EnsureLoaded();
        var skin = MasterData.GetSkinData(skinId);
        if (skin == null)
        {
            Log.Warning($"UserData.TryObtainSkin: no skin {skinId}");
            return false;
        }
        bool granted = skin.obtainByFree
                       || (skin.obtainByLevelClear > 0 && GetClearedLevel() >= skin.obtainByLevelClear)
                       || (skin.obtainByPrice > 0 && TrySpendStarUnsaved(skin.obtainByPrice))
                       || skin.obtainByOrder > 0;
        if (!granted)
        {
            return false;
        }
        state.ownedSkinIds.Add(skinId);
        SaveOwnedSkinIds();
        return true;
    }

    /// <summary>Grants every skin, in table order, that the lucky wheel offers at that place.</summary>
    public static void TryObtainSkinsByOrderId(int orderId)
    {
        if (MasterData.skins == null)
        {
            return;
        }
        foreach (var skin in MasterData.skins.Values.Where(s => s.obtainByOrder == orderId).ToArray())
        {
            TryObtainSkin(skin.resourceId);
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> skins the player does not own, one per wheel place 1, 2, ... in that order
    /// (the first in table order at each place). Skins the wheel never offers are left out.
    /// </summary>
    public static IEnumerable<SkinScriptObject> GetUnownedSkinsByOrder(int count)
    {
        if (MasterData.skins == null)
        {
            yield break;
        }
        EnsureLoaded();
        var owned = state.ownedSkinIds;
        // OrderBy is stable, so equal places keep table order.
        var unowned = MasterData.skins.Values.Where(s => !owned.Contains(s.resourceId)).OrderBy(s => s.obtainByOrder).ToList();
        if (unowned.Count == 0)
        {
            yield break;
        }
        int maxOrder = unowned.Max(s => s.obtainByOrder);
        int yielded = 0;
        for (int order = 1; order <= maxOrder && yielded < count; order++)
        {
            var skin = unowned.FirstOrDefault(s => s.obtainByOrder == order);
            if (skin != null)
            {
                yielded++;
                yield return skin;
            }
        }
    }

    /// <summary>Whether some skin the player does not own could be taken now.</summary>
    public static bool HasAnyNewSkin()
    {
        if (MasterData.skins == null)
        {
            return false;
        }
        EnsureLoaded();
        var owned = state.ownedSkinIds;
        return MasterData.skins.Values.Any(s => !owned.Contains(s.resourceId) && CheckCanObtainSkin(s.resourceId));
    }

    public static int GetSelectedSkinId() => KeyValueStore.GetInt(KEY_SELECTED_SKIN, DEFAULT_SELECTED_SKIN);

    /// <summary>
    /// The skin in use. A stored id that the skin table does not know (a skin dropped by an update, an edited
    /// file) falls back to the default skin, then to the first skin of the table, so the board always has a look.
    /// </summary>
    public static SkinScriptObject? GetSelectedSkin()
    {
        int id = GetSelectedSkinId();
        var skin = MasterData.GetSkinData(id);
        if (skin != null)
        {
            return skin;
        }
        var fallback = MasterData.GetSkinData(DEFAULT_SELECTED_SKIN) ?? MasterData.skins?.Values.FirstOrDefault();
        if (fallback != null)
        {
            Log.Warning($"UserData: the selected skin {id} is not in the skin table; using skin {fallback.resourceId}");
        }
        return fallback;
    }

    public static void SaveSelectedSkin(int skinResourceId)
    {
        KeyValueStore.SetInt(KEY_SELECTED_SKIN, skinResourceId);
        Flush();
    }
}
