using System.Globalization;
using Engine;

namespace Vendrel.Model;

public static partial class UserData
{
    public static string GetBuildingKey(int buildingId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", KEY_BUILDING_ID, buildingId);

    public static int GetInvestedStarNumberOfBuilding(int buildingId) => ReadCount(GetBuildingKey(buildingId));

    /// <summary>
    /// Spends one star on a building: the star and the building's count are written in one save. Keeping it within
    /// the building's need is the town's job.
    /// </summary>
    public static bool TryInvestStarToBuilding(int buildingId)
    {
        if (!TrySpendStarUnsaved(1))
        {
            return false;
        }
        string key = GetBuildingKey(buildingId);
        KeyValueStore.SetInt(key, SaturatingAdd(ReadCount(key), 1));
        Flush();
        return true;
    }

    /// <summary>The stars invested over every building of the table.</summary>
    public static int GetInvestedStarNumberOfBuildings()
    {
        if (MasterData.buildings == null)
        {
            return 0;
        }
        long total = 0;
        foreach (int id in MasterData.buildings.Keys)
        {
            total += GetInvestedStarNumberOfBuilding(id);
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The first rank, by number, that the invested total has not left yet. Rank 1 when the total is past every
    /// threshold, which the last rank's threshold (above the whole table's need) rules out while the per-building
    /// cap holds.
    /// </summary>
    public static RankData GetCurrentRank()
    {
        var ranks = MasterData.ranks ?? throw new InvalidOperationException("The master data is not loaded");
        int total = GetInvestedStarNumberOfBuildings();
        for (int r = 1; r <= ranks.Count; r++)
        {
            if (ranks.TryGetValue(r, out var rank) && rank.needTotalStarNumber > total)
            {
                return rank;
            }
        }
        return ranks.TryGetValue(1, out var first) ? first : ranks.Values.First();
    }

    /// <summary>Stars still to invest before the next rank.</summary>
    public static int GetCurrentRankOfLeftInvestableStarNumber() =>
        GetCurrentRank().needTotalStarNumber - GetInvestedStarNumberOfBuildings();

    /// <summary>
    /// How far the current rank has come, 0 at its start to 1 when its last star is in: the stars invested in this
    /// rank over the stars it asks for. The town's gauge shows this, so it fills as the player invests (a gauge
    /// that drained would read as something running out).
    /// </summary>
    public static float GetCurrentRankProgress()
    {
        // The final rank's threshold lies one star past the whole town's need: a finished town shows a full gauge.
        if (IsTownComplete())
        {
            return 1f;
        }
        var rank = GetCurrentRank();
        // The rank runs from the previous rank's threshold to its own (the final rank's own need is the whole
        // table's, so its span is read from the thresholds, not from its need).
        int start = rank.rank > 1 && MasterData.ranks!.TryGetValue(rank.rank - 1, out var previous) ? previous.needTotalStarNumber : 0;
        int span = rank.needTotalStarNumber - start;
        if (span <= 0)
        {
            return 0f;
        }
        return Math.Clamp((float)(GetInvestedStarNumberOfBuildings() - start) / span, 0f, 1f);
    }

    /// <summary>Whether every building of the table has all the stars it needs.</summary>
    public static bool IsTownComplete()
    {
        if (MasterData.buildings == null || MasterData.buildings.Count == 0)
        {
            return false;
        }
        foreach (var building in MasterData.buildings.Values)
        {
            if (GetInvestedStarNumberOfBuilding(building.buildingId) < building.needStarNumber)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The buildings open at the current rank, in table order; the rank is read when the walk starts.</summary>
    public static IEnumerable<int> EnumerateUnlockedBuildingIds()
    {
        if (MasterData.buildings == null)
        {
            yield break;
        }
        int rank = GetCurrentRank().rank;
        foreach (var building in MasterData.buildings.Values)
        {
            if (building.unlockByRank <= rank)
            {
                yield return building.buildingId;
            }
        }
    }

    /// <summary>
    /// Whether the owned stars can complete the rank, or complete every open building that still needs stars. A
    /// town whose open buildings are all complete has nothing to invest in, whatever the rank still asks for: the
    /// final rank's threshold lies one star above the whole town's need, so that part alone would stay true for good.
    /// </summary>
    public static bool HasAnyInvestableBuildings()
    {
        EnsureLoaded();
        long missing = 0;
        foreach (int id in EnumerateUnlockedBuildingIds())
        {
            var building = MasterData.GetBuildingData(id);
            if (building == null)
            {
                continue;
            }
            int left = building.needStarNumber - GetInvestedStarNumberOfBuilding(id);
            if (left > 0)
            {
                missing += left;
            }
        }
        if (missing == 0)
        {
            return false;
        }
        return ownedStarQuantity >= GetCurrentRankOfLeftInvestableStarNumber() || ownedStarQuantity >= missing;
    }

    public static bool IsShowMyTownButton()
    {
        if (!ABTestParameters.hasMyTown)
        {
            return false;
        }
        int? unlockLevel = ABTestParameters.unlockLevelOfMyTownButton;
        return unlockLevel == null || GetClearedLevel() >= unlockLevel.Value;
    }

    public static bool IsShowMyTownBigButton() => ABTestParameters.isBigMyTownButton && IsShowMyTownButton();

    public static bool IsShowMyTownSmallButton() => !ABTestParameters.isBigMyTownButton && IsShowMyTownButton();

    public static void SaveFirstTimeEnterMyTown()
    {
        if (state.isEnteredMyTown)
        {
            return;
        }
        state.isEnteredMyTown = true;
        KeyValueStore.SetInt(KEY_ENTERED_MY_TOWN, 1);
        Flush();
    }

    public static bool GetIsEnteredMyTown() => state.isEnteredMyTown || KeyValueStore.GetInt(KEY_ENTERED_MY_TOWN, 0) > 0;

    public static void SaveFirstTimeClickedFocus()
    {
        if (state.isClickedFocus)
        {
            return;
        }
        state.isClickedFocus = true;
        KeyValueStore.SetInt(KEY_CLICKED_FOCUS, 1);
        Flush();
    }

    public static bool GetIsClickedFocus() => state.isClickedFocus || KeyValueStore.GetInt(KEY_CLICKED_FOCUS, 0) > 0;
}
