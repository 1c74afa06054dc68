using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Host;

/// <summary>
/// A screen on which nothing changes is not presented again, yet every frame still runs: timers fire on the frame
/// they always did, and the first frame in which anything changes is presented.
/// </summary>
public class IdleFrameTests
{
    private sealed record Screen(UIFixture ui, Image box, Text label);

    private static Screen Still()
    {
        var ui = new UIFixture(recordDrawing: true);
        ui.world.Host.SkipUnchangedFrames = true;
        var canvas = ui.Canvas();
        var box = UIFixture.Box(canvas.transform, "box", new Vector2(300, 600), new Vector2(200, 100), new Color(0.2f, 0.6f, 0.3f, 1));
        var rt = UIFixture.Rect(canvas.transform, "label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        var label = rt.gameObject.AddComponent<Text>();
        label.text = "still";
        ui.world.Step(3);
        return new Screen(ui, box, label);
    }

    /// <summary>Steps one frame and says whether it was presented.</summary>
    private static bool Presented(UIFixture ui)
    {
        ui.world.Step();
        return !ui.world.Host.LastFrameSkipped;
    }

    [Fact]
    public void An_idle_screen_is_left_out_and_a_delay_still_fires_on_its_frame_and_shows_at_once()
    {
        var s = Still();
        using var _ = s.ui;
        var host = s.ui.world.Host;
        int firedAt = -1;
        async Task Later()
        {
            await GameTask.Delay(2000);
            firedAt = Time.frameCount;
            s.label.text = "later";
        }
        double started = Time.timeAsDouble;
        Later().Forget();
        long presentedBefore = host.PresentedFrames;

        var shown = new List<bool>();
        while (firedAt < 0)
        {
            shown.Add(Presented(s.ui));
        }

        // The delay resumes on the first frame at or past its due time, exactly as when every frame is drawn.
        Assert.True(Time.timeAsDouble - started >= 2.0 - 1e-9);
        Assert.True(Time.timeAsDouble - started < 2.0 + 1.5 / 60);
        // That frame shows the new text; before it, for two seconds, nothing was presented at all.
        Assert.True(shown[^1]);
        Assert.Contains(s.ui.renderer!.texts, t => t.text == "later");
        Assert.Equal(1, host.PresentedFrames - presentedBefore);
        Assert.True(s.ui.world.Platform.SkippedFrames >= shown.Count - 6);
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "colour", "move", "hide", "tween", "scene load", "new object", "tap", "key",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_first_frame_in_which_something_changes_is_presented(string change)
    {
        var s = Still();
        using var _ = s.ui;
        SceneManager.RegisterScene("Idle/Next", () =>
        {
            var canvas = s.ui.Canvas("Next");
            UIFixture.Box(canvas.transform, "other", new Vector2(100, 100), new Vector2(50, 50), Color.red);
        });
        // Settle past the first refresh, so skipping is what happens when nothing changes.
        s.ui.world.Step(40);
        Assert.False(Presented(s.ui));

        switch (change)
        {
            case "text": s.label.text = "changed"; break;
            case "colour": s.box.color = Color.blue; break;
            case "move": s.box.rectTransform.anchoredPosition += new Vector2(0, 1); break;
            case "hide": s.box.gameObject.SetActive(false); break;
            case "tween": s.box.DOFade(0.99f, 5f); break;
            case "scene load": SceneManager.LoadScene("Idle/Next", LoadSceneMode.Additive); break;
            case "new object": UIFixture.Box(s.box.transform.parent!, "late", new Vector2(50, 50), new Vector2(10, 10), Color.white); break;
            case "tap": s.ui.world.PointerDown(new Vector2(10, 10)); break;
            case "key": s.ui.world.PressKey(KeyCode.Space); break;
        }

        Assert.True(Presented(s.ui));
    }

    [Fact]
    public void A_tween_the_player_started_is_presented_every_frame_and_idling_resumes_after_it()
    {
        var s = Still();
        using var _ = s.ui;
        s.ui.world.PointerDown(new Vector2(10, 10));
        s.box.rectTransform.DOAnchorPos(new Vector2(50, 50), 0.5f);

        var during = Enumerable.Range(0, 30).Select(_ => Presented(s.ui)).ToList();
        s.ui.world.Step(10);

        Assert.All(during, Assert.True);
        Assert.False(Presented(s.ui));
    }

    [Fact]
    public void A_looping_animation_on_a_screen_left_alone_is_drawn_at_the_calm_rate_and_its_rest_presents_nothing()
    {
        var s = Still();
        using var _ = s.ui;
        // A swing of half a second, then two seconds of rest, for ever (the game screen's light does this).
        var swing = Tween.Sequence();
        swing.Append(s.box.rectTransform.DOAnchorPosX(s.box.rectTransform.anchoredPosition.X + 80, 0.5f));
        swing.AppendInterval(2f);
        swing.SetLoops(-1, LoopType.Yoyo);
        s.ui.world.Advance(GameHost.CALM_AFTER_SECONDS + 0.1);
        // Find the start of a rest: a swing draws one frame in every 60 / CALM_FRAME_RATE, so a rest has begun once
        // that many frames in a row were left out.
        int calmStep = 60 / GameHost.CALM_FRAME_RATE;
        while (!Presented(s.ui))
        {
        }
        for (int leftOut = 0; leftOut < calmStep;)
        {
            leftOut = Presented(s.ui) ? 0 : leftOut + 1;
        }
        long before = s.ui.world.Host.PresentedFrames;
        s.ui.world.Advance(1.5);
        Assert.Equal(before, s.ui.world.Host.PresentedFrames);

        // Over a whole loop there and back (two swings of half a second), the swings go up at the calm rate.
        long swingStart = s.ui.world.Host.PresentedFrames;
        s.ui.world.Advance(5.0);
        Assert.InRange(s.ui.world.Host.PresentedFrames - swingStart, GameHost.CALM_FRAME_RATE - 3, GameHost.CALM_FRAME_RATE + 3);
    }

    [Fact]
    public void A_moving_box_on_a_kept_frame_redraws_only_around_where_it_was_and_is()
    {
        var ui = new UIFixture();
        using var _ = ui;
        var kept = new KeptFrameRenderer(375, 800);
        ui.world.Platform.Renderer = kept;
        ui.world.Host.SkipUnchangedFrames = true;
        var canvas = ui.Canvas();
        UIFixture.Box(canvas.transform, "backdrop", new Vector2(187, 400), new Vector2(375, 800), new Color(0.1f, 0.2f, 0.1f, 1));
        var mover = UIFixture.Box(canvas.transform, "mover", new Vector2(100, 100), new Vector2(40, 40), Color.white);
        ui.world.Step(5);
        kept.boxes.Clear();

        mover.rectTransform.anchoredPosition += new Vector2(3, 0);
        ui.world.Step();

        var box = Assert.Single(kept.boxes);
        // The box covers the square's old and new places (about 20 px wide at this window's scale) and a hundredth
        // of the window at most.
        Assert.True(box.width * box.height < 0.01f * 375 * 800, $"redrawn {box}");
        Assert.True(box.width >= 21 && box.height >= 20, $"redrawn {box}");
    }

    /// <summary>A recording renderer that keeps its frame, as the window's does: the host redraws only boxes of it.</summary>
    private sealed class KeptFrameRenderer(int width, int height) : IRenderer, IRetainedRenderer
    {
        private readonly Engine.Tests.UI.RecordingRenderer _calls = new(width, height);
        public List<Rect> boxes { get; } = [];

        public int Width => width;

        public int Height => height;

        public bool KeepsFrames => true;

        public bool HoldsLastFrame => _calls.calls.Count > 0;

        public void RedrawOnly(Rect pixels) => boxes.Add(pixels);

        public void Clear(Color color) => _calls.Clear(color);

        public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture) => _calls.DrawTriangles(vertices, texture);

        public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color) =>
            _calls.DrawText(font, text, topLeft, pixelSize, color);

        public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) => _calls.MeasureText(font, text, pixelSize);

        public void PushClip(Rect pixels) => _calls.PushClip(pixels);

        public void PopClip() => _calls.PopClip();
    }

    [Fact]
    public void Left_out_frames_still_run_updates_and_the_clock()
    {
        var s = Still();
        using var _ = s.ui;
        int before = Time.frameCount;
        double time = Time.timeAsDouble;

        s.ui.world.Step(120);

        Assert.Equal(before + 120, Time.frameCount);
        Assert.Equal(time + 2.0, Time.timeAsDouble, 6);
        Assert.True(s.ui.world.Platform.SkippedFrames > 100);
    }
}
