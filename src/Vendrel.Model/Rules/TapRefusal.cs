namespace Vendrel.Model;

/// <summary>Why the rules refuse a tap on a tile at this moment (<see cref="BoardLogic.CheckTap"/>).</summary>
public enum TapRefusal
{
    /// <summary>The tap may be played.</summary>
    None,

    /// <summary>A hint shows, and only its tile may be tapped.</summary>
    OffTheHint,

    /// <summary>The tile is closed already (a wall, a hole, an earlier tap).</summary>
    Blocked,

    /// <summary>The game is won or lost; nothing more is played on this board.</summary>
    GameOver,

    /// <summary>A frozen enemy stands on the tile.</summary>
    FrozenTarget,
}
