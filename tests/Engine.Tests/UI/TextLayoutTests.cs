using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// The box is 1000 high and overflows by default, so a test that sets only a width never loses
    /// lines to the height. The two 20s, base run size and layout size, belong together.
    /// </summary>
    private static TextLayoutResult Lay(string rich, float width, TextAnchor anchor = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, float height = 1000, VerticalWrapMode vertical = VerticalWrapMode.Overflow)
    {
        var runs = RichText.Parse(rich, Color.white, 20);
        return TextLayout.Layout(runs, new TextLayoutSettings(width, height, anchor, wrap, vertical), TextMetrics.Fallback, 20);
    }

    /// <summary>
    /// Runs on one line share a baseline but not a top when their sizes differ, so lines are
    /// grouped by top plus ascent. An empty line has no run and so does not show up here.
    /// </summary>
    private static List<string> Lines(TextLayoutResult r) =>
        r.runs.GroupBy(x => x.topLeft.Y + x.size * TextMetrics.ASCENT_EM)
            .Select(g => string.Concat(g.Select(x => x.text))).ToList();

    [Fact]
    public void FallbackMetricGivesLatinAndCjkTheirWidths()
    {
        var r = Lay("ab漢字", 1000);

        // 2 × 0.55 em + 2 × 1 em at 20 px.
        Assert.Equal(2 * 11 + 2 * 20, r.preferredWidth, 3);
        Assert.Equal(20 * TextMetrics.LINE_HEIGHT_EM, r.preferredHeight, 3);
    }

    /// <summary>
    /// At width 90, "aaa bbb" takes 33 + 5 + 33 = 71 and a third word would need 109. At width 50,
    /// four letters take 44 and five would take 55. The space at a break belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 90, new[] { "aaa bbb", "ccc" })] // each word 33 px, a space 5 px
    [InlineData("aaa bbb ccc", 40, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaaaaaaaaa", 50, new[] { "aaaa", "aaaa", "aa" })] // a word longer than the line breaks anywhere
    [InlineData("我的等级我的", 45, new[] { "我的", "等级", "我的" })] // CJK breaks between characters
    [InlineData("one\n\ntwo", 1000, new[] { "one", "two" })] // the empty line has no run but takes its height
    public void WrapsWhereAReaderWouldExpect(string text, float width, string[] expected)
    {
        var r = Lay(text, width);

        Assert.Equal(expected, Lines(r));
    }

    [Fact]
    public void AnEmptyLineStillTakesAHeight()
    {
        var r = Lay("one\n\ntwo", 1000);

        Assert.Equal(3, r.lineCount);
        // The height counts three lines although only two have runs: 3 × 24 = 72.
        Assert.Equal(3 * 20 * TextMetrics.LINE_HEIGHT_EM, r.preferredHeight, 3);
    }

    [Fact]
    public void OverflowModeNeverWrapsAndKeepsLeadingSpaces()
    {
        var r = Lay("     ○○○○○○○○○", 10, wrap: HorizontalWrapMode.Overflow);

        Assert.Equal(["     ○○○○○○○○○"], Lines(r));
        // 25 for the spaces plus 180 for the glyphs is 205, far over the box width of 10, which
        // must not matter here.
        Assert.Equal(5 * 5 + 9 * 20, r.preferredWidth, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 39, 38)] // (100 - 22) / 2, (100 - 24) / 2
    [InlineData(TextAnchor.LowerRight, 78, 76)]
    public void AlignmentPlacesTheBlockInItsBox(TextAnchor anchor, float x, float y)
    {
        var r = Lay("ab", 100, anchor, height: 100);

        var run = Assert.Single(r.runs);
        Assert.Equal(x, run.topLeft.X, 3);
        Assert.Equal(y, run.topLeft.Y, 3);
    }

    [Fact]
    public void RunsOfDifferentSizesShareABaselineAndTheLineGrowsToTheLargest()
    {
        var r = Lay("a<size=100>?</size>", 1000);

        Assert.Equal(2, r.runs.Count);
        var small = r.runs[0];
        var big = r.runs[1];
        Assert.Equal(small.topLeft.Y + small.size * TextMetrics.ASCENT_EM, big.topLeft.Y + big.size * TextMetrics.ASCENT_EM, 3);
        // The largest run sets the line's top. The small one is pushed down by the difference in
        // ascent, (100 − 20) × ASCENT_EM, to reach the same baseline.
        Assert.Equal(0, big.topLeft.Y, 3);
        Assert.Equal(11, big.topLeft.X, 3);
        Assert.Equal(100 * TextMetrics.LINE_HEIGHT_EM, r.preferredHeight, 3);
    }

    [Fact]
    public void TruncateDropsLinesThatDoNotFitWhole()
    {
        var r = Lay("a\nb\nc", 100, height: 50, vertical: VerticalWrapMode.Truncate);

        // Lines are 24 px high: two fit in 50, the third does not.
        Assert.Equal(["a", "b"], Lines(r));
        // The preferred height still includes the dropped line, so a caller can tell how much room
        // the whole text needs.
        Assert.Equal(3 * 24, r.preferredHeight, 3);
    }

    [Fact]
    public void ABoardPreviewKeepsItsColumnsAndShiftsOddRowsByHalfATile()
    {
        // Two rows of a three-column preview: a target, a hole and a block; then, shifted, a goal and open tiles.
        string preview = "     " + "<color=red>●</color>" + "<color=clear>    </color>" + "<color=#6F6F6F>●</color>" + "\n"
                         + "     " + "  " + "●" + "○" + "○";

        var r = Lay(preview, 1000);

        float em = 20;
        float indent = 5 * TextMetrics.SPACE_EM * em;
        var glyphs = r.runs.Where(x => x.text.Trim().Length > 0).ToList();
        // One em separates the rows because the first line's tops are at 0 and the second's at 24.
        var row0 = glyphs.Where(g => g.topLeft.Y < em).ToList();
        var row1 = glyphs.Where(g => g.topLeft.Y >= em).ToList();
        // Four spaces of 5 px equal one 20 px tile, so the glyphs stand at 25 and 25 + 20 + 20 =
        // 65.
        Assert.Equal(new[] { indent, indent + 2 * em }, row0.Select(g => g.topLeft.X)); // the hole is one tile wide
        var shifted = row1.Single(); // indent and glyphs share the default look, so they are one run
        int spaces = shifted.text.Length - shifted.text.TrimStart().Length;
        // The run starts with all seven spaces, 35 px, which is the 25 px indent plus half a tile.
        Assert.Equal(indent + 0.5f * em, shifted.topLeft.X + spaces * TextMetrics.SPACE_EM * em, 3); // half a tile in
        // The run is 7 × 5 + 3 × 20 = 95 wide; without the indent that leaves 70, half a tile plus
        // three tiles.
        Assert.Equal(0.5f * em + 3 * em, shifted.width - indent, 3);
        Assert.Equal(Color.clear, r.runs.Single(x => x.text == "    ").color);
    }
}
