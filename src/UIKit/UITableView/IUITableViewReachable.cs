namespace UIKit;

/// <summary>Hears the list reach and leave its two ends.</summary>
public interface IUITableViewReachable
{
    void TableViewReachedTopmostOrRightmost(UITableView tableView);

    void TableViewReachedBottommostOrLeftmost(UITableView tableView);

    void TableViewLeftTopmostOrRightmost(UITableView tableView);

    void TableViewLeftBottommostOrLeftmost(UITableView tableView);

    /// <summary>Distance in content units within which an end counts as reached;
    /// <see cref="UITableView.DEFAULT_REACHABLE_EDGE_TOLERANCE"/> suits most lists.</summary>
    float TableViewReachableEdgeTolerance(UITableView tableView);
}
