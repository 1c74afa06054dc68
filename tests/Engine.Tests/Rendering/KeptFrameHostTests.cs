using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>The host with a renderer that keeps its frame: each frame redraws only where it changed.</summary>
public class KeptFrameHostTests
{
    /// <summary>Records what it is asked to draw, and the regions it is limited to, as a kept-frame renderer would get them.</summary>
    private sealed class KeptRenderer(int width, int height) : IRenderer, IRetainedRenderer
    {
        public readonly List<Rect?> regions = new();
        public readonly List<Color> drawnColours = new();
        private Rect? _region;
        private int _frames;

        public int Width => width;
        public int Height => height;
        public bool KeepsFrames => true;
        public bool HoldsLastFrame { get; set; } = true;

        public void RedrawOnly(Rect pixels) => _region = pixels;

        public void Clear(Color color)
        {
            // The host clears at the start of every frame it draws.
            if (_frames++ > 0)
            {
                regions.Add(_region);
            }
            _region = null;
            drawnColours.Clear();
        }

        public void DrawTriangles(ReadOnlySpan<Vertex> vertices, Texture2D? texture)
        {
            foreach (var v in vertices)
            {
                if (!drawnColours.Contains(v.color))
                {
                    drawnColours.Add(v.color);
                }
            }
        }

        public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color)
        {
        }

        public Vector2 MeasureText(FontHandle font, ReadOnlySpan<char> text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

        public void PushClip(Rect pixels)
        {
        }

        public void PopClip()
        {
        }
    }

    [Fact]
    public void A_moving_picture_redraws_its_old_and_new_place_and_leaves_the_still_one_out()
    {
        using var ui = new UIFixture();
        var renderer = new KeptRenderer(375, 800);
        ui.world.Platform.Renderer = renderer;
        var canvas = ui.Canvas();
        // A picture of its own, so that it is a call of its own (plain boxes next to each other share one).
        UIFixture.Box(canvas.transform, "Still", new Vector2(600, 1200), new Vector2(40, 40), Color.blue).sprite = Sprite.Create(new Texture2D("still", 4, 4));
        var mover = UIFixture.Box(canvas.transform, "Mover", new Vector2(100, 100), new Vector2(40, 40), Color.red);
        ui.world.Step();

        mover.rectTransform.anchoredPosition = new Vector2(300, 100);
        ui.world.Step();

        var region = Assert.Single(renderer.regions);
        Assert.NotNull(region);
        // Canvas units are half as many pixels (y down from the bar of 66.5 px): the box went from x 40..60 to 140..160.
        Assert.True(region!.Value.xMin <= 40 && region.Value.xMax >= 160, region.ToString());
        Assert.Contains(Color.red, renderer.drawnColours);
        Assert.DoesNotContain(Color.blue, renderer.drawnColours);
    }

    [Fact]
    public void Changes_far_apart_are_redrawn_in_a_box_each_instead_of_one_box_around_both()
    {
        using var ui = new UIFixture();
        var renderer = new KeptRenderer(375, 800);
        ui.world.Platform.Renderer = renderer;
        var canvas = ui.Canvas();
        // Pictures of their own, so that each is a call of its own.
        var top = UIFixture.Box(canvas.transform, "Top", new Vector2(600, 1200), new Vector2(40, 40), Color.blue);
        top.sprite = Sprite.Create(new Texture2D("top", 4, 4));
        var bottom = UIFixture.Box(canvas.transform, "Bottom", new Vector2(100, 100), new Vector2(40, 40), Color.red);
        bottom.sprite = Sprite.Create(new Texture2D("bottom", 4, 4));
        ui.world.Step();

        top.color = Color.green;
        bottom.color = Color.yellow;
        ui.world.Step();

        // One pass per box, each clipped to its box: the pixels between them are not drawn at all.
        Assert.Equal(2, renderer.regions.Count);
        Assert.All(renderer.regions, r => Assert.True(r!.Value.width < 60 && r.Value.height < 60, r.ToString()));
        Assert.Contains(renderer.regions, r => r!.Value.Contains(UIFixture.Px(600, 1200)));
        Assert.Contains(renderer.regions, r => r!.Value.Contains(UIFixture.Px(100, 100)));
    }

    [Fact]
    public void A_frame_is_drawn_whole_when_nothing_was_kept()
    {
        var (ui, renderer, canvas) = StillBlueBox();
        using var _ = ui;

        renderer.HoldsLastFrame = false;
        ui.world.Step();

        Assert.Null(Assert.Single(renderer.regions));
        Assert.Contains(Color.blue, renderer.drawnColours);
    }

    [Fact]
    public void A_picture_that_appears_redraws_only_its_own_box()
    {
        var (ui, renderer, canvas) = StillBlueBox();
        using var _ = ui;

        UIFixture.Box(canvas.transform, "New", new Vector2(100, 100), new Vector2(40, 40), Color.red).sprite = Sprite.Create(new Texture2D("new", 4, 4));
        ui.world.Step();

        var box = Assert.Single(renderer.regions)!.Value;
        Assert.True(box.Contains(UIFixture.Px(100, 100)), box.ToString());
        Assert.False(box.Contains(UIFixture.Px(600, 1200)), $"the still picture is not redrawn: {box}");
    }

    /// <summary>A kept frame already showing one still blue box.</summary>
    private static (UIFixture ui, KeptRenderer renderer, Canvas canvas) StillBlueBox()
    {
        var ui = new UIFixture();
        var renderer = new KeptRenderer(375, 800);
        ui.world.Platform.Renderer = renderer;
        var canvas = ui.Canvas();
        UIFixture.Box(canvas.transform, "Still", new Vector2(600, 1200), new Vector2(40, 40), Color.blue);
        ui.world.Step();
        return (ui, renderer, canvas);
    }
}
