/*
 * Adds the two grid answers to a recording source. Both come from public fields read at each call,
 * so a test can change them between reloads, and neither question is logged.
 */
namespace UIKit.Tests.Support;

/// <summary>A <see cref="RecordingSource"/> that lays its cells out as a grid.</summary>
public sealed class GridSource : RecordingSource, IUIGridViewDataSource
{
    public int cellsPerRow;
    public UITableViewCellAlignment alignment;

    public GridSource(int count, int cellsPerRow, UITableViewCellAlignment alignment) : base(count)
    {
        this.cellsPerRow = cellsPerRow;
        this.alignment = alignment;
    }

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => cellsPerRow;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => alignment;
}
