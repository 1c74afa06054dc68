/*
 * Pins down how the table refuses wrong use: which exception message or argument name comes out,
 * and in one case what state is left behind. Most tests bind a recording source to a fresh table,
 * bring it into the required state and then run a single offending call. Situations are passed as
 * readable strings and mapped to actions inside the test, so a new case needs both a data row and
 * a matching switch arm.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit.Tests.Support;

namespace UIKit.Tests;

public class UITableViewErrorTests
{
    public static TheoryData<string> WithoutDataSource => new() { "reload", "rearrange", "append", "prepend", "unload" };

    [Theory]
    [MemberData(nameof(WithoutDataSource))]
    public void Updates_without_a_data_source_refuse(string operation)
    {
        using var f = new TableFixture();
        // Nothing has been bound to the fixture's table, which is the whole setup. The last arm
        // catches every other name, so it serves "unload".
        Action act = operation switch
        {
            "reload" => () => f.table.ReloadData(),
            "rearrange" => f.table.RearrangeData,
            "append" => f.table.AppendData,
            "prepend" => f.table.PrependData,
            _ => f.table.UnloadData,
        };
        Assert.Equal(UITableViewErrors.NO_DATA_SOURCE, Assert.ThrowsAny<Exception>(act).Message);
    }

    /// <summary>
    /// Pairs a situation with the exact message expected. The limits refer to the ten rows the test
    /// loads, so valid indexes run from 0 to 9 and both -1 and 10 lie just outside.
    /// </summary>
    public static TheoryData<string, string> Misuse => new()
    {
        { "start index = count", UITableViewErrors.START_INDEX_BEYOND_COUNT },
        { "start index -1", UITableViewErrors.NEGATIVE_START_INDEX },
        { "location and position", UITableViewErrors.BOTH_START_LOCATION_AND_POSITION },
        { "rearrange after count change", UITableViewErrors.REARRANGE_COUNT_CHANGED },
        { "append with fewer", UITableViewErrors.APPEND_COUNT_DECREASED },
        { "prepend with fewer", UITableViewErrors.PREPEND_COUNT_DECREASED },
        { "loaded cell -1", UITableViewErrors.LOADED_CELL_INDEX_OUT_OF_RANGE },
        { "loaded cell = count", UITableViewErrors.LOADED_CELL_INDEX_OUT_OF_RANGE },
        { "loaded cell of another type", "Cell at index:1 is not type of UIKit.Tests.Support.OtherCell" },
        { "scroll to -1", UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE },
        { "scroll to count", UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE },
        { "animated scroll to count", UITableViewErrors.SCROLL_INDEX_OUT_OF_RANGE },
        { "negative time", UITableViewErrors.NEGATIVE_TIME },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_raises_its_fixed_message(string situation, string message)
    {
        using var f = new TableFixture();
        var source = f.Bind(new RecordingSource(10));
        // This load has to succeed first: the count checks compare the new count with the ten rows
        // loaded here, and the type check needs a live cell at index 1.
        f.table.ReloadData();
        // The arms only build the action; it runs inside the assertion below. An unknown situation
        // throws here already, outside the assertion, so a data row without an arm fails the test
        // under its own name.
        Action act = situation switch
        {
            "start index = count" => () => f.table.ReloadData(10),
            "start index -1" => () => f.table.ReloadData(-1),
            "location and position" => () => f.table.ReloadData(new UITableViewCellLocation(0, default, false, 0), Vector2.One),
            "rearrange after count change" => () => { source.count = 11; f.table.RearrangeData(); },
            "append with fewer" => () => { source.count = 9; f.table.AppendData(); },
            "prepend with fewer" => () => { source.count = 9; f.table.PrependData(); },
            "loaded cell -1" => () => f.table.GetLoadedCell<RecordingCell>(-1),
            "loaded cell = count" => () => f.table.GetLoadedCell<RecordingCell>(10),
            "loaded cell of another type" => () => f.table.GetLoadedCell<OtherCell>(1),
            "scroll to -1" => () => f.table.ScrollToCellAt(-1),
            "scroll to count" => () => f.table.ScrollToCellAt(10),
            "animated scroll to count" => () => f.table.ScrollToCellAt(10, 0.5f),
            "negative time" => () => f.table.ScrollToCellAt(0, -0.1f),
            _ => throw new ArgumentException(situation),
        };
        Assert.Equal(message, Assert.ThrowsAny<Exception>(act).Message);
    }

    /// <summary>
    /// One axis is constrained at a time, with different modes, to show that either alone is enough
    /// for refusal.
    /// </summary>
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained)]
    [InlineData(FitMode.Unconstrained, FitMode.MinSize)]
    public void A_content_size_fitter_that_sizes_the_content_is_refused(FitMode horizontal, FitMode vertical)
    {
        using var f = new TableFixture();
        f.Bind(new RecordingSource(3));
        var fitter = f.content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = horizontal;
        fitter.verticalFit = vertical;

        // Assigning a different direction makes the table look at its content again, which is
        // where the fitter is found.
        var error = Assert.ThrowsAny<Exception>(() => f.table.direction = UITableViewDirection.RightToLeft);

        Assert.Equal(UITableViewErrors.CONTENT_SIZE_FITTER, error.Message);
    }

    [Fact]
    public void Grid_with_no_cell_per_row_refuses_to_reload()
    {
        using var f = new TableFixture();
        // Seven cells can't be divided into rows of zero, so the reload stops with its own
        // message.
        f.Bind(new GridSource(7, 0, UITableViewCellAlignment.Center));
        Assert.Equal(UITableViewErrors.CELLS_PER_ROW_BELOW_ONE, Assert.ThrowsAny<Exception>(() => f.table.ReloadData()).Message);
    }

    [Fact]
    public void Unloading_a_recyclable_cell_that_no_queue_knows_raises()
    {
        using var f = new TableFixture();
        var source = f.Bind(new RecordingSource(3));
        // A cell built directly from its template never went through the reuse queues.
        source.makeCell = (_, _) => Engine.EngineObject.Instantiate(source.prefab);
        // The reload accepts the foreign cells and must not throw. The error comes only on
        // unloading, when a recyclable cell has to go back to a queue.
        f.table.ReloadData();

        Assert.Equal(UITableViewErrors.NO_QUEUE, Assert.ThrowsAny<Exception>(f.table.UnloadData).Message);
    }

    [Fact]
    public void Enumeration_values_outside_their_set_name_the_argument()
    {
        using var f = new TableFixture();
        var source = f.Bind(new RecordingSource(3));

        // Numbers outside the enumeration are cast in to reach the rejecting branch. Assert.Throws
        // demands this exact exception type, unlike ThrowsAny.
        var direction = Assert.Throws<ArgumentOutOfRangeException>(() => f.table.direction = (UITableViewDirection)7);
        var lifeCycle = Assert.Throws<ArgumentOutOfRangeException>(() =>
            f.table.ReuseOrCreateCell(source.prefab, (UITableViewCellLifeCycle)3, false));

        // A property setter's parameter is implicitly named value, hence this name for the
        // direction.
        Assert.Equal("value", direction.ParamName);
        Assert.Equal("lifeCycle", lifeCycle.ParamName);
    }

    [Fact]
    public void A_cell_without_a_rectangle_transform_is_an_error()
    {
        using var f = new TableFixture();
        var plain = new GameObject("Plain");

        // Adding the component doesn't throw; the problem is written to the world's error list.
        // Only reading rectTransform afterwards raises an exception.
        var cell = plain.AddComponent<RecordingCell>();

        Assert.Contains(f.world.Errors, e => e.message.Contains("needs a RectTransform", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => cell.rectTransform);
    }

    [Fact]
    public void Start_index_beyond_the_count_leaves_an_unloaded_table()
    {
        using var f = new TableFixture();
        var source = f.Bind(new RecordingSource(10));
        f.table.ReloadData();

        source.count = 5;
        // With five rows the last valid start is 4, so 5 is refused.
        Assert.ThrowsAny<Exception>(() => f.table.ReloadData(5));

        // Cells from the earlier successful load are gone too, so a failed reload leaves an empty
        // table and not the old rows.
        Assert.Empty(f.Loaded());
    }
}
