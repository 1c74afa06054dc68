namespace Vendrel.Model;

/// <summary>Layout constants shared by the board and the result overlay.</summary>
public static class GameConfig
{
    /// <summary>Width and height of one tile cell.</summary>
    public const float TILE_WIDTH = 75.0f;

    /// <summary>Space above and below each row of tiles.</summary>
    public const float TILE_MARGIN = 19.0f;

    /// <summary>Canvas sorting orders of the result overlay, by what it shows.</summary>
    public enum SortingOrder
    {
        Header = 0,
        Reward = 1,
        GameItem = 2,
        Skin = 3,
        Level = 4,
        LevelMarker = 5,
        BoardItem = 6,
    }
}
