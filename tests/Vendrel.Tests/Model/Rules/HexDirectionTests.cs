/*
 * Checks HexDirections, which tells in which direction a neighbouring tile lies on a board of
 * shifted rows and turns a direction into a picture offset. Hand-worked neighbours pin the six
 * directions, a sweep over whole boards compares them with the neighbours LevelData collects, and
 * the last test pins the offsets. Opposite ties these together: swapping the two tiles or negating
 * an offset must give the opposite direction.
 */
using System.Numerics;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class HexDirectionTests
{
    // Neighbours of tile 40 (row 4, even) and of tile 31 (row 3, odd) on a board 9 wide: odd rows sit half a tile
    // right of even rows, so an even tile's upper neighbours are columns c - 1 and c, an odd tile's c and c + 1.
    [Theory]
    [InlineData(40, 39, HexDirection.Left)]
    [InlineData(40, 41, HexDirection.Right)]
    [InlineData(40, 30, HexDirection.UpperLeft)]
    [InlineData(40, 31, HexDirection.UpperRight)]
    [InlineData(40, 48, HexDirection.LowerLeft)]
    [InlineData(40, 49, HexDirection.LowerRight)]
    [InlineData(31, 30, HexDirection.Left)]
    [InlineData(31, 32, HexDirection.Right)]
    [InlineData(31, 22, HexDirection.UpperLeft)]
    [InlineData(31, 23, HexDirection.UpperRight)]
    [InlineData(31, 40, HexDirection.LowerLeft)]
    [InlineData(31, 41, HexDirection.LowerRight)]
    public void A_neighbour_lies_the_way_the_shifted_rows_put_it(int tile, int neighbour, HexDirection expected)
    {
        Assert.Equal(expected, HexDirections.Towards(tile, neighbour, 9));
        Assert.Equal(expected.Opposite(), HexDirections.Towards(neighbour, tile, 9));
    }

    [Theory]
    [InlineData(9, 9)]
    [InlineData(12, 9)]
    [InlineData(5, 4)]
    public void Every_tiles_neighbours_lie_in_different_directions_and_each_looks_back_the_opposite_way(int rows, int columns)
    {
        // One list serves the whole sweep and is emptied for each tile, so the previous tile's
        // neighbours cannot leak in.
        var neighbours = new List<int>();
        for (var tile = 0; tile < rows * columns; tile++)
        {
            neighbours.Clear();
            LevelData.CollectNeighbourIndexes(tile, rows, columns, neighbours);
            var directions = neighbours.Select(n => HexDirections.Towards(tile, n, columns)).ToList();
            // Equal counts mean that no two neighbours share a direction, which must also hold for
            // border tiles with fewer than six.
            Assert.Equal(directions.Count, directions.Distinct().Count());
            foreach (var n in neighbours)
            {
                Assert.Equal(HexDirections.Towards(tile, n, columns).Opposite(), HexDirections.Towards(n, tile, columns));
            }
        }
    }

    [Fact]
    public void The_offsets_move_a_whole_picture_sideways_and_half_a_picture_and_a_row_diagonally()
    {
        // Upper rows have positive y. For a picture of 75 by 50, one step to the upper left is
        // half the width, -37.5, and the full height, 50.
        var size = new Vector2(75, 50);
        Assert.Equal(new Vector2(-75, 0), HexDirection.Left.Offset(size));
        Assert.Equal(new Vector2(75, 0), HexDirection.Right.Offset(size));
        Assert.Equal(new Vector2(-37.5f, 50), HexDirection.UpperLeft.Offset(size));
        Assert.Equal(new Vector2(37.5f, 50), HexDirection.UpperRight.Offset(size));
        Assert.Equal(new Vector2(-37.5f, -50), HexDirection.LowerLeft.Offset(size));
        Assert.Equal(new Vector2(37.5f, -50), HexDirection.LowerRight.Offset(size));
        foreach (var d in Enum.GetValues<HexDirection>())
        {
            Assert.Equal(Vector2.Zero, d.Offset(size) + d.Opposite().Offset(size));
        }
    }
}
