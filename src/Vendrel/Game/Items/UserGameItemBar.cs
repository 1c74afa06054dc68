using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// A list of every board item of the master table with its icon and name; a press reports the item. No screen of
/// the game shows it today; it is kept ready for one (a debug or help page).
/// </summary>
public sealed class UserGameItemBar : Behaviour, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float CELL_HEIGHT = 60f;

    [SerializeField] private UITableView? _table;
    [SerializeField] private Prefab<UserGameItemTableViewCell>? _cell;
    private GameItemType[] _gameItemTypes = [];

    /// <summary>Set by the owner: the item of the pressed cell.</summary>
    public Action<GameItemData>? onGameItemClicked;

    public UITableView table => _table!;

    public IReadOnlyList<GameItemType> gameItemTypes => _gameItemTypes;

    internal void Setup(UITableView table, Prefab<UserGameItemTableViewCell> cell)
    {
        _table = table;
        _cell = cell;
    }

    public void ReloadData()
    {
        var table = _table!;
        table.dataSource = this;
        table.@delegate = this;
        table.marginDataSource = this;
        _gameItemTypes = MasterData.boardItems?.Keys.ToArray() ?? [];
        table.ReloadData(new UITableViewCellLocation(0, UITableViewCellAlignment.RightOrTop, false, 0));
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _gameItemTypes.Length;

    public float ScalarForCellInTableView(UITableView tableView, int index) => CELL_HEIGHT;

    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cell ?? UserGameItemTableViewCell.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, false)!;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var data = MasterData.GetBoardItemData(_gameItemTypes[index]);
        if (data != null)
        {
            tableView.GetLoadedCell<UserGameItemTableViewCell>(index)?.UpdateData(data, item => onGameItemClicked?.Invoke(item));
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => 0;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 0;

    /// <summary>Builds a bar filling <paramref name="parent"/>; call <see cref="ReloadData"/> once it is on screen.</summary>
    public static UserGameItemBar Create(RectTransform parent)
    {
        var root = parent.AddChild("UserGameItemBar").Stretch();
        var table = UITableView.Create(root, "Table", UITableViewDirection.TopToBottom, ignoreCellLifeCycle: true);
        ((RectTransform)table.transform).Stretch();
        table.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.01f);
        table.viewport!.gameObject.AddComponent<RectMask>();
        var bar = root.gameObject.AddComponent<UserGameItemBar>();
        bar.Setup(table, UserGameItemTableViewCell.prefab);
        return bar;
    }
}
