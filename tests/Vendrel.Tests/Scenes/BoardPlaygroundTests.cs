/*
 * Checks the board's playground: the text lines it reports for automation, its two demo loops and
 * the colours it puts behind a skin. The board tests pass their settings to a BoardFixture, let
 * its world run for a while and then compare the reported lines or the board itself, while the
 * last two tests call the parsing and colour functions directly.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Vendrel.Tests.Game;

namespace Vendrel.Tests.Scenes;

public class BoardPlaygroundTests
{
    [Fact]
    public void The_playground_tells_automation_its_level_where_each_tile_is_each_turn_and_the_result()
    {
        var lines = new List<string>();
        using var f = new BoardFixture(tutorialCleared: true, settings: new BoardPlaygroundSettings { report = lines.Add });
        f.World.Step(3);

        Assert.Equal("level 1", lines[0]);
        var tiles = lines.Where(l => l.StartsWith("tile ", StringComparison.Ordinal)).ToList();
        Assert.Equal(f.Logic.tiles.Count, tiles.Count);
        // A click where a tile is reported lands on that tile.
        int free = f.Logic.tiles.First(t => !t.blocked && f.Logic.HasNotTargetOfIndex(t.index)).index;
        // The space after the number keeps tile 1 from matching tile 12. Fields 2 and 3 are the
        // screen position, read with the invariant culture so that a decimal comma on the machine
        // cannot break them.
        var fields = tiles.Single(l => l.StartsWith($"tile {free} ", StringComparison.Ordinal)).Split(' ');
        f.World.Tap(new Vector2(float.Parse(fields[2], CultureInfo.InvariantCulture), float.Parse(fields[3], CultureInfo.InvariantCulture)));
        f.Settle();
        Assert.True(f.Logic.IsBlockedOfIndex(free));
        Assert.Contains("step 1", lines);

        f.Start(Levels.ONE_TAP_WIN);
        f.Tap(13);
        f.Settle();
        // The result must be the last line, so nothing may be reported after a win has settled.
        Assert.Equal("won", lines[^1]);
    }

    [Fact]
    public void The_turn_demo_keeps_tapping_and_starts_the_level_again_when_it_ends()
    {
        using var f = new BoardFixture(tutorialCleared: true, settings: new BoardPlaygroundSettings { demo = BoardDemo.Turns });
        var steps = 0;
        var opened = new List<int>();
        // The handlers are attached after the fixture has opened its own level, so that opening is
        // not recorded.
        f.Playground.stepped += _ => steps++;
        f.Playground.levelOpened += opened.Add;

        f.Start(Levels.CERTAIN_LOSS);
        f.World.Advance(1.5);

        Assert.True(steps >= 2, $"{steps} steps");
        Assert.Equal([1], opened.Take(1));
        // The level started above is lost for certain. A row count other than 3 shows that the
        // demo has left it and that the board holds another level.
        Assert.NotEqual(3, f.Logic.level.numberOfRows);
    }

    [Fact]
    public void The_win_demo_turns_every_wall_yellow_and_keeps_it_bouncing()
    {
        using var f = new BoardFixture(tutorialCleared: true, settings: new BoardPlaygroundSettings { demo = BoardDemo.Win });
        f.World.Advance(1.0);

        var walls = f.Logic.tiles.Where(t => t.blocked && !t.invisible).Select(t => f.Cell(t.index)).ToList();
        Assert.NotEmpty(walls);
        Assert.All(walls, cell =>
        {
            var c = cell.capsule.color;
            var yellow = TileTableViewCell.YELLOW;
            // The differences of the three channels are summed, which leaves room for rounding in
            // the colour animation.
            Assert.True(MathF.Abs(c.r - yellow.r) + MathF.Abs(c.g - yellow.g) + MathF.Abs(c.b - yellow.b) < 1e-3f, $"colour {c}");
            Assert.True(cell.sequence!.IsActive());
        });
        // The win is staged without playing a turn.
        Assert.Equal(0, f.Playground.stepCount);
    }

    /// <summary>
    /// A missing value means no demo, and a word that is not known, such as "anything", still
    /// starts the turn demo.
    /// </summary>
    [Theory]
    [InlineData(null, BoardDemo.None)]
    [InlineData("win", BoardDemo.Win)]
    [InlineData("turns", BoardDemo.Turns)]
    [InlineData("anything", BoardDemo.Turns)]
    public void The_demo_variable_names_the_loop(string? value, BoardDemo expected) =>
        Assert.Equal(expected, BoardPlaygroundSettings.ParseDemo(value));

    /// <summary>
    /// The first two colours have saturations of 0.25 and about 0.05, below the range of 0.3 to
    /// 0.6, and the last two about 0.78 and 0.67, above it. The rows therefore check that the
    /// ground's saturation is held in range from both sides.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 0.6f)]
    [InlineData(0.95f, 0.95f, 0.9f)]
    [InlineData(0.2f, 0.4f, 0.9f)]
    [InlineData(0.9f, 0.3f, 0.5f)]
    public void Each_skin_sits_on_a_deep_ground_of_its_own_hue_under_a_faint_light_glow(float r, float g, float b)
    {
        var tile = new Color(r, g, b, 1f);
        var (background, glow) = BoardPlaygroundColours.For(tile);

        var (hue, _, _) = BoardPlaygroundColours.ToHsv(tile);
        var (groundHue, groundSaturation, groundValue) = BoardPlaygroundColours.ToHsv(background);
        Assert.Equal(hue, groundHue, 2);
        Assert.InRange(groundSaturation, 0.3f - 1e-4f, 0.6f + 1e-4f);
        Assert.Equal(0.3f, groundValue, 3);
        Assert.Equal(1f, background.a);
        var (glowHue, _, glowValue) = BoardPlaygroundColours.ToHsv(glow with { a = 1f });
        Assert.Equal(hue, glowHue, 2);
        Assert.Equal(0.75f, glowValue, 3);
        Assert.Equal(0.25f, glow.a);
    }
}
