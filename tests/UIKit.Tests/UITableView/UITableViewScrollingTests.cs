/*
 * Checks where the table scrolls to, how timed scrolls run and when edge notices are sent. The
 * tests share one layout: ten rows, 115 apart with the first beginning at 10, in a 300-high
 * viewport, leaving 850 to scroll. A position is therefore 1 - start / 850, with 1 at the top and
 * 0 at the end. Jumps are checked straight after the call, whereas timed scrolls progress only as
 * the world is stepped.
 */
using System.Numerics;
using UIKit.Tests.Support;

namespace UIKit.Tests;

public class UITableViewScrollingTests
{
    private static RecordingSource TenRows(TableFixture f) =>
        f.Bind(new RecordingSource(10) { upper = _ => 10, lower = _ => 5 });

    private static float Y(TableFixture f) => f.scrollRect.normalizedPosition.Y;

    [Fact]
    public void Scrolling_to_a_cell_at_once_moves_and_loads_around_it()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();

        f.table.ScrollToCellAt(5);

        // Row 5 begins at 10 + 5 * 115 = 585, and the scroll stops at the cell itself, leaving its
        // upper margin out of view.
        Assert.Equal(1f - 585f / 850f, Y(f), 4);
        Assert.Equal(new[] { 5, 6, 7 }, f.Loaded());
    }

    [Fact]
    public void Reload_with_a_start_index_shows_that_cell_and_a_start_position_is_kept()
    {
        using var f = new TableFixture();
        TenRows(f);

        f.table.ReloadData(4, UITableViewCellAlignment.RightOrTop, withMargin: true, displacement: 0);
        // Row 4 begins at 470, and including its margin of 10 moves the start back to 460. Row 3
        // stays loaded because row 4's leading edge has not yet been passed.
        Assert.Equal(1f - 460f / 850f, Y(f), 4);
        Assert.Equal(new[] { 3, 4, 5, 6 }, f.Loaded());

        f.table.ReloadData(new Vector2(0f, 0f));
        Assert.Equal(0f, Y(f), 4);
        Assert.Equal(new[] { 7, 8, 9 }, f.Loaded());
    }

    [Fact]
    public void Normalized_position_of_a_cell_is_clamped_at_zero_and_may_exceed_one()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();

        var last = f.table.GetNormalizedPositionOfCellAt(new(9, UITableViewCellAlignment.RightOrTop, false, 0));
        var first = f.table.GetNormalizedPositionOfCellAt(new(0, UITableViewCellAlignment.Center, false, 0));

        // Row 9 begins at 1045, beyond the 850 that can be scrolled, so the raw value 1 - 1045 /
        // 850 is negative and is raised to 0.
        Assert.Equal(0f, last.Y);
        // Centring row 0 puts its middle, 60, at the viewport's middle, 150. That needs a start of
        // -90, or about 1.106, and the upper side is not clamped.
        Assert.True(first.Y > 1f);
        Assert.Equal(f.scrollRect.normalizedPosition.X, first.X);
    }

    [Fact]
    public void Animated_scroll_waits_a_frame_then_interpolates_over_game_time()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();
        int finished = 0;

        f.table.ScrollToCellAt(new UITableViewCellLocation(9, UITableViewCellAlignment.RightOrTop, false, 0), 1f, () => finished++);
        Assert.Equal(1f, Y(f));
        Assert.True(f.table.isAutoScrolling);

        // Sixty steps make up one second of game time, so thirty are half of the scroll from 1 to
        // 0.
        f.world.Step(30);
        Assert.Equal(0.5f, Y(f), 3);
        Assert.Equal(0, finished);

        f.world.Step(30);
        Assert.Equal(0f, Y(f), 4);
        Assert.Equal(1, finished);
        Assert.False(f.table.isAutoScrolling);
        Assert.Equal(new[] { 7, 8, 9 }, f.Loaded());

        // Further steps confirm that the callback does not run again once the scroll has ended.
        f.world.Step(5);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// The callback of the replaced scroll is never run. The new one runs twice: at once, as it
    /// stops the old scroll, and again at its own end, so a caller must tolerate the early call.
    /// </summary>
    [Fact]
    public void Replacing_an_animated_scroll_calls_the_new_callback_when_the_old_stops_and_when_it_ends()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();
        var calls = new List<string>();

        f.table.ScrollToCellAt(9, 1f, onScrollingFinished: () => calls.Add("first"));
        f.world.Step(10);
        f.table.ScrollToCellAt(0, 0.5f, onScrollingFinished: () => calls.Add("second"));
        Assert.Equal(new[] { "second" }, calls);

        f.world.StepUntil(() => !f.table.isAutoScrolling, 100);
        f.world.Step(60);

        Assert.Equal(new[] { "second", "second" }, calls);
        Assert.Equal(1f - 10f / 850f, Y(f), 4);
    }

    /// <summary>
    /// A zero duration takes the immediate path, so code that waits for the callback would wait
    /// forever; the extra steps show that it does not come late either.
    /// </summary>
    [Fact]
    public void Scroll_time_of_zero_moves_at_once_without_the_callback()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();
        int finished = 0;

        f.table.ScrollToCellAt(9, 0f, onScrollingFinished: () => finished++);
        f.world.Step(3);

        Assert.Equal(0f, Y(f));
        Assert.Equal(0, finished);
        Assert.False(f.table.isAutoScrolling);
    }

    [Fact]
    public void Reloads_store_the_edge_state_silently_and_movements_report_each_change_top_first()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.reachable = source;

        f.table.ReloadData();
        f.ScrollTo(1f);
        Assert.Empty(source.edges);

        f.ScrollTo(0.5f);
        f.ScrollTo(0f);
        f.ScrollTo(1f);
        // This reload jumps from the top to the end, crossing both edges, and still adds nothing
        // to the four entries.
        f.table.ReloadData(new Vector2(0, 0));

        // The move from 0 to 1 changes both edges in one go and yields the last two entries, the
        // top's before the bottom's.
        Assert.Equal(new[] { "left top", "reached bottom", "reached top", "left bottom" }, source.edges);
    }

    [Fact]
    public void Edge_tolerance_is_in_content_units()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        source.tolerance = 40f;
        f.table.reachable = source;
        f.table.ReloadData();

        // Dividing by 850 turns content units into a position: 39 from the top is within the
        // tolerance of 40 and still counts as the top, 41 is not, and 30 from the end counts as
        // the bottom.
        f.ScrollTo(1f - 39f / 850f);
        Assert.Empty(source.edges);
        f.ScrollTo(1f - 41f / 850f);
        Assert.Equal(new[] { "left top" }, source.edges);
        f.ScrollTo(30f / 850f);
        Assert.Equal(new[] { "left top", "reached bottom" }, source.edges);
    }

    [Fact]
    public void After_a_plain_reload_the_table_settles_on_a_position_changed_without_a_scroll_event()
    {
        using var f = new TableFixture();
        TenRows(f);
        f.table.ReloadData();

        // Moving the content itself, as a layout pass would, fires no scroll event of its own.
        f.content.anchoredPosition = new Vector2(0, 850);
        f.world.Step();

        Assert.Equal(new[] { 7, 8, 9 }, f.Loaded());
    }
}
