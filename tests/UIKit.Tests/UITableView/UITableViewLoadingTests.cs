/*
 * Checks how a table loads, places, parks and reuses its cells as it scrolls, using a real table
 * in a stepped world. A test binds a recording source to the fixture, reloads, moves the scroll
 * position, then compares the loaded indexes with the source's log and its list of created cells.
 * The source doubles as the table's delegate, so the log holds requests ("cell 1") and notices
 * ("appear 1", "disappear 1") in one sequence. Nothing is loaded until the first reload, so each
 * test sets up counts, margins and life cycles before it.
 */
using System.Numerics;
using Engine;
using UIKit.Tests.Support;

namespace UIKit.Tests;

public class UITableViewLoadingTests
{
    // The list of the ten 100-long rows with margins 10 above and 5 below: the row pitch is 115 and the scrollable
    // range in a 300 viewport is 850.
    private static RecordingSource TenRows(TableFixture f) =>
        f.Bind(new RecordingSource(10) { upper = _ => 10, lower = _ => 5 });

    /// <summary>
    /// Converts a distance from the content's top into a vertical scroll position, which is 1 at
    /// the top and 0 at the end. For example 0 gives 1, 425 gives 0.5 and 850 gives 0. The 850
    /// holds only for ten rows of this layout in a 300-high viewport.
    /// </summary>
    private static float ToNormalized(float start) => 1f - start / 850f;

    /// <summary>
    /// The cell's upper edge in the content's space. It adds the rect's own top to the pivot
    /// position, so the result does not depend on where the pivot lies; values go down from 0,
    /// making row i sit at -(10 + 115 * i).
    /// </summary>
    private static float TopEdge(UITableViewCell cell) => cell.rectTransform.localPosition.Y + cell.rectTransform.rect.yMax;

    [Fact]
    public void Reload_lays_out_the_content_and_loads_only_the_visible_cells_in_order()
    {
        using var f = new TableFixture();
        var source = TenRows(f);

        f.table.ReloadData();

        Assert.Equal(1150f, f.content.rect.height);
        // Rows begin at 10, 125, 240 and 355, so a viewport covering 0 to 300 reaches into row 2
        // and stops short of row 3.
        Assert.Equal(new[] { 0, 1, 2 }, f.Loaded());
        Assert.Equal(new[] { "cell 0", "appear 0", "cell 1", "appear 1", "cell 2", "appear 2" }, source.log);
        var cell = f.table.GetLoadedCell<RecordingCell>(1)!;
        Assert.Equal(1, cell.shownIndex);
        Assert.Same(f.content, cell.transform.parent);
        Assert.True(cell.gameObject.activeInHierarchy);
        // Its leading edge sits at its position below the content's top, and auto-resize gives it the slot.
        Assert.Equal(-125f, TopEdge(cell), 3);
        Assert.Equal(new Vector2(200, 100), cell.rectTransform.rect.size);
        Assert.Equal(0f, cell.rectTransform.localPosition.Z);
    }

    /// <summary>
    /// Creation counts are the evidence of reuse here: four objects exist once rows 0 to 3 are
    /// loaded, and the later jump to rows 4 to 6 must not raise that number.
    /// </summary>
    [Fact]
    public void Scrolling_out_parks_the_cell_and_the_next_cell_needed_gets_that_object_back()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        // The viewport covers 120 to 420. Row 0 and its margin end at 115, yet it stays loaded
        // until the viewport's start passes row 1's leading edge at 125, which is why 120 keeps it
        // and 130 drops it.
        f.ScrollTo(ToNormalized(120)); // 0 … 3 visible
        var first = f.table.GetLoadedCell<RecordingCell>(0)!;
        Assert.Equal(4, source.created.Count);

        f.ScrollTo(ToNormalized(130)); // cell 0 leaves, none enters

        Assert.Equal(new[] { 1, 2, 3 }, f.Loaded());
        Assert.Null(first.index);
        Assert.False(first.gameObject.activeSelf);
        Assert.Same(f.pool, first.transform.parent);
        Assert.Equal("disappear 0", source.log[^1]);

        f.ScrollTo(ToNormalized(475)); // 4 … 6

        Assert.Equal(new[] { 4, 5, 6 }, f.Loaded());
        Assert.Equal(4, source.created.Count);
        // Cell 0 was parked first, before 1, 2 and 3 left in this jump, and the first new index,
        // 4, receives it: the queue hands out its oldest object first. Row 4 begins at 10 + 4 *
        // 115 = 470.
        Assert.Same(first, f.table.GetLoadedCell<RecordingCell>(4));
        Assert.Equal(4, first.index);
        Assert.Equal(4, first.shownIndex);
        Assert.Equal(-470f, TopEdge(first), 3);
    }

    [Fact]
    public void Destroy_life_cycle_never_queues_and_every_new_index_gets_a_new_object()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        source.lifeCycle = _ => UITableViewCellLifeCycle.DestroyWhenDisappeared;
        f.table.ReloadData();
        var old = f.table.GetAllLoadedCells();

        f.ScrollTo(ToNormalized(475));

        // The list still holds the references, so this relies on the engine's own equality, under
        // which a destroyed object equals null; a plain reference check would fail here.
        Assert.All(old, c => Assert.True(c == null));
        // Three objects for rows 0 to 2 and three more for rows 4 to 6, since nothing was parked
        // that could be handed back.
        Assert.Equal(6, source.created.Count);
        Assert.Equal(0, f.pool.childCount);
    }

    /// <summary>
    /// Only row 0 has the life cycle that ends at a reload; the other rows are parked as soon as
    /// they leave the viewport, which makes the difference visible within one table.
    /// </summary>
    [Fact]
    public void Recycle_when_reloaded_cells_survive_scrolling_and_leave_on_reload()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        source.lifeCycle = i => i == 0 ? UITableViewCellLifeCycle.RecycleWhenReloaded : UITableViewCellLifeCycle.RecycleWhenDisappeared;
        f.table.ReloadData();
        var kept = f.table.GetLoadedCell<RecordingCell>(0)!;

        f.ScrollTo(0f);
        Assert.Equal(new[] { 0, 7, 8, 9 }, f.Loaded());
        Assert.True(kept.gameObject.activeSelf);

        // A layout change moves the kept cell too, although it is outside the visible range.
        source.upper = _ => 20;
        f.table.RearrangeData();
        Assert.Equal(-20f, TopEdge(kept), 3);

        source.log.Clear();
        f.table.ReloadData();
        // The reload keeps the scroll position near the end, so row 0 is out of view and is not
        // asked for again. Its object is released first and may already serve another index, hence
        // the check for "not 0" instead of null.
        Assert.DoesNotContain(0, f.Loaded());
        Assert.Equal("disappear 0", source.log[0]);
        Assert.NotEqual(0, kept.index);
    }

    /// <summary>
    /// Seven cells in threes give rows of 3, 3 and 1. Columns are 100 wide in a 300-wide table,
    /// with centres at -100, 0 and 100, so the lone cell 6 lands on one of these according to the
    /// alignment, while the full row holding cell 3 still starts at -100.
    /// </summary>
    [Theory]
    [InlineData(UITableViewCellAlignment.LeftOrBottom, -100f)]
    [InlineData(UITableViewCellAlignment.Center, 0f)]
    [InlineData(UITableViewCellAlignment.RightOrTop, 100f)]
    public void Grid_of_seven_in_threes_loads_whole_rows_and_aligns_the_short_last_row(UITableViewCellAlignment alignment, float lastX)
    {
        using var f = new TableFixture(width: 300, height: 150);
        f.Bind(new GridSource(7, 3, alignment));
        f.table.ReloadData();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, f.Loaded());

        f.ScrollTo(0f); // the viewport starts inside row 1: cells 5 … 6 widen to 3 … 6

        Assert.Equal(new[] { 3, 4, 5, 6 }, f.Loaded());
        var last = f.table.GetLoadedCell<RecordingCell>(6)!;
        Assert.Equal(lastX, last.rectTransform.localPosition.X, 3);
        Assert.Equal(new Vector2(100, 100), last.rectTransform.rect.size);
        Assert.Equal(-100f, f.table.GetLoadedCell<RecordingCell>(3)!.rectTransform.localPosition.X, 3);
    }

    /// <summary>
    /// Setting the flag reloads by itself, with no call to ReloadData. That reload may release the
    /// three cells already loaded, so their "disappear" entries are allowed; scrolling afterwards
    /// must add none.
    /// </summary>
    [Fact]
    public void Ignoring_the_life_cycle_keeps_every_cell_loaded_and_switching_it_reloads()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        Assert.Equal(3, f.Loaded().Length);

        f.table.ignoreCellLifeCycle = true;
        Assert.Equal(Enumerable.Range(0, 10), f.Loaded());

        f.ScrollTo(0f);
        Assert.Equal(Enumerable.Range(0, 10), f.Loaded());
        Assert.DoesNotContain(source.log, l => l.StartsWith("disappear ", StringComparison.Ordinal) && l != "disappear 0"
            && l != "disappear 1" && l != "disappear 2");
    }

    [Fact]
    public void Board_style_grid_keeps_every_tile_loaded_with_the_short_row_centred()
    {
        // Rows of five 75-long tiles with 19 above and below, every cell kept alive, as the board lays its tiles out.
        using var f = new TableFixture(width: 500, height: 300, ignoreCellLifeCycle: true);
        var source = f.Bind(new GridSource(23, 5, UITableViewCellAlignment.Center) { scalar = _ => 75, upper = _ => 19, lower = _ => 19 });

        f.table.ReloadData(0, UITableViewCellAlignment.RightOrTop, false, 0);
        f.ScrollTo(0f);

        // Each row takes 19 + 75 + 19 = 113, and 23 tiles in fives need five rows, the last
        // holding tiles 20 to 22. Columns are 500 / 5 = 100 wide, so three centred tiles sit at
        // -100, 0 and 100.
        Assert.Equal(5 * 113f, f.content.rect.height);
        Assert.Equal(Enumerable.Range(0, 23), f.Loaded());
        Assert.Equal(23, source.created.Count);
        var lastRow = f.table.GetAllLoadedCells<RecordingCell>(i => i >= 20);
        Assert.Equal(new[] { -100f, 0f, 100f }, lastRow.Select(c => MathF.Round(c.rectTransform.localPosition.X, 3)));
    }

    [Fact]
    public void Empty_list_creates_no_cell_and_lays_out_an_empty_content()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        // The source also listens for edges, so that the empty check on its edge list below can
        // catch a notice sent for a table with nothing to scroll.
        f.table.reachable = source;
        source.count = 0;

        f.table.ReloadData();
        f.ScrollTo(0.5f);

        Assert.Empty(f.Loaded());
        Assert.Empty(source.log);
        Assert.Empty(source.edges);
        Assert.Equal(0f, f.content.rect.height);
    }

    [Fact]
    public void Cells_are_queued_by_the_full_type_name_of_their_template()
    {
        using var f = new TableFixture();
        var other = OtherCell.Prefab();
        var source = TenRows(f);
        // Like a level list whose last entry is a different kind of cell.
        source.makeCell = (table, index) => index % 2 == 1
            ? table.ReuseOrCreateCell(other, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!
            : table.ReuseOrCreateCell(source.prefab, UITableViewCellLifeCycle.RecycleWhenDisappeared, true)!;
        f.table.ReloadData();

        // Together with the reload this walk asks for 13 cells: rows 0 to 2, 7 to 9, 0 to 2 again
        // and 3 to 6. Both kinds are parked and needed again on the way, so a queue mixing them
        // would hand an odd index the wrong type.
        f.ScrollTo(0f);
        f.ScrollTo(1f);
        f.ScrollTo(0.5f);

        foreach (var cell in f.table.GetAllLoadedCells())
        {
            Assert.IsType(cell.index % 2 == 1 ? typeof(OtherCell) : typeof(RecordingCell), cell);
            Assert.Equal(cell.GetType().FullName, cell.reuseIdentifier);
        }
        Assert.True(source.created.Count <= 8);
    }

    [Fact]
    public void A_reused_cell_keeps_the_life_cycle_and_resizing_it_was_made_with()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        f.ScrollTo(ToNormalized(120));
        var first = f.table.GetLoadedCell<RecordingCell>(0)!;
        f.ScrollTo(ToNormalized(130));

        // The request deliberately differs from the parked cell in both life cycle and resizing.
        // The queue is searched by type alone, and the two arguments matter only when a new object
        // is made.
        var again = f.table.ReuseOrCreateCell(source.prefab, UITableViewCellLifeCycle.RecycleWhenReloaded, false)!;

        Assert.Same(first, again);
        Assert.Equal(UITableViewCellLifeCycle.RecycleWhenDisappeared, again.lifeCycle);
        Assert.True(again.isAutoResize);
    }

    [Fact]
    public void Destroying_the_cached_cells_empties_the_queues_for_good()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        f.ScrollTo(ToNormalized(120));
        var first = f.table.GetLoadedCell<RecordingCell>(0)!;
        f.ScrollTo(ToNormalized(130));

        f.table.DestroyCachedReusableCells();
        // A frame passes before row 0 is needed again, so the checks see the parked object fully
        // destroyed.
        f.world.Step();
        f.ScrollTo(ToNormalized(120));

        Assert.True(first == null);
        Assert.Equal(0, f.pool.childCount);
        // Four objects were made by the time row 3 came in; the fifth replaces the destroyed one
        // when row 0 returns.
        Assert.Equal(5, source.created.Count);
        Assert.NotSame(first, f.table.GetLoadedCell<RecordingCell>(0));
    }

    [Fact]
    public void Right_to_left_list_starts_at_the_right_edge_and_goes_left()
    {
        using var f = new TableFixture(UITableViewDirection.RightToLeft, width: 300, height: 200);
        f.Bind(new RecordingSource(10) { upper = _ => 10, lower = _ => 5 });

        f.table.ReloadData();

        Assert.Equal(1150f, f.content.rect.width);
        Assert.Equal(new[] { 0, 1, 2 }, f.Loaded());
        var second = f.table.GetLoadedCell<RecordingCell>(1)!.rectTransform;
        // The vertical layout turned on its side: row 1's right edge lies 125 left of the
        // content's right edge, and the cell fills the table's height of 200 where a vertical list
        // would fill the width.
        Assert.Equal(-125f, second.localPosition.X + second.rect.xMax, 3);
        Assert.Equal(new Vector2(100, 200), second.rect.size);

        f.ScrollTo(0f);
        Assert.Equal(new[] { 7, 8, 9 }, f.Loaded());
    }

    [Fact]
    public void A_table_built_under_an_inactive_window_loads_before_it_first_wakes_and_scrolls_once_shown()
    {
        using var f = new TableFixture();
        var window = new GameObject("Window", typeof(RectTransform));
        var windowRect = (RectTransform)window.transform;
        windowRect.sizeDelta = new Vector2(200, 300);
        // The window must be inactive before the table is created, so that the reload below runs
        // on components that have not yet woken. Its 200 by 300 size gives the same three visible
        // rows as the other tests.
        window.SetActive(false);
        var table = UITableView.Create(windowRect, "Hidden");
        var source = new RecordingSource(10) { upper = _ => 10, lower = _ => 5 };
        table.dataSource = source;
        table.@delegate = source;
        table.marginDataSource = source;

        table.ReloadData();
        Assert.Equal(3, table.GetAllLoadedCells().Count);

        window.SetActive(true);
        f.world.Step();
        table.scrollRect!.normalizedPosition = new Vector2(0, 0);
        f.world.Step();

        Assert.Equal(new[] { 7, 8, 9 }, table.GetAllLoadedCells().Select(c => c.index!.Value));
        Assert.Empty(f.world.Errors);
    }

    /// <summary>
    /// The log is cleared after the reload, so the exact match also proves that a refresh neither
    /// asks the source for cells nor reports any as gone.
    /// </summary>
    [Fact]
    public void Refresh_tells_the_delegate_again_about_every_live_cell()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        source.log.Clear();

        f.table.RefreshAllLoadedCells();

        Assert.Equal(new[] { "appear 0", "appear 1", "appear 2" }, source.log);
        Assert.Equal(new[] { 1 }, f.table.GetAllLoadedCells<RecordingCell>(i => i == 1).Select(c => c.index!.Value));
    }
}
