using System.Numerics;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScreenCoverTests
{
    private static readonly Color Ground = new(0.2f, 0.35f, 0.15f, 1f);

    private static (TestWorld world, RecordingRenderer renderer, Image backdrop) Screen(int width, int height)
    {
        var world = new TestWorld(width: width, height: height);
        var renderer = new RecordingRenderer(width, height);
        world.Platform.Renderer = renderer;
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var backdrop = ((RectTransform)canvas.transform).AddChild("Backdrop").CoverScreen().AddImage(Ground);
        // A small tile in the canvas's middle.
        UIFixture.Box(canvas.transform, "Tile", new Vector2(375, 667), new Vector2(10, 10), Color.red);
        return (world, renderer, backdrop);
    }

    [Theory]
    [InlineData(1600, 900)]   // a wide desktop window: the canvas is centred with room on both sides
    [InlineData(540, 1500)]   // taller than the canvas's shape: room above and below
    [InlineData(1920, 1080)]  // full screen
    [InlineData(750, 1334)]   // the canvas's own shape
    public void A_screen_cover_backdrop_reaches_every_edge_of_the_window(int width, int height)
    {
        var (world, renderer, _) = Screen(width, height);
        using var _w = world;

        world.Step();

        // Covering the window whole, it is folded into the clear: nothing of the window is left black.
        Assert.Equal(new RecordingRenderer.Cleared(Ground), renderer.calls[0]);
        Assert.DoesNotContain(renderer.vertices, v => v.color == Ground);
    }

    [Fact]
    public void A_screen_cover_follows_the_window_when_it_is_widened_and_the_layout_stays_centred()
    {
        var (world, _, backdrop) = Screen(540, 960);
        using var _w = world;
        world.Step();
        var narrow = backdrop.rectTransform.rect.size;

        world.Platform.ScreenSize = new Vector2(1800, 900);
        var wide = new RecordingRenderer(1800, 900);
        world.Platform.Renderer = wide;
        world.Step();

        Assert.Equal(new RecordingRenderer.Cleared(Ground), wide.calls[0]);
        Assert.True(backdrop.rectTransform.rect.width > narrow.X * 2, $"{backdrop.rectTransform.rect.width} after {narrow.X}");
        // The tile in the canvas's middle is still in the window's middle: only the backdrop reaches out.
        var centre = wide.calls.OfType<RecordingRenderer.Triangles>().Single().vertices.Aggregate(Vector2.Zero, (s, v) => s + v.position) / 6;
        Assert.Equal(900f, centre.X, 0.5f);
        Assert.Equal(450f, centre.Y, 0.5f);
    }
}
