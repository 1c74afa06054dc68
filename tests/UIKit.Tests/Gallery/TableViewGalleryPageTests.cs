/*
 * Drives the gallery page as a user would, through wheel and drag input on a real canvas in a test
 * world. Open builds the page and hands over the world, which the calling test has to dispose.
 * PixelOf turns a table into a screen point to aim at, and FirstLoaded tells how far it has
 * scrolled.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using UIKit.Gallery;

namespace UIKit.Tests;

public class TableViewGalleryPageTests
{
    private static (TestWorld world, TableViewGalleryPage page, Canvas canvas) Open()
    {
        var world = new TestWorld();
        var canvasObject = new GameObject("UI", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        var page = TableViewGalleryPage.Build(canvas.rectTransform);
        // The page needs frames to run before its tables have loaded cells to inspect.
        world.Step(2);
        return (world, page, canvas);
    }

    private static Vector2 PixelOf(Canvas canvas, UITableView table)
    {
        var corners = new Vector3[4];
        ((RectTransform)table.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their average is the centre of the table
        // whatever its pivot.
        return canvas.WorldToPixel((corners[0] + corners[2]) / 2f);
    }

    /// <summary>
    /// Loaded cells come in index order, so the first one marks the scroll position. The table must
    /// have at least one loaded cell.
    /// </summary>
    private static int FirstLoaded(UITableView table) => table.GetAllLoadedCells()[0].index!.Value;

    [Fact]
    public void Page_loads_a_thousand_row_list_and_a_four_column_grid_keeping_only_visible_cells()
    {
        var (world, page, _) = Open();
        using (world)
        {
            Assert.Equal(1000, page.list!.numberOfCells);
            Assert.InRange(page.list.GetAllLoadedCells().Count, 5, 12);
            Assert.Equal(GalleryGridSource.CELLS, page.grid!.numberOfCells);
            // A grid loads whole rows, so the number of live cells is a multiple of the column
            // count.
            Assert.Equal(0, page.grid.GetAllLoadedCells().Count % GalleryGridSource.COLUMNS);
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void Mouse_wheel_scrolls_the_list_and_rows_are_recycled()
    {
        var (world, page, canvas) = Open();
        using (world)
        {
            var list = page.list!;
            // The cell objects are captured before scrolling, so that recycled ones can later be
            // told from new ones by identity.
            var live = list.GetAllLoadedCells().ToHashSet();
            var over = PixelOf(canvas, list);

            for (int i = 0; i < 40; i++)
            {
                world.Scroll(over, -3f);
                world.Step();
            }
            // The extra frames let the scrolling settle before the rows are read.
            world.Step(30);

            Assert.True(FirstLoaded(list) > 40, $"first loaded row {FirstLoaded(list)}");
            // Every row now shown is one of the objects of the first screen or the one spare row of a partial screen.
            Assert.True(list.GetAllLoadedCells().Count(c => !live.Contains(c)) <= 1);
            Assert.Empty(world.Errors);
        }
    }

    [Fact]
    public void Dragging_up_scrolls_the_grid_down()
    {
        var (world, page, canvas) = Open();
        using (world)
        {
            var grid = page.grid!;
            var centre = PixelOf(canvas, grid);

            // The stroke covers 240 pixels towards smaller y, which is upwards on screen, and is
            // split into 8 steps so that it registers as a drag.
            world.Drag(centre + new Vector2(0, 120), centre - new Vector2(0, 120), steps: 8);
            world.Step(5);

            // A normalized y of 1 is the top, so anything lower means the grid moved down. The
            // first cell must then start a later row, in column 0.
            Assert.True(grid.scrollRect!.normalizedPosition.Y < 1f);
            Assert.True(FirstLoaded(grid) >= GalleryGridSource.COLUMNS, $"first loaded cell {FirstLoaded(grid)}");
            Assert.Equal(0, FirstLoaded(grid) % GalleryGridSource.COLUMNS);
        }
    }
}
