using System.Numerics;
using Engine;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The skin window: every skin of the table, four to a row, with what it costs and how to get it.</summary>
public sealed partial class SkinWindow : Window, IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const int CELLS_PER_ROW = 4;
    public const float ROW_HEIGHT = 162;

    private UITableView? _table;
    private Prefab<SkinSelectTableViewCell> _cellPrefab = SkinSelectTableViewCell.prefab;

    public Action<int>? onSkinSelected;
    public Action? onGotSkin;
    public Action? onClickedClose;

    public override string automationName => "skin";

    public UITableView? table => _table;

    private static int SkinCount => MasterData.skins?.Count ?? 0;

    public void ReloadData()
    {
        Bind();
        _table?.ReloadData(new Vector2(0.5f, 1f));
    }

    public void UnsetData()
    {
        Bind();
        _table?.UnloadData();
    }

    public void OnClickedCloseButton() => onClickedClose?.Invoke();

    protected internal override void OnBackKey() => OnClickedCloseButton();

    private void Bind()
    {
        if (_table != null)
        {
            _table.dataSource = this;
            _table.@delegate = this;
            _table.marginDataSource = this;
        }
    }

    /// <summary>Reloads every cell where the list stands, so all of them show the new ownership and selection.</summary>
    private void ReloadInPlace()
    {
        Bind();
        _table?.ReloadData();
    }

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => CELLS_PER_ROW;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cellPrefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public int NumberOfCellsInTableView(UITableView tableView) => SkinCount;

    public float ScalarForCellInTableView(UITableView tableView, int row) => ROW_HEIGHT;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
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

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public float ScalarForUpperMarginInTableView(UITableView tableView, int row) => row == 0 ? 25 : 10;

    // Half the skin count, whatever the number of cells per row: with 12 skins that is row 6, past the last row,
    // so the list simply ends without a lower margin.
    public float ScalarForLowerMarginInTableView(UITableView tableView, int row) => row == SkinCount / 2 ? 20 : 0;
}
