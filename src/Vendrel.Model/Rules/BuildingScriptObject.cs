namespace Vendrel.Model;

/// <summary>One building of the town.</summary>
public sealed class BuildingScriptObject
{
    /// <summary>1-based position in the building table, written when the table loads (empty entries leave gaps).</summary>
    public int buildingId;

    /// <summary>The rank at which the building becomes available.</summary>
    public int unlockByRank;

    /// <summary>Stars needed to complete it.</summary>
    public int needStarNumber;

    /// <summary>Label of its invest button.</summary>
    public string buildingName = "";
}
