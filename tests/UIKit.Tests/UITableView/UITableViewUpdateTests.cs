/*
 * Checks the ways a table takes in changed data: appending, prepending, rearranging, reloading one
 * cell, unloading and reloading with fewer rows. Each test changes the source first and then calls
 * the table, which reads the new counts and sizes during that call. The log is usually cleared in
 * between, so it shows just what the update asked for or released. Rows are 115 apart, the first
 * beginning at 10.
 */
using System.Numerics;
using UIKit.Tests.Support;

namespace UIKit.Tests;

public class UITableViewUpdateTests
{
    private static RecordingSource TenRows(TableFixture f) =>
        f.Bind(new RecordingSource(10) { upper = _ => 10, lower = _ => 5 });

    private static float ToNormalized(float start) => 1f - start / 850f;

    [Fact]
    public void Appending_keeps_the_shown_cells_where_they_were_on_screen()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        f.ScrollTo(ToNormalized(475));
        var shown = f.table.GetLoadedCell<RecordingCell>(5)!;
        var before = shown.transform.position;
        source.log.Clear();

        source.count = 15;
        f.table.AppendData();

        Assert.Equal(15, f.table.numberOfCells);
        Assert.Equal(1150f + 5 * 115f, f.content.rect.height);
        // The content grew by 575, so the same normalized position would now show other rows; the
        // table has to adjust it to hold the cells still on screen.
        Assert.Equal(before, shown.transform.position);
        Assert.Same(shown, f.table.GetLoadedCell<RecordingCell>(5));
        Assert.Equal(new[] { 4, 5, 6 }, f.Loaded());
        Assert.Empty(source.log);
    }

    [Fact]
    public void Prepending_shifts_indexes_and_keeps_the_shown_cells_where_they_were_on_screen()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        f.ScrollTo(ToNormalized(475));
        var shown = f.table.GetLoadedCell<RecordingCell>(5)!;
        var before = shown.transform.position;

        source.count = 12;
        f.table.PrependData();

        Assert.Equal(1150f + 2 * 115f, f.content.rect.height);
        // Two rows were added in front, so the object that was row 5 is now row 7. The start moves
        // from 475 to 475 + 2 * 115 = 705, which keeps the same three objects in view under the
        // indexes 6 to 8.
        Assert.Same(shown, f.table.GetLoadedCell<RecordingCell>(7));
        Assert.Equal(7, shown.index);
        Assert.Equal(before.Y, shown.transform.position.Y, 3);
        Assert.Equal(new[] { 6, 7, 8 }, f.Loaded());
    }

    [Fact]
    public void Rearranging_moves_live_cells_to_the_new_layout_without_asking_for_cells()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        var second = f.table.GetLoadedCell<RecordingCell>(1)!;
        source.log.Clear();

        source.scalar = _ => 50;
        f.table.RearrangeData();

        // A row now takes 10 + 50 + 5 = 65, making 650 in total, and row 1 begins at 65 + 10 = 75.
        Assert.Equal(10 * 60f + 9 * 5f + 5f, f.content.rect.height);
        Assert.Equal(-75f, second.rectTransform.localPosition.Y + second.rectTransform.rect.yMax, 3);
        Assert.Equal(new Vector2(200, 50), second.rectTransform.rect.size);
        // With the shorter rows, 3 and 4 begin at 205 and 270 and come into view, so these two may
        // be requested; rows 0 to 2 must be moved, not requested again.
        Assert.DoesNotContain(source.log, l => l.StartsWith("cell ", StringComparison.Ordinal) && l != "cell 3" && l != "cell 4");
    }

    [Fact]
    public void Reloading_one_cell_rebuilds_only_that_cell()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();
        source.log.Clear();

        f.table.ReloadDataAt(1);

        // The old cell is released before its replacement is requested, so the parked object is
        // available for reuse.
        Assert.Equal(new[] { "disappear 1", "cell 1", "appear 1" }, source.log);
        Assert.Equal(new[] { 0, 1, 2 }, f.Loaded());
    }

    [Fact]
    public void Unloading_parks_every_cell_whatever_its_life_cycle_and_empties_the_table()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        source.lifeCycle = i => i == 0 ? UITableViewCellLifeCycle.RecycleWhenReloaded : UITableViewCellLifeCycle.RecycleWhenDisappeared;
        f.table.ReloadData();
        var cells = f.table.GetAllLoadedCells();

        f.table.UnloadData();

        Assert.Empty(f.Loaded());
        Assert.Equal(0, f.table.numberOfCells);
        Assert.Equal(0f, f.content.rect.height);
        Assert.All(cells, c => Assert.Same(f.pool, c.transform.parent));
        // The first six entries are the "cell" and "appear" pairs of the three rows loaded by the
        // reload.
        Assert.Equal(new[] { "disappear 0", "disappear 1", "disappear 2" }, source.log.Skip(6));
    }

    [Fact]
    public void A_reload_with_fewer_cells_drops_holders_and_keeps_laying_out_from_the_top()
    {
        using var f = new TableFixture();
        var source = TenRows(f);
        f.table.ReloadData();

        source.count = 4;
        f.table.ReloadData(0);

        Assert.Equal(4, f.table.numberOfCells);
        // Four rows of 115 make 460, so 160 remains to scroll and row 3, beginning at 355, stays
        // out of view.
        Assert.Equal(4 * 110f + 3 * 5f + 5f, f.content.rect.height);
        Assert.Equal(new[] { 0, 1, 2 }, f.Loaded());
    }
}
