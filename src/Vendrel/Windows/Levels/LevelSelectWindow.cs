using Engine;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The level list: two levels per row (every master level, and every level the player has cleared beyond them),
/// then the more-levels cell. Cleared levels show their best stars, the next level carries "新", later ones are locked.
/// </summary>
public sealed partial class LevelSelectWindow : TableWindow, IUIGridViewDataSource
{
    public const int CELLS_PER_ROW = 2;
    public const float ROW_HEIGHT = 300;
    public const float MORE_LEVELS_ROW_HEIGHT = 100;

    private Prefab<LevelSelectTableViewCell> _cellPrefab = LevelSelectTableViewCell.prefab;
    private Prefab<MoreLevelsTableViewCell> _moreLvCellPrefab = MoreLevelsTableViewCell.prefab;

    public Action<int>? onLevelSelected;

    private SkinScriptObject? _selectedSkin;

    public override string automationName => "level-select";

    /// <summary>Enter plays the next level to clear (or the last one, once every level is cleared).</summary>
    protected override string[] mainButtonIds
    {
        get
        {
            int cleared = UserData.GetClearedLevel();
            return ["level-" + (cleared + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "level-" + cleared.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }
    }

    /// <summary>The index of the more-levels cell: the larger of the master level count and the highest cleared level.</summary>
    public int GetLastIndex() => Math.Max(MasterData.levels?.Count ?? 0, UserData.GetClearedLevel());

    public override void ReloadData()
    {
        _selectedSkin = UserData.GetSelectedSkin();
        base.ReloadData();
    }

    /// <summary>
    /// The row that holds the more-levels cell. It is the short row only when that cell is alone in it; with an odd
    /// last index it shares the row with the last level, which keeps the full height so the level is not squashed.
    /// </summary>
    private int MoreLevelsRow => GetLastIndex() / CELLS_PER_ROW;

    private bool MoreLevelsRowIsShort => GetLastIndex() % CELLS_PER_ROW == 0;

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => CELLS_PER_ROW;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    public override UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) => index == GetLastIndex()
        ? tableView.ReuseOrCreateCell(_moreLvCellPrefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!
        : tableView.ReuseOrCreateCell(_cellPrefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public override int NumberOfCellsInTableView(UITableView tableView) => GetLastIndex() + 1;

    public override float ScalarForCellInTableView(UITableView tableView, int row) =>
        row == MoreLevelsRow && MoreLevelsRowIsShort ? MORE_LEVELS_ROW_HEIGHT : ROW_HEIGHT;

    public override void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        if (index == GetLastIndex())
        {
            tableView.GetLoadedCell<MoreLevelsTableViewCell>(index)?.UpdateData(_selectedSkin);
        }
        else
        {
            tableView.GetLoadedCell<LevelSelectTableViewCell>(index)?.UpdateCell(UserData.GetUserLevelData(index + 1), _selectedSkin,
                level => onLevelSelected?.Invoke(level));
        }
    }

    public override float ScalarForUpperMarginInTableView(UITableView tableView, int row) => row == 0 ? 25 : 20;

    public override float ScalarForLowerMarginInTableView(UITableView tableView, int row) => row == MoreLevelsRow ? 20 : 0;
}
