namespace UIKit;

/// <summary>Hears cells come and go; the place to fill a cell's content.</summary>
public interface IUITableViewDelegate
{
    /// <summary>The cell for <paramref name="index"/> was just loaded or is being refreshed: fetch it with
    /// <see cref="UITableView.GetLoadedCell{T}"/> and fill it.</summary>
    void CellAtIndexInTableViewWillAppear(UITableView tableView, int index);

    /// <summary>The cell for <paramref name="index"/> is about to be parked or destroyed.</summary>
    void CellAtIndexInTableViewDidDisappear(UITableView tableView, int index);
}
