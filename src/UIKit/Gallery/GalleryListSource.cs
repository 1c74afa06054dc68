/*
 * Supplies the gallery list with a fixed number of equal rows. The table takes a parked or new
 * cell from CellAtIndexInTableView, places it and then has CellAtIndexInTableViewWillAppear write
 * its content.
 */
namespace UIKit.Gallery;

/// <summary>Feeds the gallery's long list: fixed-height rows with a little space between them.</summary>
public sealed class GalleryListSource : IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const int ROWS = 1000;
    public const float ROW_HEIGHT = 80f;
    public const float ROW_GAP = 3f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(GalleryRowCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public int NumberOfCellsInTableView(UITableView tableView) => ROWS;

    public float ScalarForCellInTableView(UITableView tableView, int index) => ROW_HEIGHT;

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => ROW_GAP;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => ROW_GAP;

    /// <summary>
    /// The table stores the cell before this call, so GetLoadedCell finds it; an index with no live
    /// cell gives null and is skipped.
    /// </summary>
    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<GalleryRowCell>(index)?.Show(index);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
