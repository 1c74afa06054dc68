using Vendrel.Model;

namespace Vendrel.Tests.Game;

public class BoardLayoutTests
{
    [Theory]
    [InlineData(9, 9, 750f, 1017f, 1f)]
    [InlineData(11, 9, 750f, 1243f, 1f)]
    [InlineData(12, 9, 750f, 1356f, 1f)]
    [InlineData(5, 5, 450f, 565f, 750f / 450f)]
    [InlineData(12, 5, 450f, 1356f, 1f)]
    public void Boards_are_scaled_to_the_canvas_and_their_far_corner_tile_takes_a_tap(int rows, int columns, float width, float height, float scale)
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(rows, columns));

        Assert.Equal((width, height, scale), Board.CalculateScale(f.Logic.level));
        Assert.Equal(scale, f.Board.transform.localScale.X, 4);
        Assert.Equal(scale, f.Board.transform.localScale.Y, 4);
        Assert.Equal(scale * height * Board.FORESHORTENING, f.Board.heightOfTableView, 2);

        // The last tile sits at the far corner of the scaled, foreshortened board; a tap on its rectangle lands.
        int last = rows * columns - 1;
        f.Tap(last);
        Assert.True(f.Logic.IsBlockedOfIndex(last));
        Assert.Equal(1, f.Playground.stepCount);
    }

    [Fact]
    public void Odd_rows_are_shifted_half_a_tile_right_of_even_rows()
    {
        using var f = new BoardFixture(tutorialCleared: true);
        f.Start(Levels.Open(9, 9));

        // Tile 9 starts row 1 under tile 0; on screen it sits half a tile further right, and a full row lower.
        var row0 = f.PixelOf(0);
        var row1 = f.PixelOf(9);
        var next = f.PixelOf(1);
        float tile = next.X - row0.X;
        Assert.Equal(tile / 2, row1.X - row0.X, 1);
        Assert.True(row1.Y > row0.Y + tile / 2);
    }
}
