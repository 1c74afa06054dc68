/*
 * Checks the table's layout arithmetic on plain holders, without a world or any game objects.
 * LayOut fills the holders with positions, sizes and margins and returns the content length; the
 * other functions read those holders to find cells, visible ranges, anchored positions and scroll
 * positions. Most tests follow that order, with LaidOut covering the case of equal rows. Positions
 * count from the start of the content, and a normalized scroll value of 1 means that start.
 */
using System.Numerics;

namespace UIKit.Tests;

public class UITableViewGeometryTests
{
    private static List<UITableViewCellHolder> Holders(int count) =>
        Enumerable.Range(0, count).Select(_ => new UITableViewCellHolder()).ToList();

    /// <summary>
    /// Gives every row the same size and margins, so expected positions can be worked out as
    /// multiples of one stride.
    /// </summary>
    private static List<UITableViewCellHolder> LaidOut(int count, int cellsPerRow, float scalar, float upper, float lower, out float length)
    {
        var holders = Holders(count);
        length = UITableViewGeometry.LayOut(holders, cellsPerRow, _ => scalar, _ => upper, _ => lower);
        return holders;
    }

    [Fact]
    public void List_of_ten_rows_with_margins_stacks_upper_scalar_lower()
    {
        var holders = LaidOut(10, 1, 100, 10, 5, out float length);

        Assert.Equal(1150f, length);
        // The stride is 10 + 100 + 5 = 115, and ten of them make 1150. A holder's position is the
        // cell's own leading edge, after its upper margin: 10, then 115 + 10 = 125.
        Assert.Equal(new[] { 10f, 125f, 240f, 355f, 470f, 585f, 700f, 815f, 930f, 1045f }, holders.Select(h => h.position));
        Assert.All(holders, h => Assert.Equal((100f, 10f, 5f), (h.scalar, h.upperMargin, h.lowerMargin)));
    }

    [Fact]
    public void Grid_asks_every_slot_with_the_row_number_and_keeps_the_largest_answer()
    {
        var calls = new List<string>();
        var holders = Holders(7);
        // Answers vary per call so that the row must take the largest of its n answers; negatives count as 0.
        int call = 0;
        float length = UITableViewGeometry.LayOut(
            holders,
            3,
            row => { calls.Add($"s{row}"); return row == 1 ? 50 + 10 * (call++ % 3) : 100; },
            row => { calls.Add($"u{row}"); return -4; },
            row => { calls.Add($"l{row}"); return row == 2 ? 0 : 8; });

        // Seven cells in three columns make three rows, and all nine slots are asked, including
        // the two empty ones in the last row. For each slot the order is upper margin, lower
        // margin, scalar.
        var expectedCalls = new List<string>();
        for (int row = 0; row < 3; row++)
        {
            for (int slot = 0; slot < 3; slot++)
            {
                expectedCalls.AddRange(new[] { $"u{row}", $"l{row}", $"s{row}" });
            }
        }
        Assert.Equal(expectedCalls, calls);
        // Row 0 takes 0 + 100 + 8 = 108 and row 1 takes 70 + 8 = 78, so row 2 starts at 186 and
        // its 100 end the content at 286. Cells of one row share a position.
        Assert.Equal(new[] { 0f, 0f, 0f, 108f, 108f, 108f, 186f }, holders.Select(h => h.position));
        Assert.Equal(70f, holders[4].scalar);
        Assert.Equal(0f, holders[0].upperMargin);
        Assert.Equal(286f, length);
    }

    [Fact]
    public void Without_a_margin_source_margins_are_zero_and_only_scalars_are_asked()
    {
        var holders = Holders(3);
        // The rows are 1, 2 and 3 long, so they start at 0, 1 and 3 and end at 6. Null margin
        // functions are allowed and count as zero.
        float length = UITableViewGeometry.LayOut(holders, 1, row => row + 1, null, null);

        Assert.Equal(6f, length);
        Assert.Equal(new[] { 0f, 1f, 3f }, holders.Select(h => h.position));
    }

    [Fact]
    public void Empty_list_lays_out_to_zero_length()
    {
        Assert.Equal(0f, UITableViewGeometry.LayOut(Holders(0), 4, _ => 100, _ => 10, _ => 10));
    }

    /// <summary>
    /// The result is the last cell whose position is not beyond the point, or 0 if there is none.
    /// Cells 0 and 1 start at 10 and 125, so a point at 120 still belongs to cell 0.
    /// </summary>
    [Theory]
    [InlineData(125f, 1)] // exactly on a leading edge: that cell
    [InlineData(120f, 0)] // inside cell 1's upper margin: the cell before
    [InlineData(112f, 0)] // inside cell 0's lower margin
    [InlineData(0f, 0)] // before the first cell
    [InlineData(-50f, 0)]
    [InlineData(1045f, 9)]
    [InlineData(5000f, 9)] // past the end: the last cell
    public void Cell_at_position(float position, int expected)
    {
        var holders = LaidOut(10, 1, 100, 10, 5, out _);
        Assert.Equal(expected, UITableViewGeometry.FindIndexOfCellAtPosition(holders, position));
    }

    [Fact]
    public void Cell_at_position_in_a_grid_is_the_last_cell_of_the_row_and_empty_list_gives_zero()
    {
        var holders = LaidOut(7, 3, 100, 0, 0, out _);
        // Cells 3, 4 and 5 share position 100 and the next row starts at 200. At 150 the last cell
        // not beyond the point is 5, so callers that need whole rows must widen the result.
        Assert.Equal(5, UITableViewGeometry.FindIndexOfCellAtPosition(holders, 150));
        Assert.Equal(0, UITableViewGeometry.FindIndexOfCellAtPosition(Holders(0), 10));
    }

    /// <summary>
    /// The viewport starts at (1 - normalized) × (1150 - 300). At 1 it covers 0 to 300, and cell 2
    /// at 240 is the last to begin inside. At 0.5 it covers 425 to 725, from cell 3 at 355 to cell
    /// 6 at 700.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 2)] // resting at the top
    [InlineData(0f, 7, 9)] // at the bottom: start 850 is inside cell 7
    [InlineData(0.5f, 3, 6)] // start 425, end 725
    public void Visible_range_of_the_ten_row_list_in_a_300_viewport(float normalizedY, int from, int to)
    {
        var holders = LaidOut(10, 1, 100, 10, 5, out float length);
        Assert.Equal(new UITableView.Range(from, to), UITableViewGeometry.VisibleRange(holders, 1, length, 300, normalizedY));
    }

    [Fact]
    public void Visible_range_of_a_grid_widens_to_whole_rows()
    {
        // Rows 0-2, 3-5, 6 at 0, 100, 200; a 150 viewport starting at 150 sees cells 5 (row 1) to 6.
        var holders = LaidOut(7, 3, 100, 0, 0, out float length);
        var range = UITableViewGeometry.VisibleRange(holders, 3, length, 150, 0f);
        // The start moves back from cell 5 to cell 3, the first of its row. The end stays at 6,
        // because the last row has only that one cell.
        Assert.Equal(new UITableView.Range(3, 6), range);
    }

    [Fact]
    public void Visible_range_counts_the_whole_content_when_viewport_equals_it_and_is_empty_without_cells()
    {
        var holders = LaidOut(10, 1, 100, 10, 5, out float length);
        // With equal lengths there is nothing to scroll, so the normalized value of 0.3 has no
        // effect and all ten cells are visible.
        Assert.Equal(new UITableView.Range(0, 9), UITableViewGeometry.VisibleRange(holders, 1, length, length, 0.3f));
        Assert.True(UITableViewGeometry.VisibleRange(Holders(0), 1, 0, 300, 1).isEmpty);
    }

    /// <summary>
    /// Three slots of 100 have their centres at -100, 0 and 100. One cell leaves two slots empty,
    /// so it moves by 0, 100 or 200 depending on the alignment.
    /// </summary>
    [Theory]
    [InlineData(UITableViewCellAlignment.LeftOrBottom, -100f)]
    [InlineData(UITableViewCellAlignment.Center, 0f)]
    [InlineData(UITableViewCellAlignment.RightOrTop, 100f)]
    public void Single_cell_of_an_incomplete_last_row_follows_the_alignment(UITableViewCellAlignment alignment, float x)
    {
        var holders = LaidOut(7, 3, 100, 0, 0, out float length);
        var centre = new Vector2(0.5f, 0.5f);
        var content = new Vector2(300, length);

        var last = UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.TopToBottom, 6, 7, 3, alignment, content, centre, centre, holders[6], out var size);
        var full = UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.TopToBottom, 4, 7, 3, alignment, content, centre, centre, holders[4], out _);

        // Half the content height is 150; the row's position of 200 and half the cell's height of
        // 50 are taken off, which gives -100.
        Assert.Equal(new Vector2(x, 150f - 200f - 50f), last);
        Assert.Equal(new Vector2(100, 100), size);
        // Full rows are never shifted.
        Assert.Equal(new Vector2(0f, 150f - 100f - 50f), full);
    }

    [Fact]
    public void Incomplete_row_of_two_in_four_columns_centres_by_half_the_missing_slots()
    {
        var holders = LaidOut(6, 4, 100, 0, 0, out float length);
        var centre = new Vector2(0.5f, 0.5f);
        float X(int i) => UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.TopToBottom, i, 6, 4, UITableViewCellAlignment.Center, new Vector2(400, length), centre, centre,
            holders[i], out _).X;

        // The last row lacks two slots of 100, and half of that is 100. Cells 4 and 5 therefore
        // move from -150 and -50 to -50 and 50.
        Assert.Equal(new[] { -150f, -50f, 50f, 150f, -50f, 50f }, Enumerable.Range(0, 6).Select(X));
    }

    [Fact]
    public void Right_to_left_puts_cell_zero_at_the_right_edge_and_slots_from_the_top()
    {
        var holders = Holders(5);
        float length = UITableViewGeometry.LayOut(holders, 2, _ => 80, _ => 10, _ => 10);
        var centre = new Vector2(0.5f, 0.5f);
        var content = new Vector2(length, 200);
        Vector2 At(int i, out Vector2 size) => UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.RightToLeft, i, 5, 2, UITableViewCellAlignment.LeftOrBottom, content, centre, centre, holders[i], out size);

        // Five cells at two per column make three columns, each 10 + 80 + 10 = 100 wide.
        Assert.Equal(300f, length);
        // The x axis is measured back from the right edge at 150: the upper margin of 10 and half
        // the cell's width of 40 give 100. The height of 200 is split into two slots, with centres
        // at 50 and -50.
        Assert.Equal(new Vector2(150f - 10f - 40f, 50f), At(0, out var size));
        Assert.Equal(new Vector2(80, 100), size);
        Assert.Equal(new Vector2(150f - 10f - 40f, -50f), At(1, out _));
        // Cell 4 opens the third column at position 210. LeftOrBottom leaves this lone cell in the
        // first slot, which is the top one here.
        Assert.Equal(new Vector2(150f - 210f - 40f, 50f), At(4, out _));
    }

    // Right to left the slots run from the top; the alignment moves a short last column along them.
    [Theory]
    [InlineData(UITableViewCellAlignment.LeftOrBottom, 50f)]
    [InlineData(UITableViewCellAlignment.Center, 0f)]
    [InlineData(UITableViewCellAlignment.RightOrTop, -50f)]
    public void Single_cell_of_an_incomplete_last_column_follows_the_alignment(UITableViewCellAlignment alignment, float y)
    {
        var holders = Holders(5);
        float length = UITableViewGeometry.LayOut(holders, 2, _ => 80, null, null);
        var centre = new Vector2(0.5f, 0.5f);

        var last = UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.RightToLeft, 4, 5, 2, alignment, new Vector2(length, 200), centre, centre, holders[4], out _);

        // Three columns of 80 make 240, so the right edge is at 120 and the third column begins at
        // 160. One slot of 100 is empty, so the cell moves down by 0, 50 or 100 from its centre at
        // 50.
        Assert.Equal(new Vector2(120f - 160f - 40f, y), last);
    }

    [Fact]
    public void Placement_reads_the_cell_anchor_max_and_pivot()
    {
        var holders = LaidOut(1, 1, 100, 10, 0, out float length);
        var position = UITableViewGeometry.CellAnchoredPosition(
            UITableViewDirection.TopToBottom, 0, 1, 1, UITableViewCellAlignment.LeftOrBottom, new Vector2(200, length),
            anchorMax: new Vector2(1f, 1f), pivot: new Vector2(0f, 1f), holders[0], out _);

        // An anchor maximum of 1 counts the full content size, 200 by 110, where the centred tests
        // count half. With the pivot at the cell's top, only the upper margin of 10 comes off the
        // height, leaving 100.
        Assert.Equal(new Vector2(200f - 200f, 110f - 10f - 0f), position);
    }

    /// <summary>
    /// Builds a holder directly, so a scroll position can be checked for one cell without laying
    /// out a whole list.
    /// </summary>
    private static UITableViewCellHolder Holder(float position, float scalar, float upper, float lower) =>
        new() { position = position, scalar = scalar, upperMargin = upper, lowerMargin = lower };

    // Content 1150, viewport 300: the scrollable range is 850.
    [Theory]
    [InlineData(UITableViewCellAlignment.RightOrTop, false, 0f, 1f - 240f / 850f)]
    [InlineData(UITableViewCellAlignment.RightOrTop, true, 0f, 1f - 230f / 850f)]
    [InlineData(UITableViewCellAlignment.Center, false, 0f, 1f - 140f / 850f)]
    [InlineData(UITableViewCellAlignment.Center, true, 0f, 1f - 137.5f / 850f)]
    [InlineData(UITableViewCellAlignment.LeftOrBottom, false, 0f, 1f - 40f / 850f)]
    [InlineData(UITableViewCellAlignment.LeftOrBottom, true, 0f, 1f - 45f / 850f)]
    [InlineData(UITableViewCellAlignment.RightOrTop, false, 85f, 1f - 325f / 850f)]
    public void Normalized_position_of_a_cell(UITableViewCellAlignment alignment, bool withMargin, float displacement, float expectedY)
    {
        // This is cell 2 of the ten-row list. Its body spans 240 to 340, and with margins it spans
        // 230 to 345.
        var holder = Holder(240, 100, 10, 5);
        var location = new UITableViewCellLocation(2, alignment, withMargin, displacement);

        // Top alignment scrolls to the start of the span, bottom alignment to its end minus 300,
        // and centring to its middle minus 150: 290 - 150 = 140, or 287.5 - 150 = 137.5 with
        // margins. Displacement is added to that offset, so 240 + 85 = 325.
        var vertical = UITableViewGeometry.NormalizedPositionOfCell(
            UITableViewDirection.TopToBottom, holder, location, 1150, 300, new Vector2(0.25f, 0.75f));
        var horizontal = UITableViewGeometry.NormalizedPositionOfCell(
            UITableViewDirection.RightToLeft, holder, location, 1150, 300, new Vector2(0.25f, 0.75f));

        // Only the scroll axis is computed. The other component is the one passed in, so scrolling
        // to a cell doesn't disturb it.
        Assert.Equal(0.25f, vertical.X);
        Assert.Equal(expectedY, vertical.Y, 5);
        Assert.Equal(expectedY, horizontal.X, 5);
        Assert.Equal(0.75f, horizontal.Y);
    }

    [Fact]
    public void Normalized_position_is_clamped_below_at_zero_but_not_above_one()
    {
        var last = Holder(1045, 100, 10, 5);
        var first = Holder(10, 100, 10, 5);

        var end = UITableViewGeometry.NormalizedPositionOfCell(
            UITableViewDirection.TopToBottom, last, new(9, UITableViewCellAlignment.RightOrTop, false, 0), 1150, 300, new Vector2(0.5f, 0.5f));
        var start = UITableViewGeometry.NormalizedPositionOfCell(
            UITableViewDirection.TopToBottom, first, new(0, UITableViewCellAlignment.Center, false, 0), 1150, 300, new Vector2(0.5f, 0.5f));

        // Cell 9 at the top would need an offset of 1045, beyond the 850 available, so the result
        // stops at 0.
        Assert.Equal(0f, end.Y);
        // Centring cell 0 needs an offset of 60 - 150 = -90, which gives a value above 1. It is
        // returned as it is, so callers must be ready for values over 1.
        Assert.Equal(1f + 90f / 850f, start.Y, 5);
    }

    [Fact]
    public void Normalized_position_of_content_exactly_filling_the_viewport_stays_finite()
    {
        // Content and viewport are both 300, so the scrollable range is zero and dividing by it
        // would give NaN or infinity.
        var only = Holder(0, 300, 0, 0);
        var result = UITableViewGeometry.NormalizedPositionOfCell(
            UITableViewDirection.TopToBottom, only, new(0, UITableViewCellAlignment.RightOrTop, false, 0), 300, 300, new Vector2(0.5f, 1f));
        Assert.Equal(new Vector2(0.5f, 1f), result);
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(0.9999f, true, false)] // within 0.1 of the top
    [InlineData(0.99f, false, false)]
    [InlineData(0f, false, true)]
    [InlineData(0.0001f, false, true)]
    public void Edge_state_uses_the_tolerance_in_content_units(float normalized, bool top, bool bottom)
    {
        // The scrollable range is 850, so 0.9999 is 0.085 units from the top and within the
        // tolerance of 0.1, while 0.99 is 8.5 units away.
        Assert.Equal((top, bottom), UITableViewGeometry.EdgeState(1150, 300, normalized, 0.1f));
    }

    [Fact]
    public void Content_shorter_than_the_viewport_is_at_both_edges()
    {
        // Content of 200 in a viewport of 300 can't scroll, so both edges are in view at once.
        Assert.Equal((true, true), UITableViewGeometry.EdgeState(200, 300, 1f, 0.1f));
    }
}
