/*
 * Holds the texts as compile-time constants, so an assembly that uses them keeps the old wording
 * until it is rebuilt; only the last has placeholders to fill.
 */
namespace UIKit;

/// <summary>The table's misuse messages. Owners and tests match on these texts, so they never change.</summary>
public static class UITableViewErrors
{
    public const string CONTENT_SIZE_FITTER = "ContentSizeFitter which attaching to content can not be set to NON-Unconstrained.";
    public const string NO_DATA_SOURCE = "DataSource can not be null!";
    public const string BOTH_START_LOCATION_AND_POSITION = "You can only choose one between startLocation and startNormalizedPosition.";
    public const string NEGATIVE_START_INDEX = "Start index must be more than zero.";
    public const string START_INDEX_BEYOND_COUNT = "Start index must be less than quantity of cell.";
    /// <summary>
    /// UITableViewGeometry divides by this number: 10 cells at 3 per row give (10 + 3 - 1) / 3 = 4
    /// rows, while 0 would throw DivideByZeroException.
    /// </summary>
    public const string CELLS_PER_ROW_BELOW_ONE = "Number of cells at row or column can not be less than 1!";
    public const string NO_QUEUE = "Queue is not existing.";
    public const string SCROLL_INDEX_OUT_OF_RANGE = "Index must be less than cells' number and more than zero.";
    public const string NEGATIVE_TIME = "Time must be equal to or more than zero.";
    public const string REARRANGE_COUNT_CHANGED = "Rearrange can not be called if count is changed";
    /// <summary>
    /// Covers a smaller count only, whereas the rearrange text covers a change either way.
    /// </summary>
    public const string APPEND_COUNT_DECREASED = "AppendData() can not be called if number of cells is decreased";
    public const string PREPEND_COUNT_DECREASED = "PrependData() can not be called if number of cells is decreased.";
    public const string LOADED_CELL_INDEX_OUT_OF_RANGE = "Index is less than 0 or more than count of cells.";
    /// <summary>
    /// A composite format string, not an interpolated one: {0} takes the index and {1} the type,
    /// through string.Format.
    /// </summary>
    public const string LOADED_CELL_WRONG_TYPE = "Cell at index:{0} is not type of {1}";
}
