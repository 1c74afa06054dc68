using Engine;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The skin window: every skin of the table, four to a row, with what it costs and how to get it.</summary>
public sealed partial class SkinWindow : TableWindow, IUIGridViewDataSource
{
    public const int CELLS_PER_ROW = 4;
    public const float ROW_HEIGHT = 162;

    private Prefab<SkinSelectTableViewCell> _cellPrefab = SkinSelectTableViewCell.prefab;

    public Action<int>? onSkinSelected;
    public Action? onGotSkin;

    public override string automationName => "skin";

    private static int SkinCount => MasterData.skins?.Count ?? 0;

    /// <summary>Reloads every cell where the list stands, so all of them show the new ownership and selection.</summary>
    private void ReloadInPlace()
    {
        Bind();
        _table?.ReloadData();
    }

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => CELLS_PER_ROW;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cellPrefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public override int NumberOfCellsInTableView(UITableView tableView) => SkinCount;

    public override float ScalarForCellInTableView(UITableView tableView, int row) => ROW_HEIGHT;

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var skin = MasterData.GetSkinData(index + 1);
        if (skin == null)
        {
            return;
        }
        tableView.GetLoadedCell<SkinSelectTableViewCell>(index)?.UpdateCell(skin,
            id =>
            {
                onSkinSelected?.Invoke(id);
                ReloadInPlace();
            },
            () => onGotSkin?.Invoke(),
            ReloadInPlace);
    }

    public override float ScalarForUpperMarginInTableView(UITableView tableView, int row) => row == 0 ? 25 : 10;

    // Half the skin count, whatever the number of cells per row: with 12 skins that is row 6, past the last row,
    // so the list simply ends without a lower margin.
    public override float ScalarForLowerMarginInTableView(UITableView tableView, int row) => row == SkinCount / 2 ? 20 : 0;
}
