/*
 * Feeds the benchmark list with rows of one fixed height and margin, and counts how many distinct
 * cells the table hands out, which shows how well cells are recycled.
 */
namespace UIKit.Bench;

/// <summary>Data source and delegate of the benchmark list: fixed rows, the shown index written into the cell.</summary>
public sealed class BenchSource : IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public int count;
    public int cellsCreated;
    /// <summary>
    /// Cells met so far. A recycled cell is already in the set, so cellsCreated rises only for a
    /// new object.
    /// </summary>
    private readonly HashSet<UITableViewCell> _seen = new();

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        var cell = tableView.ReuseOrCreateCell(BenchCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;
        if (_seen.Add(cell))
        {
            cellsCreated++;
        }
        return cell;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => count;

    public float ScalarForCellInTableView(UITableView tableView, int index) => 88f;

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => 6f;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 6f;

    /// <summary>
    /// Needs the cell to be loaded at this index already; a null here would throw.
    /// </summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<BenchCell>(index)!.shown = index;

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
