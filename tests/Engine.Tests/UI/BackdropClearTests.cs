/*
 * Checks when a backdrop image is turned into the frame's clear colour instead of being drawn. A
 * recording renderer keeps the frame's calls, so the tests read the first call for the clear and
 * the vertices for what was drawn. The first test meets the conditions for the swap, and the
 * theory breaks one of them per case.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class BackdropClearTests
{
    // The fixture's window shows the canvas with bars of 66.5 px above and below: a backdrop 1700 units high covers them.
    private static readonly Vector2 Middle = new(375, 667);
    /// <summary>
    /// At half scale the 375 by 800 pixel window spans 750 by 1600 canvas units, so 800 by 1700
    /// overlaps it on all four sides.
    /// </summary>
    private static readonly Vector2 PastTheWindow = new(800, 1700);
    private static readonly Color Ground = new(0.2f, 0.35f, 0.15f, 1f);

    [Fact]
    public void An_opaque_plain_backdrop_over_the_whole_window_becomes_the_clear_colour()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        UIFixture.Box(canvas.transform, "Backdrop", Middle, PastTheWindow, Ground);
        UIFixture.Box(canvas.transform, "Tile", new Vector2(100, 100), new Vector2(10, 10), Color.red);

        ui.world.Step();

        var calls = ui.renderer!.calls;
        Assert.Equal(new RecordingRenderer.Cleared(Ground), calls[0]);
        // A single red batch shows that the backdrop was not drawn a second time on top of the
        // clear.
        var drawn = Assert.Single(calls.OfType<RecordingRenderer.Triangles>());
        Assert.All(drawn.vertices, v => Assert.Equal(Color.red, v.color));
    }

    [Theory]
    [InlineData("translucent")]
    [InlineData("short of the window")]
    [InlineData("textured")]
    [InlineData("drawn over something")]
    [InlineData("turned")]
    public void A_backdrop_that_would_not_look_the_same_as_a_clear_is_drawn(string why)
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        if (why == "drawn over something")
        {
            UIFixture.Box(canvas.transform, "Before", new Vector2(100, 100), new Vector2(10, 10), Color.red);
        }
        // 1334 units fill the canvas itself but leave the bars above and below uncovered, where a
        // clear would show the backdrop's colour.
        var size = why == "short of the window" ? new Vector2(800, 1334) : PastTheWindow;
        var colour = why == "translucent" ? Ground with { a = 0.99f } : Ground;
        var backdrop = UIFixture.Box(canvas.transform, "Backdrop", Middle, size, colour);
        if (why == "textured")
        {
            backdrop.sprite = Sprite.Create(new Texture2D("ground", 4, 4));
        }
        if (why == "turned")
        {
            // Turned by 30 degrees, the backdrop no longer covers the window's corners: one lies
            // about 725 units from the centre along the backdrop's width, which reaches 400.
            backdrop.transform.localEulerAngles = new Vector3(0, 0, 30);
        }

        ui.world.Step();

        var calls = ui.renderer!.calls;
        Assert.Equal(new RecordingRenderer.Cleared(Color.black), calls[0]);
        // The backdrop's own colour among the vertices proves it was drawn and not just left out
        // when the clear stayed black.
        Assert.Contains(ui.renderer.vertices, v => v.color == colour);
    }
}
