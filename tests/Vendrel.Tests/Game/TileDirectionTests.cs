using System.Numerics;

namespace Vendrel.Tests.Game;

public class TileDirectionTests
{
    // Neighbours of tile 40 (row 4, even) and of tile 31 (row 3, odd) on a 9 x 9 board, with the side an enemy
    // comes in from: odd rows sit half a tile right of even rows, so an even tile's upper neighbours are columns
    // c - 1 and c, an odd tile's are c and c + 1.
    [Theory]
    [InlineData(40, 39, -1, 0)]
    [InlineData(40, 41, 1, 0)]
    [InlineData(40, 30, -0.5f, 1)]
    [InlineData(40, 31, 0.5f, 1)]
    [InlineData(40, 48, -0.5f, -1)]
    [InlineData(40, 49, 0.5f, -1)]
    [InlineData(31, 30, -1, 0)]
    [InlineData(31, 22, -0.5f, 1)]
    [InlineData(31, 23, 0.5f, 1)]
    [InlineData(31, 40, -0.5f, -1)]
    [InlineData(31, 41, 0.5f, -1)]
    public void Slides_point_at_the_neighbour_on_screen(int tile, int neighbour, float x, float y)
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));
        var cell = f.Cell(tile);
        var size = TileTableViewCell.PICTURE_SIZE;
        var expected = new Vector2(x * size.X, y * size.Y);

        Assert.Equal(expected, cell.CalculateInPosition(neighbour));
        Assert.Equal(expected, cell.CalculateOutPosition(neighbour));
        Assert.Equal(-expected, cell.CalculateOppositeInPosition(neighbour));

        // And on screen the neighbour really lies that way.
        var d = f.PixelOf(neighbour) - f.PixelOf(tile);
        Assert.Equal(MathF.Sign(x), MathF.Sign(d.X));
        Assert.Equal(MathF.Sign(y), -MathF.Sign(d.Y));
    }
}
