namespace UIKit;

/// <summary>Space before and after each row (or column), asked with the row number.</summary>
public interface IUITableViewMargin
{
    float ScalarForUpperMarginInTableView(UITableView tableView, int index);

    float ScalarForLowerMarginInTableView(UITableView tableView, int index);
}
