namespace UIKit;

/// <summary>Which way a table scrolls and where cell 0 sits.</summary>
public enum UITableViewDirection
{
    /// <summary>A vertical list: cell 0 at the top, rows go down.</summary>
    TopToBottom = 0,

    /// <summary>A horizontal list: cell 0 at the right edge, "rows" are columns going left.</summary>
    RightToLeft = 1,
}
