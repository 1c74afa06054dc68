namespace UIKit;

/// <summary>
/// Where a cell goes relative to the viewport when scrolled to, and where the cells of an incomplete last row of a
/// grid sit.
/// </summary>
public enum UITableViewCellAlignment
{
    RightOrTop = 0,
    Center = 1,
    LeftOrBottom = 2,
}
