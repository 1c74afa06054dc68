namespace Vendrel;

/// <summary>
/// The tile body's two shapes on the board: an open tile stands tall on the board, a blocked one is pressed down, its
/// side band thin and its body sunk deeper, so a wall reads as a tile pushed in.
/// </summary>
public static class TileShape
{
    /// <summary>Side-band thickness of an open tile (canvas units).</summary>
    public const float OPEN_HEIGHT = 36f;

    /// <summary>How far an open tile's body sinks into the board.</summary>
    public const float OPEN_DEPTH = 18f;

    /// <summary>Side-band thickness of a blocked tile.</summary>
    public const float BLOCKED_HEIGHT = 11f;

    /// <summary>How far a blocked tile's body sinks into the board.</summary>
    public const float BLOCKED_DEPTH = 26f;
}
