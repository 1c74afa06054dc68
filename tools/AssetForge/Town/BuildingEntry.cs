namespace AssetForge.Town;

/// <summary>One building of the town: the rank that unlocks it, the stars it takes, its name on the invest
/// button and the look of its picture.</summary>
public sealed record BuildingEntry(int unlockByRank, int needStarNumber, string buildingName, BuildingStyle style);
