/*
 * Compares pairs of captured frames through ChangedSince, which answers in three ways: a box to
 * redraw, an empty box when nothing differs, or null when the frame must be drawn whole. Frame
 * records calls into a FrameCapture after a black clear, and Quad supplies the squares. Holds sets
 * the least a region must cover, while Touches and the width limits set what it must leave out, so
 * a region may be somewhat larger than the exact change.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>Where two frames' draw calls say the pictures differ: what a kept frame redraws.</summary>
public class FrameChangeTests
{
    private static readonly RecordingRenderer Window = new(375, 800);
    private static readonly FontHandle Font = new("test");

    /// <summary>A square of two triangles, one colour (the other capture tests draw with it too).</summary>
    internal static Vertex[] Quad(float x, float y, float size, Color? color = null)
    {
        // The default is null because Color.white is not a compile-time constant.
        var c = color ?? Color.white;
        Vertex V(float px, float py) => new(new Vector2(px, py), Vector2.Zero, c);
        return [V(x, y), V(x + size, y), V(x + size, y + size), V(x, y), V(x + size, y + size), V(x, y + size)];
    }

    private static FrameCapture Frame(Action<FrameCapture> draw)
    {
        var capture = new FrameCapture();
        capture.Begin(Window);
        // Both captures of a pair open with the same clear, so a difference comes from what the
        // test draws.
        capture.Clear(Color.black);
        draw(capture);
        return capture;
    }

    /// <summary>
    /// Edges may coincide, and a larger region passes too; tests that care about excess check it
    /// separately.
    /// </summary>
    private static bool Holds(Rect region, Rect box) =>
        region.xMin <= box.xMin && region.yMin <= box.yMin && region.xMax >= box.xMax && region.yMax >= box.yMax;

    private static bool Touches(Rect region, Vector2 point) => region.Contains(point);

    [Fact]
    public void Frames_with_the_same_calls_differ_nowhere()
    {
        var before = Frame(f => { f.DrawTriangles(Quad(10, 10, 20), null); f.DrawText(Font, "steps 3", new Vector2(50, 50), 20, Color.white); });
        var after = Frame(f => { f.DrawTriangles(Quad(10, 10, 20), null); f.DrawText(Font, "steps 3", new Vector2(50, 50), 20, Color.white); });

        var region = after.ChangedSince(before);

        Assert.NotNull(region);
        // Empty, not null: null would ask for the whole frame.
        Assert.True(region!.Value.width <= 0 || region.Value.height <= 0);
    }

    [Fact]
    public void A_picture_that_jumps_marks_where_it_was_and_where_it_is_and_nothing_still()
    {
        // The box around both places runs from x 10 to 320, and the still square starts at 340, so
        // the region has some room for a margin before it reaches the point tested below.
        var before = Frame(f => { f.DrawTriangles(Quad(10, 10, 20), null); f.DrawTriangles(Quad(340, 100, 20), null); });
        var after = Frame(f => { f.DrawTriangles(Quad(300, 700, 20), null); f.DrawTriangles(Quad(340, 100, 20), null); });

        var region = after.ChangedSince(before)!.Value;

        Assert.True(Holds(region, new Rect(10, 10, 20, 20)), $"the old place {region}");
        Assert.True(Holds(region, new Rect(300, 700, 20, 20)), $"the new place {region}");
        Assert.False(Touches(region, new Vector2(350, 110)), "the still picture is left alone");
    }

    [Fact]
    public void One_changed_triangle_in_a_long_run_marks_only_itself()
    {
        // A board's tiles arrive as one run of triangles; one tile sinking must not redraw the whole board.
        Vertex[] Board(float sunk) => [.. Enumerable.Range(0, 10).SelectMany(i => Quad(20 + 30 * i, i == 4 ? 300 + sunk : 300, 25))];
        var before = Frame(f => f.DrawTriangles(Board(0), null));
        var after = Frame(f => f.DrawTriangles(Board(6), null));

        var region = after.ChangedSince(before)!.Value;

        // Tile 4 starts at x 20 + 30 * 4 = 140. Its old place spans y 300 to 325 and its new one
        // 306 to 331, hence a height of 31.
        Assert.True(Holds(region, new Rect(140, 300, 25, 31)), region.ToString());
        // A tile is 25 wide; taking in a neighbour as well would make at least 55.
        Assert.True(region.width < 40, $"only the sinking tile: {region}");
    }

    [Fact]
    public void Changed_text_marks_its_whole_run_with_room_for_the_glyphs()
    {
        var before = Frame(f => f.DrawText(Font, "steps 3 / 9", new Vector2(100, 40), 30, Color.white));
        var after = Frame(f => f.DrawText(Font, "steps 4 / 9", new Vector2(100, 40), 30, Color.white));

        var region = after.ChangedSince(before)!.Value;
        var measured = Window.MeasureText(Font, "steps 4 / 9", 30);

        // Only one digit differs, yet the region must hold the measured width of the whole string.
        Assert.True(Holds(region, new Rect(100, 40, measured.X, 30)), region.ToString());
        Assert.False(Touches(region, new Vector2(100, 200)));
    }

    [Fact]
    public void A_change_inside_a_clip_is_kept_inside_it_and_a_moved_clip_marks_both_boxes()
    {
        var clip = new Rect(100, 100, 50, 50);
        var inside = Frame(f => { f.PushClip(clip); f.DrawTriangles(Quad(80, 80, 200), null); f.PopClip(); });
        var changedInside = Frame(f => { f.PushClip(clip); f.DrawTriangles(Quad(80, 80, 200, Color.red), null); f.PopClip(); });
        // The square ends at y 280, so nothing of it shows in this clip at y 400; the clip's box
        // must be marked all the same.
        var moved = Frame(f => { f.PushClip(new Rect(200, 400, 50, 50)); f.DrawTriangles(Quad(80, 80, 200), null); f.PopClip(); });

        var within = changedInside.ChangedSince(inside)!.Value;
        var both = moved.ChangedSince(inside)!.Value;

        // The arguments are swapped here: the clip is the outer box, because the square itself
        // reaches from 80 to 280, far beyond it.
        Assert.True(Holds(clip, within), $"clipped: {within}");
        Assert.True(Holds(both, clip) && Holds(both, new Rect(200, 400, 50, 50)), both.ToString());
    }

    [Theory]
    [InlineData("a call more")]
    [InlineData("a call less")]
    [InlineData("another kind of call")]
    public void Calls_added_or_removed_in_one_place_mark_only_their_own_boxes(string how)
    {
        // A still picture on each side of the place where the make-up changes, as a hand that fades in between them.
        void Around(FrameCapture f, Action between)
        {
            f.DrawTriangles(Quad(10, 10, 20), null);
            between();
            f.DrawTriangles(Quad(340, 700, 20), null);
        }
        // In each of the three cases the square at (200, 300) is in just one of the two frames, so
        // its box must be marked whether it came or went.
        var before = Frame(f => Around(f, () =>
        {
            if (how != "a call more")
            {
                f.DrawTriangles(Quad(200, 300, 30), null);
            }
        }));
        var after = Frame(f => Around(f, () =>
        {
            if (how == "a call more")
            {
                f.DrawTriangles(Quad(200, 300, 30), null);
            }
            else if (how == "another kind of call")
            {
                f.DrawText(Font, "x", new Vector2(100, 500), 20, Color.white);
            }
        }));

        var region = after.ChangedSince(before)!.Value;

        Assert.True(Holds(region, new Rect(200, 300, 30, 30)), region.ToString());
        if (how == "another kind of call")
        {
            // The text that replaces the square has a place of its own, so the region must hold
            // both the box that went and the one that came.
            Assert.True(Holds(region, new Rect(100, 500, Window.MeasureText(Font, "x", 20).X, 20)), region.ToString());
        }
        Assert.False(Touches(region, new Vector2(15, 15)), $"the still picture before it is left alone: {region}");
        Assert.False(Touches(region, new Vector2(345, 705)), $"the still picture after it is left alone: {region}");
    }

    /// <summary>
    /// A changed clip or clear structure gives null rather than a box, even when the added clip is
    /// closed again with nothing drawn in it.
    /// </summary>
    [Theory]
    [InlineData("a clip more")]
    [InlineData("a clear more")]
    public void A_clip_or_a_clear_added_draws_the_frame_whole(string how)
    {
        var before = Frame(f => f.DrawTriangles(Quad(10, 10, 20), null));
        var after = Frame(f =>
        {
            if (how == "a clip more")
            {
                f.PushClip(new Rect(0, 0, 100, 100));
                f.PopClip();
            }
            else
            {
                // This comes after the clear that Frame has already recorded, so the frame holds
                // two.
                f.Clear(Color.red);
            }
            f.DrawTriangles(Quad(10, 10, 20), null);
        });

        Assert.Null(after.ChangedSince(before));
    }

    [Fact]
    public void A_new_clear_colour_or_a_picture_given_its_mipmaps_marks_what_it_covers()
    {
        var picture = new Texture2D("pic", 4, 4) { Native = "first upload" };
        var before = Frame(f => f.DrawTriangles(Quad(10, 10, 20), picture));
        var sameCalls = Frame(f => f.DrawTriangles(Quad(10, 10, 20), picture));
        // All the captures share this one texture object, so the change is seen only if a capture
        // keeps the Native value it had when the call was recorded. The order matters: before and
        // sameCalls are recorded ahead of this line, after behind it.
        picture.Native = "uploaded again with its mipmaps";
        var after = Frame(f => f.DrawTriangles(Quad(10, 10, 20), picture));
        // Built by hand because Frame always clears to black.
        var cleared = new FrameCapture();
        cleared.Begin(Window);
        cleared.Clear(Color.red);
        cleared.DrawTriangles(Quad(10, 10, 20), picture);

        Assert.True(Holds(after.ChangedSince(before)!.Value, new Rect(10, 10, 20, 20)));
        Assert.True(sameCalls.ChangedSince(before)!.Value.width <= 0);
        // Compared with after, which has the same Native value, so only the clear colour differs.
        // That gives a box the size of the window, not null.
        Assert.Equal(new Rect(0, 0, 375, 800), cleared.ChangedSince(after));
    }
}
