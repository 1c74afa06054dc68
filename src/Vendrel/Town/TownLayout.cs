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
    public float groundPixelsPerUnit = 32;

    /// <summary>The sea around the island (camera background), "#RRGGBB".</summary>
    public string backgroundColor = "#5EB8E0";

    /// <summary>Width of a building picture in world units.</summary>
    public float buildingWidth = 5.5f;

    /// <summary>Width of a decoration picture at scale 1, world units.</summary>
    public float propWidth = 2.1f;

    public float boundMinX = -15;
    public float boundMaxX = 15;
    public float boundMinY = -6.5f;
    public float boundMaxY = 46.5f;

    public TownBuildingPlace[] buildings = [];

    /// <summary>Trees and props that stand in the town from the start (drawn upright, in depth order).</summary>
    public TownPropPlace[] scenery = [];
}
