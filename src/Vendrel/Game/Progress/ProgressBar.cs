using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The row of dots in the header: the current level's place in its group of six, the places before it filled,
/// and a gift at the end of the row while that group's gift is still to be taken.
/// </summary>
public sealed class ProgressBar : Behaviour, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const int GROUP_SIZE = 6;
    public const float CELL_WIDTH = 40f;
    public const float GIFT_CELL_WIDTH = 50f;

    [SerializeField] private UITableView? _table;
    [SerializeField] private Prefab<ProgressTableViewCell>? _cell;
    private int _currentLevel;
    private bool _noGift;

    internal void Setup(UITableView table, Prefab<ProgressTableViewCell> cell)
    {
        _table = table;
        _cell = cell;
    }

    public UITableView table => _table!;

    public int currentLevel => _currentLevel;

    protected override void Awake()
    {
        _table!.dataSource = this;
        _table.@delegate = this;
        _table.marginDataSource = this;
    }

    public void UpdateProgress(int currentLevel, UserLevelData userLevelData)
    {
        _currentLevel = currentLevel;
        _noGift = userLevelData.wasGotGift;
        // The row is as wide as its cells, so it starts at the left edge of its column with or without the gift.
        if (transform is RectTransform rect)
        {
            float width = GROUP_SIZE * CELL_WIDTH + (WithGift ? GIFT_CELL_WIDTH : 0);
            rect.sizeDelta = new System.Numerics.Vector2(width, rect.sizeDelta.Y);
        }
        _table!.ReloadData(new UITableViewCellLocation(0, UITableViewCellAlignment.RightOrTop, false, 0));
    }

    /// <summary>Whether the row ends in the gift cell: a gift is still to be taken and a clear can still give one.</summary>
    private bool WithGift => !_noGift && MasterData.GetMaxObtainSkinByLevel() >= _currentLevel;

    /// <summary>The level's place in its group, 1 to 6.</summary>
    public static int PlaceInGroup(int level)
    {
        int p = level % GROUP_SIZE;
        return p == 0 ? GROUP_SIZE : p;
    }

    public int NumberOfCellsInTableView(UITableView tableView) => WithGift ? GROUP_SIZE + 1 : GROUP_SIZE;

    public float ScalarForCellInTableView(UITableView tableView, int index) => index == 0 && WithGift ? GIFT_CELL_WIDTH : CELL_WIDTH;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? ProgressTableViewCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, false)!;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        int n = NumberOfCellsInTableView(tableView);
        int p = PlaceInGroup(_currentLevel);
        tableView.GetLoadedCell<ProgressTableViewCell>(index)?.UpdateData(p >= n - index, n == GROUP_SIZE + 1);
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => 0;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 0;
}
