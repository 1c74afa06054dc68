namespace Vendrel.Model;

/// <summary>The building table asset; entries may be empty.</summary>
public sealed class BuildingTable
{
    public BuildingScriptObject?[] buildings = [];
}
