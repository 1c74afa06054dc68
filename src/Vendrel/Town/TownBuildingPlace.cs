namespace Vendrel;

/// <summary>Where one building of the table stands (the middle of its base) and the decorations it earns.</summary>
public sealed class TownBuildingPlace
{
    public int buildingId;
    public float x;
    public float y;

    /// <summary>Decorations that pop in when the building completes, relative to its base.</summary>
    public TownPropPlace[] rewards = [];
}
