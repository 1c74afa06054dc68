/*
 * Nests a second table inside one row of the achievement window and serves as its data source,
 * delegate and margin source. The owner calls UpdateData, which stores the achievements and
 * reloads the inner table; that table then asks back here for counts, heights and cells, and each
 * cell is filled from _achievements by its index. UnsetData unloads the inner table when the outer
 * row disappears.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The achievement list inside the achievement window: one row per star condition of the level.</summary>
public sealed class AchievementListTableViewCell : UITableViewCell, IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float ROW_HEIGHT = 110;

    private UITableView? _table;
    private Prefab<AchievementTableViewCell> _achievementCell = AchievementTableViewCell.prefab;
    private List<AchievementData> _achievements = [];
    private SkinScriptObject? _skin;

    public static readonly Prefab<AchievementListTableViewCell> prefab = new(Build, "AchievementListTableViewCell");

    public UITableView? table => _table;

    protected override void Awake()
    {
        _achievements = [];
        Bind();
    }

    public void UpdateData(List<AchievementData> achievements)
    {
        _skin = UserData.GetSelectedSkin();
        // The list is kept by reference, not copied, so a change the owner makes to it shows up
        // here. After a change in its length the table needs a reload to match.
        _achievements = achievements;
        Bind();
        _table?.ReloadData(new Vector2(0.5f, 1f));
    }

    public void UnsetData() => _table?.UnloadData();

    private void Bind()
    {
        if (_table != null)
        {
            _table.dataSource = this;
            _table.@delegate = this;
            _table.marginDataSource = this;
            _table.ignoreCellLifeCycle = true;
        }
    }

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_achievementCell, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public int NumberOfCellsInTableView(UITableView tableView) => _achievements.Count;

    public float ScalarForCellInTableView(UITableView tableView, int index) => ROW_HEIGHT;

    /// <summary>
    /// With one cell per row, a cell index and a row index are the same number in this table.
    /// </summary>
    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => 1;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<AchievementTableViewCell>(index)?.UpdateData(_achievements[index], _skin);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<AchievementTableViewCell>(index)?.UnsetData();

    /// <summary>
    /// A list of one or two conditions starts lower. Two rows of 110 with their margins take 335
    /// and three take 375, both within the height of 420 set in Build.
    /// </summary>
    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) =>
        index == 0 ? (_achievements.Count < 3 ? 100 : 20) : 5;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 5;

    private static AchievementListTableViewCell Build()
    {
        var root = UiBuilder.NewRect("AchievementListTableViewCell").Size(640, 420);
        var cell = root.gameObject.AddComponent<AchievementListTableViewCell>();
        cell._table = WindowParts.Table(root, Vector2.Zero);
        // If Awake already ran during AddComponent, _table was still null and its Bind did
        // nothing, so the binding is made here.
        cell.Bind();
        return cell;
    }
}
