using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A still screen's kept frame redrawn over its underlay (the frame drawn up to the first call that keeps changing):
/// where that place lies, which part of the frame each part draws, when the underlay is drawn again, and that the
/// window then shows exactly what drawing every frame whole shows.
/// </summary>
public class UnderlayTests
{
    private static readonly RecordingRenderer Window = new(375, 800);

    private static Vertex[] Quad(float x, float y, float size, Color? color = null) => FrameChangeTests.Quad(x, y, size, color);

    private static readonly Texture2D Picture = new("picture", 4, 4);

    private static readonly FontHandle Font = new("test");

    /// <summary>
    /// A frame of five calls: the clear, a run of three tiles (the second at <paramref name="tileY"/>), a picture at
    /// <paramref name="pictureX"/>, a clip holding a box of <paramref name="clipped"/> colour, and a text.
    /// </summary>
    private static FrameCapture Frame(float tileY = 300, float pictureX = 200, Color? clipped = null, bool extra = false)
    {
        var f = new FrameCapture();
        f.Begin(Window);
        f.Clear(Color.black);
        f.DrawTriangles([.. Quad(20, 300, 25), .. Quad(60, tileY, 25), .. Quad(100, 300, 25)], null);
        f.DrawTriangles(Quad(pictureX, 400, 40), Picture);
        f.PushClip(new Rect(0, 500, 200, 100));
        f.DrawTriangles(Quad(10, 510, 50, clipped ?? Color.red), null);
        f.PopClip();
        f.DrawText(Font, "steps", new Vector2(10, 700), 20, Color.white);
        if (extra)
        {
            f.DrawTriangles(Quad(300, 700, 20), null);
        }
        return f;
    }

    public static TheoryData<string, int, int> Changes => new()
    {
        // what changed, and the place the frame may be drawn from over a picture of what comes before it
        { "nothing", 7, 0 },
        { "the second tile of the run", 1, 6 },
        { "the picture after the run", 2, 0 },
        { "the box inside the clip: back to the clip's start", 3, 0 },
        { "a call added at the end", 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_first_change_is_found_down_to_the_triangle_and_never_inside_a_clip(string what, int op, int vertex)
    {
        var shown = Frame();
        var next = what switch
        {
            "the second tile of the run" => Frame(tileY: 310),
            "the picture after the run" => Frame(pictureX: 220),
            "the box inside the clip: back to the clip's start" => Frame(clipped: Color.blue),
            "a call added at the end" => Frame(extra: true),
            _ => Frame(),
        };

        Assert.Equal(new CallPoint(op, vertex), next.FirstChangeSince(shown));
    }

    [Fact]
    public void A_window_of_another_size_changes_from_the_start()
    {
        var shown = new FrameCapture();
        shown.Begin(new RecordingRenderer(200, 200));
        shown.Clear(Color.black);

        Assert.Equal(CallPoint.START, Frame().FirstChangeSince(shown));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 6)]
    [InlineData(1, 12)]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    public void A_frame_drawn_in_two_parts_draws_the_same_calls_as_drawn_at_once(int op, int vertex)
    {
        var frame = Frame();
        var whole = new RecordingRenderer(375, 800);
        var parts = new RecordingRenderer(375, 800);

        frame.ReplayInto(whole);
        frame.ReplayInto(parts, null, CallPoint.START, new CallPoint(op, vertex));
        frame.ReplayInto(parts, null, new CallPoint(op, vertex), frame.end);

        Assert.Equal(Flatten(whole), Flatten(parts));
    }

    /// <summary>The calls with every run of triangles cut into single triangles, so a run split in two compares equal.</summary>
    private static List<string> Flatten(RecordingRenderer r) =>
        [.. r.calls.SelectMany(c => c is RecordingRenderer.Triangles t
            ? t.vertices.Chunk(3).Select(tri => $"T {t.texture?.name} {string.Join(" ", tri.Select(v => v.position))}")
            : [c.ToString()])];

    [Fact]
    public void The_underlay_is_lowered_at_once_raised_only_after_a_calm_while_and_never_made_while_the_player_plays()
    {
        var plan = new UnderlayPlan();
        var hand = new CallPoint(17, 0);
        var light = new CallPoint(1, 6);

        Assert.Equal((hand, true), plan.Plan(hand, 750, 1334, calm: true));
        Assert.Equal((hand, false), plan.Plan(new CallPoint(48, 0), 750, 1334, calm: true));
        // The light below it starts to swing: drawn again, lower.
        Assert.Equal((light, true), plan.Plan(light, 750, 1334, calm: true));
        for (int i = 1; i < UnderlayPlan.RAISE_AFTER_FRAMES; i++)
        {
            Assert.Equal((light, false), plan.Plan(i % 2 == 0 ? hand : new CallPoint(48, 0), 750, 1334, calm: true));
        }
        // The light at rest for a while: raised to the lowest change since.
        Assert.Equal((hand, true), plan.Plan(new CallPoint(48, 0), 750, 1334, calm: true));
        // A change below it while the player plays: dropped, not drawn again.
        Assert.Equal((CallPoint.START, false), plan.Plan(light, 750, 1334, calm: false));
        Assert.Equal((CallPoint.START, false), plan.Plan(hand, 750, 1334, calm: false));
        // The clear alone is not worth a picture; a new window size drops what was held.
        Assert.Equal((CallPoint.START, false), plan.Plan(new CallPoint(1, 0), 750, 1334, calm: true));
        Assert.Equal((hand, true), plan.Plan(hand, 750, 1334, calm: true));
        Assert.Equal((hand, true), plan.Plan(hand, 1334, 750, calm: true));
    }

    [Theory]
    [InlineData("the second tile of the run", 2, 0, true)]
    [InlineData("the second tile of the run", 1, 6, false)]
    [InlineData("the picture after the run", 2, 0, false)]
    [InlineData("a call added at the end", 7, 0, false)]
    public void What_changed_before_a_cut_is_marked_for_mending_and_what_changed_after_it_is_not(string what, int op, int vertex, bool marked)
    {
        var shown = Frame();
        var next = what switch
        {
            "the second tile of the run" => Frame(tileY: 310),
            "the picture after the run" => Frame(pictureX: 220),
            _ => Frame(extra: true),
        };
        var mends = new RedrawRegions();

        Assert.True(next.ChangedBefore(shown, new CallPoint(op, vertex), mends));
        Assert.Equal(marked, !mends.IsEmpty);
        if (marked)
        {
            // The moved tile's box, before and after: not the run's.
            Assert.InRange(mends.Area, 1, 40 * 50);
        }
    }

    [Fact]
    public void Calls_added_before_a_cut_cannot_be_mended()
    {
        var shown = Frame();
        var next = new FrameCapture();
        next.Begin(Window);
        next.Clear(Color.black);
        next.DrawTriangles(Quad(300, 100, 20), Picture);
        Frame().ReplayInto(next, null, new CallPoint(1, 0), Frame().end);

        Assert.False(next.ChangedBefore(shown, new CallPoint(3, 0), new RedrawRegions()));
        Assert.True(next.ChangedBefore(shown, new CallPoint(1, 0), new RedrawRegions()));
    }

    [Theory]
    [InlineData("the second tile of the run", 100, 1, 6)]
    [InlineData("the second tile of the run", 100000, -1, 0)]
    [InlineData("the picture after the run", 100, 2, 0)]
    [InlineData("the box inside the clip: back to the clip's start", 100, 3, 0)]
    [InlineData("a call added at the end", 100, -1, 0)]
    public void The_first_large_change_is_the_first_whose_own_box_is_large_enough(string what, float minArea, int op, int vertex)
    {
        var shown = Frame();
        var next = what switch
        {
            "the second tile of the run" => Frame(tileY: 310),
            "the picture after the run" => Frame(pictureX: 220),
            "the box inside the clip: back to the clip's start" => Frame(clipped: Color.blue),
            _ => Frame(extra: true),
        };

        Assert.Equal(op < 0 ? null : new CallPoint(op, vertex), next.FirstLargeChangeSince(shown, minArea));
    }

    [Fact]
    public void A_large_change_cuts_the_underlay_above_small_earlier_ones_for_as_long_as_they_can_be_mended()
    {
        var plan = new UnderlayPlan();
        var hand = new CallPoint(17, 0);
        var light = new CallPoint(53, 0);

        Assert.Equal((light, true), plan.Plan(hand, 750, 1334, calm: true, light, mendable: false));
        Assert.Equal((light, false), plan.Plan(hand, 750, 1334, calm: true, light, mendable: true));
        // The hand moved where it cannot be mended (calls came or went before the cut): drawn again.
        Assert.Equal((light, true), plan.Plan(hand, 750, 1334, calm: true, light, mendable: false));
        // The light at rest: the usual rule, lowered at once to the hand.
        Assert.Equal((hand, true), plan.Plan(hand, 750, 1334, calm: true));
        // The light that is also the first change is cut where it is, as any first change.
        Assert.Equal((hand, false), plan.Plan(hand, 750, 1334, calm: true, hand, mendable: false));
        // Never made while the player plays.
        Assert.Equal((CallPoint.START, false), plan.Plan(new CallPoint(5, 0), 750, 1334, calm: false, light, mendable: false));
    }

    /// <summary>A screen as the game's: a backdrop, a faint glow, still tiles, a faint light that swings for a while, a bobbing hand on top.</summary>
    private sealed class Screen
    {
        public readonly UIFixture ui = new();
        public readonly PixelKeptRenderer renderer;
        private readonly Image _light;
        private readonly Image? _hand;

        /// <param name="lightOnTop">The light drawn over the tiles and the hand (the game's screen) instead of under them.</param>
        public Screen(bool keeps, bool lightOnTop = false)
        {
            renderer = new PixelKeptRenderer(375, 800, keeps);
            ui.world.Platform.Renderer = renderer;
            ui.world.Host.SkipUnchangedFrames = keeps;
            var canvas = ui.Canvas();
            UIFixture.Box(canvas.transform, "Backdrop", new Vector2(375, 667), new Vector2(750, 1334), new Color(0.2f, 0.3f, 0.15f, 1));
            UIFixture.Box(canvas.transform, "Glow", new Vector2(375, 600), new Vector2(700, 700), new Color(0.6f, 0.8f, 0.4f, 0.3f));
            Image Light() => UIFixture.Box(canvas.transform, "Light", new Vector2(400, 800), new Vector2(300, 1300), new Color(1f, 0.95f, 0.8f, 0.25f));
            _light = lightOnTop ? null! : Light();
            Image Hand()
            {
                var hand = UIFixture.Box(canvas.transform, "Hand", new Vector2(330, 560), new Vector2(60, 80), new Color(1f, 0.85f, 0.7f, 0.8f));
                hand.sprite = Sprite.Create(new Texture2D("hand", 4, 4));
                return hand;
            }
            for (int i = 0; i < 6; i++)
            {
                UIFixture.Box(canvas.transform, $"Tile{i}", new Vector2(120 + 100 * i, 500 + 40 * (i % 2)), new Vector2(90, 70), new Color(0.5f, 0.7f, 0.3f, 0.9f));
                if (lightOnTop && i == 1)
                {
                    // On the game's board the hand points among the rows: the tiles after it are drawn over it.
                    _hand = Hand();
                }
            }
            _hand ??= Hand();
            if (lightOnTop)
            {
                _light = Light();
            }
        }

        /// <summary>Frame <paramref name="n"/>: the hand bobs every frame, the light swings during frames 40 to 70.</summary>
        public void Step(int n)
        {
            _hand!.rectTransform.anchoredPosition = new Vector2(330, 560 + 12 * MathF.Sin(n * 0.2f));
            if (n is >= 40 and < 70)
            {
                _light.rectTransform.localEulerAngles = new Vector3(0, 0, (n - 40) * 0.7f);
            }
            renderer.BeginFrame();
            ui.world.Step();
            renderer.EndFrame(presented: !ui.world.Host.LastFrameSkipped);
        }
    }

    /// <summary>
    /// Runs the screen for 240 frames; what each presented frame showed, by frame (a digest of its pixels), and the
    /// triangles it painted into the kept frame.
    /// </summary>
    private static Dictionary<int, ulong> Run(bool keeps, Dictionary<int, int>? painted = null, Action<Screen>? after = null, bool lightOnTop = false)
    {
        var screen = new Screen(keeps, lightOnTop);
        using var _ = screen.ui;
        var shown = new Dictionary<int, ulong>();
        for (int n = 0; n < 240; n++)
        {
            screen.renderer.trianglesIntoFrame = 0;
            screen.Step(n);
            if (!screen.ui.world.Host.LastFrameSkipped)
            {
                shown[n] = Digest(screen.renderer.pixels);
                painted?.Add(n, screen.renderer.trianglesIntoFrame);
            }
        }
        after?.Invoke(screen);
        return shown;
    }

    private static ulong Digest(ReadOnlySpan<Vector4> pixels)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels))
        {
            h = (h ^ b) * 1099511628211;
        }
        return h;
    }

    [Fact]
    public void Redrawn_over_its_underlay_a_kept_frame_shows_what_drawing_it_whole_shows_and_paints_little()
    {
        var painted = new Dictionary<int, int>();
        long underlays = 0;
        var kept = Run(keeps: true, painted, s => underlays = s.ui.world.Host.underlaysDrawn);
        var whole = Run(keeps: false);

        Assert.True(kept.Count > 40, $"{kept.Count} frames presented");
        Assert.All(kept, frame => Assert.True(frame.Value == whole[frame.Key], $"frame {frame.Key} differs from the frame drawn whole"));
        // Made over the hand, lowered under the light when it swings, raised again once it rests.
        Assert.Equal(3, underlays);
        // At rest, each frame paints the hand only over the underlay's copy: no backdrop, glow, light or tile.
        Assert.All(painted.Values.TakeLast(10), p => Assert.InRange(p, 1, 2));
    }

    [Fact]
    public void A_large_change_over_a_small_earlier_one_is_drawn_over_an_underlay_mended_where_the_small_one_moved()
    {
        // The game's screen: the light swings over the tiles and the bobbing hand. Cut under the hand, each of the
        // light's frames would paint every tile in its path again; cut under the light, with the hand's box mended
        // in the underlay, it paints the light alone.
        var painted = new Dictionary<int, int>();
        long underlays = 0, mends = 0;
        var kept = Run(keeps: true, painted, s => (underlays, mends) = (s.ui.world.Host.underlaysDrawn, s.ui.world.Host.underlaysMended), lightOnTop: true);
        var whole = Run(keeps: false, lightOnTop: true);

        Assert.All(kept, frame => Assert.True(frame.Value == whole[frame.Key], $"frame {frame.Key} differs from the frame drawn whole"));
        var swinging = painted.Where(p => p.Key is > 42 and < 70).Select(p => p.Value).ToList();
        Assert.NotEmpty(swinging);
        // The light's two triangles in its box and where it crosses the hand's box: no backdrop, glow, tile or hand.
        Assert.All(swinging, p => Assert.InRange(p, 2, 4));
        Assert.True(mends >= swinging.Count, $"mended {mends} times over {swinging.Count} frames of the swing");
        // Made over the hand, cut again under the light as it starts to swing, and over the hand once it rests.
        Assert.Equal(3, underlays);
    }
}
