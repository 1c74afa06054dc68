using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A kept frame is redrawn in a few separate boxes: far-apart changes stay apart, overlapping or nearly touching ones
/// become one, and no pixel that was added is ever left out.
/// </summary>
public class RedrawRegionsTests
{
    private static bool Covered(RedrawRegions regions, float x, float y) => regions.Boxes.Any(b => b.Contains(new(x, y)));

    private static void AssertCovers(RedrawRegions regions, IEnumerable<Rect> added)
    {
        foreach (var r in added)
        {
            foreach (var (x, y) in new[] { (r.xMin, r.yMin), (r.xMax - 0.5f, r.yMax - 0.5f), (r.center.X, r.center.Y) })
            {
                Assert.True(Covered(regions, x, y), $"{r} at {x},{y} is not covered by {string.Join(" ", regions.Boxes)}");
            }
        }
    }

    public static TheoryData<string, Rect[], int> Cases => new()
    {
        // A hint pulsing in the header and an enemy jumping on the board: two passes, not one box over a third of the window.
        { "far apart", [new(585, 119, 159, 159), new(98, 471, 553, 142)], 2 },
        { "overlapping", [new(100, 100, 80, 80), new(150, 150, 80, 80)], 1 },
        // The old and new place of a tile that moved a little: joined, the pixels between them cost less than a pass.
        { "nearly touching", [new(100, 100, 60, 60), new(170, 100, 60, 60)], 1 },
        { "a chain that grows into a box it passed", [new(0, 0, 50, 50), new(400, 0, 50, 50), new(40, 0, 370, 50)], 1 },
        { "empty ones", [new(10, 10, 0, 40), new(10, 10, 40, -5)], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Boxes_are_joined_only_where_that_is_cheaper_and_nothing_added_is_left_out(string what, Rect[] added, int boxes)
    {
        var regions = new RedrawRegions();
        foreach (var r in added)
        {
            regions.Add(r);
        }
        Assert.True(boxes == regions.Boxes.Count, $"{what}: {string.Join(" ", regions.Boxes)}");
        AssertCovers(regions, added.Where(r => r.width > 0 && r.height > 0));
        for (int i = 0; i < regions.Boxes.Count; i++)
        {
            for (int j = i + 1; j < regions.Boxes.Count; j++)
            {
                Assert.False(regions.Boxes[i].Overlaps(regions.Boxes[j]));
            }
        }
    }

    [Fact]
    public void Past_the_most_boxes_the_two_cheapest_to_join_become_one()
    {
        var regions = new RedrawRegions();
        var added = new List<Rect>();
        // Boxes too far apart to be joined for their own sake, one more than the most, two closer than the rest.
        for (int i = 0; i < RedrawRegions.MAX_BOXES; i++)
        {
            added.Add(new Rect(i * 1000, 0, 100, 100));
        }
        added.Add(new Rect(0, 500, 100, 100));
        foreach (var r in added)
        {
            regions.Add(r);
        }
        Assert.Equal(RedrawRegions.MAX_BOXES, regions.Boxes.Count);
        AssertCovers(regions, added);
        Assert.Contains(new Rect(0, 0, 100, 600), regions.Boxes);
        Assert.Equal(new Rect(0, 0, (RedrawRegions.MAX_BOXES - 1) * 1000 + 100, 600), regions.Union);
    }

    [Fact]
    public void Clipping_to_the_window_drops_what_lies_outside_and_keeps_the_rest()
    {
        var regions = new RedrawRegions();
        regions.Add(new Rect(-100, -100, 50, 50));
        regions.Add(new Rect(300, 700, 200, 200));
        regions.ClipTo(new Rect(0, 0, 375, 800));
        Assert.Equal(new Rect(300, 700, 75, 100), Assert.Single(regions.Boxes));
        Assert.Equal(75 * 100, regions.Area);
    }
}
