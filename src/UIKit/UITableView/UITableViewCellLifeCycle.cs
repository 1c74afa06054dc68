namespace UIKit;

/// <summary>What happens to a cell object when the table no longer needs it.</summary>
public enum UITableViewCellLifeCycle
{
    /// <summary>Parked for reuse as soon as it leaves the visible range.</summary>
    RecycleWhenDisappeared = 0,

    /// <summary>Stays loaded while scrolling; parked only when the whole list is unloaded or reloaded.</summary>
    RecycleWhenReloaded = 1,

    /// <summary>Destroyed instead of parked.</summary>
    DestroyWhenDisappeared = 2,
}
