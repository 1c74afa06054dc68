/*
 * Opens, fills and closes the window that lists the level slots, and passes the picked level on.
 * Create builds the window closed and hands it its table and cell prefab, which ReloadAllLevels
 * relies on. ReloadAllLevels shows the window, rereads the slots and the skin from UserData and
 * reloads the table, which then asks this class for counts, sizes, margins and cells. A cell gets
 * its content when it is about to appear, and a click on it travels through Selected to the
 * delegate. The table's active flag serves as the open state.
 */
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The level maker's list of the ten level slots, two to a row, each with a preview of its board.</summary>
public sealed class LevelDesignLevelList : Behaviour, IUITableViewDataSource, IUIGridViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    public const float CELL_SIZE = 375;

    /// <summary>A design that ships with the game; none do today, so the list shows the player's slots only.</summary>
    public sealed class DesignedLevelData
    {
        /// <summary>
        /// Must be set before a design is listed, because it is passed to the cell without a null
        /// check.
        /// </summary>
        public LevelData? data;
        public string name = "";
    }

    [SerializeField] private GameObject? _mask;
    [SerializeField] private UITableView? _table;
    [SerializeField] private Prefab<LevelDesignLevelListItem>? _cellPrefab;
    private SkinScriptObject? _selectedSkin;
    /// <summary>
    /// Designs take the first table indexes and the slots follow, so a slot's own position is the
    /// table index minus this list's count.
    /// </summary>
    private readonly List<DesignedLevelData> _levelsForDesign = [];
    private readonly List<LevelData> _levelsForRelease = [];

    public ILevelDesignLevelListDelegate? @delegate { get; set; }

    /// <summary>
    /// A missing table counts as closed.
    /// </summary>
    public bool isShown => _table != null && _table.gameObject.activeSelf;

    public UITableView? table => _table;

    /// <summary>
    /// May be called again while the list is open; it then refreshes the contents without a second
    /// "open" line.
    /// </summary>
    public void ReloadAllLevels()
    {
        // Read before the table is activated, because isShown would be true from then on.
        bool wasShown = isShown;
        _mask?.SetActive(true);
        _table!.gameObject.SetActive(true);
        if (_table.GetComponent<KeyWindow>() == null)
        {
            // The keys: Enter opens the first slot, Tab and the arrows walk the slots, Esc closes the list.
            var keys = _table.gameObject.AddComponent<KeyWindow>();
            keys.mainButtonIds = ["my-level-1"];
            keys.back = OnClickedClose;
        }
        // The sources must be in place before ReloadData, which builds the list from their
        // answers.
        _table.dataSource = this;
        _table.@delegate = this;
        _table.marginDataSource = this;
        _levelsForDesign.Clear();
        _levelsForRelease.Clear();
        _levelsForRelease.AddRange(UserData.GetAllMyLevels());
        // Kept for the cells that appear later while scrolling, so they share one skin until the
        // next reload.
        _selectedSkin = UserData.GetSelectedSkin();
        _table.ReloadData(new Vector2(0.5f, 1));
        if (!wasShown)
        {
            AutomationLog.Write("window " + AUTOMATION_NAME + " open");
        }
    }

    /// <summary>
    /// Also called on a list that is already closed, for example when the editor attaches it; only
    /// a real closing writes the log line.
    /// </summary>
    public void OnClickedClose()
    {
        if (isShown)
        {
            AutomationLog.Write("window " + AUTOMATION_NAME + " closed");
        }
        _mask?.SetActive(false);
        _table?.gameObject.SetActive(false);
    }

    /// <summary>The list's name in the automation lines ("window my-levels open|closed").</summary>
    public const string AUTOMATION_NAME = "my-levels";

    public int NumberOfCellsInTableView(UITableView tableView) => _levelsForDesign.Count + _levelsForRelease.Count;

    /// <summary>
    /// Hands out a new or recycled cell without content; CellAtIndexInTableViewWillAppear fills it.
    /// </summary>
    public UITableViewCell CellAtIndexInTableView(UITableView tableView, int index) =>
        tableView.ReuseOrCreateCell(_cellPrefab!, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;

    public float ScalarForCellInTableView(UITableView tableView, int index) => CELL_SIZE;

    public int NumberOfCellsAtRowOrColumnInGrid(UITableView grid) => 2;

    public UITableViewCellAlignment AlignmentOfCellsAtRowOrColumnInGrid(UITableView grid) => UITableViewCellAlignment.LeftOrBottom;

    /// <summary>
    /// The lower margin is 0, so the space between rows comes from this value alone.
    /// </summary>
    public float ScalarForUpperMarginInTableView(UITableView tableView, int index) => index == 0 ? 20 : 10;

    public float ScalarForLowerMarginInTableView(UITableView tableView, int index) => 0;

    public void CellAtIndexInTableViewWillAppear(UITableView tableView, int index)
    {
        var cell = tableView.GetLoadedCell<LevelDesignLevelListItem>(index);
        if (cell == null)
        {
            return;
        }
        if (index < _levelsForDesign.Count)
        {
            var design = _levelsForDesign[index];
            cell.UpdateData(design.data!, design.name, _selectedSkin, false, Selected);
        }
        else
        {
            // With 2 designs, table index 5 would be slot 3; with none, index and slot are the
            // same.
            var slot = _levelsForRelease[index - _levelsForDesign.Count];
            // The slot's name as the game screen's label shows it (in the player's language).
            cell.UpdateData(slot, Strings.LevelLabel(slot), _selectedSkin, true, Selected);
        }
        // Set on each appearance, because a recycled cell still has its former number. The tags
        // count from 1, and "my-level-1" is the one the Enter key is bound to.
        Engine.UI.AutomationId.Tag(cell, $"my-level-{index + 1}");
    }

    /// <summary>
    /// Nothing to undo here: UpdateData rewrites the texts, size and colour when the cell is used
    /// again.
    /// </summary>
    public void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    /// <summary>
    /// Leaves the list open; LevelDesignEditor closes it when it receives the pick.
    /// </summary>
    private void Selected(LevelData level, string name) => @delegate?.OnSelectMyLevel(level, name);

    /// <summary>The list with its backdrop and close button, filling <paramref name="parent"/>.</summary>
    public static LevelDesignLevelList Create(RectTransform parent)
    {
        var root = parent.AddChild("LevelDesignLevelList").Stretch();
        var list = root.gameObject.AddComponent<LevelDesignLevelList>();
        var mask = root.AddChild("Mask").Stretch();
        mask.AddImage(new Color(0, 0, 0, 0.78f));
        list._mask = mask.gameObject;

        var panel = root.AddChild("Panel").Stretch().Size(-40, -260).At(0, -20);
        // The table is 110 units shorter than the panel and moved down by 40, which leaves 110 / 2
        // + 40 = 95 units above it for the title (80 high, 6 above the table).
        var table = UITableView.Create(panel, "Table");
        ((RectTransform)table.transform).Anchors(Vector2.Zero, Vector2.One).Size(0, -110).At(0, -40);
        table.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.12f, 0.18f, 0.96f);
        // Clips the rows that scroll past the table's edge.
        table.viewport!.gameObject.AddComponent<RectMask>();
        list._table = table;
        list._cellPrefab = LevelDesignLevelListItem.prefab;

        var title = table.transform.AddChild("Title").Anchors(new Vector2(0, 1), Vector2.One).Pivot(new Vector2(0.5f, 0)).Size(0, 80).At(0, 6);
        title.AddText(Strings.EditorLevelListTitle, 40, Color.white);
        var close = table.transform.AddChild("Close").Anchor(Vector2.One).Size(84, 84).At(-30, 50);
        Engine.UI.AutomationId.Tag(close.AddButton("", 1, list.OnClickedClose, sprite: "Sprites/UI/Icons/close"), "my-levels-close");
        // Built closed; it was never open, so no "closed" line is told.
        mask.gameObject.SetActive(false);
        table.gameObject.SetActive(false);
        return list;
    }
}
