namespace UIKit;

/// <summary>Implemented by a data source that lays its cells out as a grid.</summary>
public interface IUIGridViewDataSource
{
    /// <summary>Cells per row (per column for a right-to-left table); at least 1.</summary>
    int NumberOfCellsAtRowOrColumnInGrid(UITableView grid);

    /// <summary>Where the cells of an incomplete last row sit.</summary>
    UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid);
}
