namespace Vendrel;

/// <summary>
/// What the board reads of the level maker while it is open. The level maker sets <see cref="Board.editor"/> to
/// itself; without one the board plays normally.
/// </summary>
public interface IBoardEditor
{
    bool isEditing { get; }

    LevelDesignToolItemType selectedToolItem { get; }

    /// <summary>Tiles show their index.</summary>
    bool showIndexes { get; }

    /// <summary>Every tap first shows a tapping finger on the tile (for recording).</summary>
    bool showFingerTap { get; }

    /// <summary>The board is enlarged for screen recording.</summary>
    bool recordingForAd { get; }
}
