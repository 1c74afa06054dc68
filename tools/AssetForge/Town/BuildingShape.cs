/*
 * Chooses the body width in BuildingPainter, plus extras such as a Hall's columns.
 */
namespace AssetForge.Town;

public enum BuildingShape
{
    House,
    Shop,
    Tower,
    Hall,
    Wide,
    Dome,
    Special,
}
