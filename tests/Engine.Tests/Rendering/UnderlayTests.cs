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

    /// <summary>A screen as the game's: a backdrop, a faint glow, still tiles, a faint light that swings for a while, a bobbing hand on top.</summary>
    private sealed class Screen
    {
        public readonly UIFixture ui = new();
        public readonly PixelKeptRenderer renderer;
        private readonly Image _light;
        private readonly Image _hand;

        public Screen(bool keeps)
        {
            renderer = new PixelKeptRenderer(375, 800, keeps);
            ui.world.Platform.Renderer = renderer;
            ui.world.Host.SkipUnchangedFrames = keeps;
            var canvas = ui.Canvas();
            UIFixture.Box(canvas.transform, "Backdrop", new Vector2(375, 667), new Vector2(750, 1334), new Color(0.2f, 0.3f, 0.15f, 1));
            UIFixture.Box(canvas.transform, "Glow", new Vector2(375, 600), new Vector2(700, 700), new Color(0.6f, 0.8f, 0.4f, 0.3f));
            _light = UIFixture.Box(canvas.transform, "Light", new Vector2(400, 900), new Vector2(180, 700), new Color(1f, 0.95f, 0.8f, 0.25f));
            for (int i = 0; i < 6; i++)
            {
                UIFixture.Box(canvas.transform, $"Tile{i}", new Vector2(120 + 100 * i, 500 + 40 * (i % 2)), new Vector2(90, 70), new Color(0.5f, 0.7f, 0.3f, 0.9f));
            }
            _hand = UIFixture.Box(canvas.transform, "Hand", new Vector2(330, 560), new Vector2(60, 80), new Color(1f, 0.85f, 0.7f, 0.8f));
            _hand.sprite = Sprite.Create(new Texture2D("hand", 4, 4));
        }

        /// <summary>Frame <paramref name="n"/>: the hand bobs every frame, the light swings during frames 40 to 70.</summary>
        public void Step(int n)
        {
            _hand.rectTransform.anchoredPosition = new Vector2(330, 560 + 12 * MathF.Sin(n * 0.2f));
            if (n is >= 40 and < 70)
            {
                _light.rectTransform.localEulerAngles = new Vector3(0, 0, (n - 40) * 0.7f);
            }
            renderer.BeginFrame();
            ui.world.Step();
            renderer.EndFrame(presented: !ui.world.Host.LastFrameSkipped);
        }
    }

    /// <summary>Runs the screen for 240 frames; what each presented frame showed, by frame (a digest of its pixels).</summary>
    private static Dictionary<int, ulong> Run(bool keeps, List<int>? painted = null, Action<Screen>? after = null)
    {
        var screen = new Screen(keeps);
        using var _ = screen.ui;
        var shown = new Dictionary<int, ulong>();
        for (int n = 0; n < 240; n++)
        {
            screen.renderer.trianglesIntoFrame = 0;
            screen.Step(n);
            if (!screen.ui.world.Host.LastFrameSkipped)
            {
                shown[n] = Digest(screen.renderer.pixels);
                painted?.Add(screen.renderer.trianglesIntoFrame);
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
        var painted = new List<int>();
        long underlays = 0;
        var kept = Run(keeps: true, painted, s => underlays = s.ui.world.Host.underlaysDrawn);
        var whole = Run(keeps: false);

        Assert.True(kept.Count > 40, $"{kept.Count} frames presented");
        Assert.All(kept, frame => Assert.True(frame.Value == whole[frame.Key], $"frame {frame.Key} differs from the frame drawn whole"));
        // Made over the hand, lowered under the light when it swings, raised again once it rests.
        Assert.Equal(3, underlays);
        // At rest, each frame paints the hand only over the underlay's copy: no backdrop, glow, light or tile.
        Assert.All(painted.TakeLast(10), p => Assert.InRange(p, 1, 2));
    }
}
