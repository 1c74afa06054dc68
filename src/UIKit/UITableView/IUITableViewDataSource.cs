namespace UIKit;

/// <summary>What a table shows: its cells, their number and the length of each row.</summary>
public interface IUITableViewDataSource
{
    /// <summary>
    /// A cell object for <paramref name="index"/>, normally from <see cref="UITableView.ReuseOrCreateCell{T}"/>.
    /// Fill its content when the delegate hears <see cref="IUITableViewDelegate.CellAtIndexInTableViewWillAppear"/>.
    /// </summary>
    UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);

    int NumberOfCellsInTableView(UITableView tableView);

    /// <summary>The length along the scroll axis of row (or column) <paramref name="index"/>.</summary>
    float ScalarForCellInTableView(UITableView tableView, int index);
}
