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

    /// <summary>Rows of a long list are lower, so that five fit the window whole.</summary>
    public const float COMPACT_ROW_HEIGHT = 96;

    private const float TOP_MARGIN = 20;
    private const float ROW_MARGIN = 5;

    /// <summary>The height of one row for a list of <paramref name="count"/> achievements.</summary>
    public static float RowHeightFor(int count) => count <= 3 ? ROW_HEIGHT : COMPACT_ROW_HEIGHT;

    /// <summary>The height the list needs to show <paramref name="count"/> achievements whole, and no more.</summary>
    public static float HeightFor(int count)
    {
        int rows = Math.Max(1, count);
        return TOP_MARGIN + rows * (RowHeightFor(rows) + 2 * ROW_MARGIN) - ROW_MARGIN;
    }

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

    public float ScalarForCellInTableView(UITableView tableView, int index) => RowHeightFor(_achievements.Count);

    /// <summary>
    /// With one cell per row, a cell index and a row index are the same number in this table.
    /// </summary>
    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => 1;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<AchievementTableViewCell>(index)?.UpdateData(_achievements[index], _skin);

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index) =>
        tableView.GetLoadedCell<AchievementTableViewCell>(index)?.UnsetData();

    // The window fits its list to the rows (HeightFor), so the rows start at the top.
    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? TOP_MARGIN : ROW_MARGIN;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => ROW_MARGIN;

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
