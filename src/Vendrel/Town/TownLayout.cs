namespace Vendrel;

/// <summary>
/// The town map as content (<c>town_layout_0</c>, written by the asset forge with the ground picture it paints):
/// where every building of the table stands, what pops in around it, the ground and the camera's bounds.
/// World units; y up, the ground plane seen at the board's tilt (a row further back is higher on screen).
/// </summary>
public sealed class TownLayout
{
    /// <summary>Resource name of the layout for building table 0.</summary>
    public const string ASSET = "town_layout_0";

    /// <summary>Ground picture, drawn with its centre at (<see cref="groundX"/>, <see cref="groundY"/>).</summary>
    public string ground = "Sprites/Town/town_ground";

    public float groundX;
    public float groundY;

    /// <summary>Picture pixels per world unit of the ground.</summary>
    public float groundPixelsPerUnit = 16;

    /// <summary>The sea around the island (camera background), "#RRGGBB".</summary>
    public string backgroundColor = "#5EB8E0";

    /// <summary>Width of a building picture in world units.</summary>
    public float buildingWidth = 11;

    public float boundMinX = -30;
    public float boundMaxX = 30;
    public float boundMinY = -10;
    public float boundMaxY = 90;

    public TownBuildingPlace[] buildings = [];

    /// <summary>Trees and props that stand in the town from the start (drawn upright, in depth order).</summary>
    public TownPropPlace[] scenery = [];
}
