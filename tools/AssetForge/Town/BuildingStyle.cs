using SkiaSharp;

namespace AssetForge.Town;

/// <summary>How a building's picture is put together: body shape, roof, colours and the sign on its front.</summary>
public sealed record BuildingStyle(BuildingShape shape, RoofKind roof, SKColor wall, SKColor roofColor, BuildingSign sign, int floors = 1);
