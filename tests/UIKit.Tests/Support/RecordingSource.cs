/*
 * Plays the table's collaborators in tests: answers come from replaceable fields, and selected
 * calls are recorded. Cell requests, appearances and disappearances go to one list in call order,
 * edge events to another. Questions about counts, sizes, margins and tolerance leave no entry.
 */
using Engine;

namespace UIKit.Tests.Support;

/// <summary>
/// Data source, margin source, delegate and edge listener in one, writing every call into <see cref="log"/> so that
/// a test can check what the table asked and told, and in which order.
/// </summary>
public class RecordingSource : IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin, IUITableViewReachable
{
    public readonly List<string> log = new();
    public readonly List<string> edges = new();
    /// <summary>
    /// May be changed after a load; the table sees the new number when it next asks, which is how
    /// tests provoke count mismatches.
    /// </summary>
    public int count;
    public Func<int, float> scalar = _ => 100f;
    public Func<int, float> upper = _ => 0f;
    public Func<int, float> lower = _ => 0f;
    public Func<int, UITableViewCellLifeCycle> lifeCycle = _ => UITableViewCellLifeCycle.RecycleWhenDisappeared;
    /// <summary>
    /// Replaces the way cells are obtained. When it is null, or returns null, the table's reuse
    /// queue supplies the cell.
    /// </summary>
    public Func<UITableView, int, UITableViewCell>? makeCell;
    public bool autoResize = true;
    public float tolerance = UITableView.DEFAULT_REACHABLE_EDGE_TOLERANCE;
    public readonly Prefab<RecordingCell> prefab = RecordingCell.Prefab();
    /// <summary>
    /// Holds distinct cell objects, not requests, so its size shows how many were really made and
    /// how many requests were met by reuse.
    /// </summary>
    public readonly List<UITableViewCell> created = new();

    public RecordingSource(int count) => this.count = count;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index)
    {
        log.Add($"cell {index}");
        var cell = makeCell?.Invoke(tableView, index)
            ?? tableView.ReuseOrCreateCell(prefab, lifeCycle(index), autoResize)!;
        // A reused cell comes through here again and must not be added twice.
        if (!created.Contains(cell))
        {
            created.Add(cell);
        }
        return cell;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => count;

    public float ScalarForCellInTableView(UITableView tableView, int index) => scalar(index);

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => upper(index);

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => lower(index);

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        log.Add($"appear {index}");
        // The cell is looked up through the table, so it must already be loaded when this call
        // arrives. Other cell types are passed over, since only RecordingCell can show a number.
        if (tableView.GetLoadedCell<UITableViewCell>(index) is RecordingCell cell)
        {
            cell.shownIndex = index;
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) => log.Add($"disappear {index}");

    public void TableViewReachedTopmostOrRightmost(UITableView tableView) => edges.Add("reached top");

    public void TableViewReachedBottommostOrLeftmost(UITableView tableView) => edges.Add("reached bottom");

    public void TableViewLeftTopmostOrRightmost(UITableView tableView) => edges.Add("left top");

    public void TableViewLeftBottommostOrLeftmost(UITableView tableView) => edges.Add("left bottom");

    public float TableViewReachableEdgeTolerance(UITableView tableView) => tolerance;
}
