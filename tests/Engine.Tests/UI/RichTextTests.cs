/*
 * Pins down how rich text markup turns into a flat list of styled runs. Most tests hand
 * RichText.Parse a string with a base colour and size, then compare the text, colour, size or
 * boldness of the runs in reading order. One goes through RichText.StripTags instead, to show that
 * markup which does not parse survives as plain text. The only shared state is the read-only base
 * colour, so the tests do not depend on each other's order.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = Color.white;

    [Fact]
    public void NestedTagsStackAndUnwindInOrder()
    {
        // Closing a tag restores the style from before it opened: "e" loses bold but keeps red and
        // 30, "f" falls back to 20, and "g" to the base colour.
        var runs = RichText.Parse("a<color=red>b<size=30>c<b>d</b>e</size>f</color>g", Base, 20);

        Assert.Equal(
            new[]
            {
                new TextRun("a", Base, 20, false),
                new TextRun("b", Color.red, 20, false),
                new TextRun("c", Color.red, 30, false),
                new TextRun("d", Color.red, 30, true),
                new TextRun("e", Color.red, 30, false),
                new TextRun("f", Color.red, 20, false),
                new TextRun("g", Base, 20, false),
            },
            runs);
    }

    [Fact]
    public void InnerColourWinsAndOuterColourReturnsAfterIt()
    {
        var runs = RichText.Parse("<color=#FF0000>x<color=#00FF00>y</color>z</color>", Base, 10);

        Assert.Equal(["x", "y", "z"], runs.Select(r => r.text));
        // "z" must be red again, so the end tag returns to the enclosing colour; resetting to the
        // base colour would give white.
        Assert.Equal([Color.red, Color.green, Color.red], runs.Select(r => r.color));
    }

    /// <summary>
    /// Six hex digits leave alpha at 0xFF, eight carry it in the last pair, and a name may stand in
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("<color=#6F6F6F>●</color>", 0x6F, 0x6F, 0x6F, 0xFF)]
    [InlineData("<color=#11223344>●</color>", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("<color=red>●</color>", 255, 0, 0, 255)]
    [InlineData("<color=\"red\">●</color>", 255, 0, 0, 255)]
    [InlineData("<color=clear>●</color>", 0, 0, 0, 0)]
    public void ColourValuesOfEveryForm(string text, int r, int g, int b, int a)
    {
        var run = Assert.Single(RichText.Parse(text, Base, 10));

        Assert.Equal("●", run.text);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), run.color.ToBytes());
    }

    [Theory]
    [InlineData("1 < 2 and 3 > 2")]
    [InlineData("<i>italic stays literal</i>")]
    [InlineData("<color=nosuchcolour>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-4>x</size>")]
    [InlineData("</b>closing with nothing open")]
    [InlineData("<>")]
    [InlineData("<color=red")]
    public void WhatIsNotOurTagStaysLiteral(string text)
    {
        // Only tags that parse are removed; an unmatched end tag after a bad start tag stays as well.
        string plain = RichText.StripTags(text);

        Assert.Equal(text, plain);
    }

    [Fact]
    public void AnOpenTagRunsToTheEndAndAStrayEndTagOfAnotherKindStays()
    {
        var runs = RichText.Parse("<b>bold</size> still", Base, 10);

        // The stray end tag must not split the run either, hence a single run that holds it as
        // text.
        var run = Assert.Single(runs);
        Assert.Equal("bold</size> still", run.text);
        Assert.True(run.bold);
    }

    [Fact]
    public void LevelPreviewLineKeepsItsSpacingAndGlyphColours()
    {
        // One row of a board preview: indent, an odd-row shift, a hole, a block, an enemy, a goal and an open tile.
        string row = "     " + "  " + "<color=clear>    </color>" + "<color=#6F6F6F>●</color>" + "<color=red>●</color>" + "●" + "○";

        var runs = RichText.Parse(row, Color.black, 40);

        // Neighbours with the same look merge: the 5 and 2 leading spaces become one run of 7, and
        // the untagged "●" and "○" another, so seven pieces give five runs.
        Assert.Equal("       " + "    " + "●●●○", string.Concat(runs.Select(r => r.text)));
        Assert.Equal(
            new[] { ("       ", Color.black), ("    ", Color.clear), ("●", Color.FromBytes(0x6F, 0x6F, 0x6F)), ("●", Color.red), ("●○", Color.black) },
            runs.Select(r => (r.text, r.color)));
    }

    [Fact]
    public void SizeTagsCarryTheirSizeAcrossLineBreaks()
    {
        var runs = RichText.Parse("我的\n<size=30>等级</size>", Base, 50);

        Assert.Equal(new[] { ("我的\n", 50f), ("等级", 30f) }, runs.Select(r => (r.text, r.size)));
    }

    [Fact]
    public void AnEmptyOrMissingTextHasNoRuns()
    {
        Assert.Empty(RichText.Parse(null, Base, 10));
        Assert.Empty(RichText.Parse("", Base, 10));
        // Tags with no text between them must not leave an empty run behind.
        Assert.Empty(RichText.Parse("<b></b>", Base, 10));
    }
}
