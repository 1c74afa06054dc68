namespace UIKit;

/// <summary>A cell to scroll to and how to align it with the viewport.</summary>
/// <param name="index">The cell.</param>
/// <param name="alignment">Which edge of the viewport the cell is aligned with.</param>
/// <param name="withMargin">Whether the cell's margins count as part of it for the alignment.</param>
/// <param name="displacement">Extra offset along the scroll axis, in content units.</param>
public readonly record struct UITableViewCellLocation(
    int index,
    UITableViewCellAlignment alignment,
    bool withMargin,
    float displacement);
