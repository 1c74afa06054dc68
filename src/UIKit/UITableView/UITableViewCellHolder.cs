namespace UIKit;

/// <summary>The table's record of one cell index: its row geometry and the live cell, if any.</summary>
public sealed class UITableViewCellHolder
{
    /// <summary>The live cell object of this index, or null while none is loaded.</summary>
    public UITableViewCell? loadedCell;

    /// <summary>Length of the cell's row along the scroll axis.</summary>
    public float scalar;

    public float upperMargin;

    public float lowerMargin;

    /// <summary>Distance from the content's leading edge (top or right) to the cell's leading edge.</summary>
    public float position;
}
