/*
 * Supplies the tool table with cells and keeps track of the chosen placing tool. Cells follow the
 * list of shown tool types, so a cell's index is its place in that list. Clicks from the cells and
 * from the size strip meet in OnItemSelected, which updates the selection, refreshes the loaded
 * cells and then tells the delegate. The table has to be assigned before Start, which wires the
 * callbacks and loads it; ReloadData repeats both later.
 */
using Engine;
using UIKit;

namespace Vendrel;

/// <summary>
/// The level maker's tool bar: two rows of seven cells, the shown tool types in their order. A placing tool stays
/// selected; choosing the selected one again changes nothing, every other choice is passed to the owner.
/// </summary>
public sealed partial class LevelDesignToolBar : Behaviour, IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float CELL_SIZE = 78;
    public const int CELLS_PER_ROW = 7;

    [SerializeField] private UITableView? _table;
    [SerializeField] private Prefab<LevelDesignToolItem>? _itemPrefab;
    [SerializeField] private Prefab<LevelDesignToolItem>? _wideItemPrefab;

    /// <summary>
    /// Enum.GetValues sorts by numeric value, so the enum's numbers fix the order of the cells.
    /// Adding or hiding a type moves the ones after it, while the code below relies on indexes 0, 7
    /// and 12.
    /// </summary>
    private readonly List<LevelDesignToolItemType> _itemTypes = Enum.GetValues<LevelDesignToolItemType>().Where(t => !t.IsHidden()).ToList();
    /// <summary>
    /// Kept here as well as in the label, so that a title cell loaded later can still be given the
    /// name.
    /// </summary>
    private string _levelName = "";

    /// <summary>The selected placing tool; it stays selected between openings of the tool bar.</summary>
    public LevelDesignToolItemType selectedItemType { get; private set; } = LevelDesignToolItemType.None;

    public ILevelDesignToolBarDelegate? @delegate { get; set; }

    public IReadOnlyList<LevelDesignToolItemType> itemTypes => _itemTypes;

    public UITableView? table => _table;

    protected override void Start()
    {
        Wire();
        _table!.ReloadData(0);
    }

    private void Wire()
    {
        _table!.dataSource = this;
        _table.@delegate = this;
        _table.marginDataSource = this;
    }

    /// <summary>
    /// Does nothing while there is no table. It wires the callbacks itself, so it does not depend
    /// on Start having run.
    /// </summary>
    public void ReloadData()
    {
        if (_table == null)
        {
            return;
        }
        Wire();
        _table.ReloadData(0);
    }

    public void OnCloseClicked() => LevelDesignEditor.instance.on = false;

    /// <summary>
    /// A type that is not a selection leaves selectedItemType alone and is passed on at every
    /// click, so the placing tool survives such a command.
    /// </summary>
    public void OnItemSelected(LevelDesignToolItemType itemType)
    {
        if (itemType == selectedItemType && itemType.IsSelection())
        {
            return;
        }
        if (itemType.IsSelection())
        {
            selectedItemType = itemType;
        }
        // Follows the change of selectedItemType, which the cells compare with their own type to
        // place the outline, and precedes the delegate call, so the owner acts with the bar
        // already up to date.
        _table?.RefreshAllLoadedCells();
        @delegate?.OnSelectToolItem(itemType);
    }

    /// <summary>The title cell names the level being designed.</summary>
    public void UpdateLevelNameOfEditingLevel(string levelName)
    {
        _levelName = levelName;
        _table?.GetLoadedCell<LevelDesignToolItem>(0)?.UpdateLevelName(levelName);
    }

    public int NumberOfCellsInTableView(UITableView tableView) => _itemTypes.Count;

    /// <summary>
    /// Index 7 opens the second row and 12 is its sixth cell. These are positions, whereas
    /// LevelDesignToolItem widens its button by tool type, so a new order of types needs new
    /// numbers here.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(index is 7 or 12 ? _wideItemPrefab! : _itemPrefab!, UITableViewCellLifeCycle.DestroyWhenDisappeared, true)!;

    public float ScalarForCellInTableView(UITableView tableView, int index) => CELL_SIZE;

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => CELLS_PER_ROW;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    /// <summary>
    /// HEIGHT has these margins built in: 5 above the first row, 1 below it, and 1 above and below
    /// the second. That makes 78 * 2 + 5 + 3 + 24 = 188, so a change here needs one there.
    /// </summary>
    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? 5 : 1;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 1;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var cell = tableView.GetLoadedCell<LevelDesignToolItem>(index);
        if (cell == null)
        {
            return;
        }
        // The lambda reads the delegate when a report comes in, so an owner set after the cell was
        // filled still gets it.
        cell.UpdateData(_itemTypes[index], selectedItemType, OnItemSelected, message => @delegate?.Report(message, 1));
        // Before the first UpdateLevelNameOfEditingLevel the name is empty, and the title cell is
        // left without a heading.
        if (index == 0 && _levelName.Length > 0)
        {
            cell.UpdateLevelName(_levelName);
        }
    }

    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }
}
