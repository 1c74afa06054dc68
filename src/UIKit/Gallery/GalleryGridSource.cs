/*
 * Supplies the gallery grid with cells, sizes and margins. The table asks for a cell, places it in
 * its slot and then calls CellAtIndexInTableViewWillAppear, which turns the index into a colour
 * and number. The content must be set there because a recycled tile still shows its previous
 * index.
 */
namespace UIKit.Gallery;

/// <summary>Feeds the gallery's grid: four squares per row, the short last row centred.</summary>
public sealed class GalleryGridSource : IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    /// <summary>
    /// At four per row, 398 cells make 99 full rows and a last row of 2, which the Center alignment
    /// applies to.
    /// </summary>
    public const int CELLS = 398;
    public const int COLUMNS = 4;
    public const float ROW_HEIGHT = 160f;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(GalleryTileCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public int NumberOfCellsInTableView(UITableView tableView) => CELLS;

    public float ScalarForCellInTableView(UITableView tableView, int index) => ROW_HEIGHT;

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => COLUMNS;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.Center;

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? 16f : 8f;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 8f;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<GalleryTileCell>(index)?.Show(index);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
