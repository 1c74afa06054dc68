using System.Numerics;
using UIKit;

namespace Vendrel;

/// <summary>
/// A window built round one list: it feeds its table, unloads it before it opens and reloads it afterwards, so the
/// cells are built at full scale, and its close button (and Esc) calls <see cref="onClickedClose"/>.
/// </summary>
public abstract class TableWindow : Window, IUITableViewDataSource, IUITableViewDelegate, IUITableViewMargin
{
    protected UITableView? _table;

    /// <summary>Set by the owner: what closing the window means.</summary>
    public Action? onClickedClose;

    public UITableView? table => _table;

    /// <summary>Reloads the list from its top.</summary>
    public virtual void ReloadData()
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

    protected void Bind()
    {
        if (_table != null)
        {
            _table.dataSource = this;
            _table.@delegate = this;
            _table.marginDataSource = this;
        }
    }

    public abstract UITableViewCell CellAtIndexInTableView(UITableView tableView, int index);

    public abstract int NumberOfCellsInTableView(UITableView tableView);

    public abstract float ScalarForCellInTableView(UITableView tableView, int index);

    public abstract void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);

    public virtual void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index)
    {
    }

    public abstract float ScalarForUpperMarginInTableView(UITableView tableView, int index);

    public abstract float ScalarForLowerMarginInTableView(UITableView tableView, int index);
}
