/*
 * Names the roof shapes from which a BuildingStyle takes one.
 */
namespace AssetForge.Town;

public enum RoofKind
{
    Gable,
    Flat,
    Dome,
    Awning,
    Spire,
    Pagoda,
}
