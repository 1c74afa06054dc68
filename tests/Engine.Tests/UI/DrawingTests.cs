/*
 * Checks what a frame sends to the renderer: the order of cameras and canvases, text runs, masks,
 * group alpha, radial fills and batching. Each test builds a scene in a UI fixture with a
 * recording renderer, steps the world and inspects the recorded calls, in which colours serve to
 * tell the graphics apart. Expected places are in window pixels, at half the canvas scale and with
 * y growing downwards. Two tests also ask the event system about the pointer, because what is
 * hidden or clipped must not catch it either.
 */
using System.Numerics;
using Engine.UI;
using Engine.World;

namespace Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void CamerasDrawFirstByDepthThenCanvasesBySortingOrderEachInHierarchyOrder()
    {
        using var ui = new UIFixture(recordDrawing: true);
        // The canvases and the cameras are created in the reverse of their expected order, and the
        // canvases before the cameras, so creation order cannot produce the right answer by
        // chance.
        var front = ui.Canvas("Front", sortingOrder: 2);
        var back = ui.Canvas("Back", sortingOrder: -1);
        UIFixture.Box(front.transform, "f1", new Vector2(100, 100), new Vector2(10, 10), new Color(1, 0, 0, 1));
        UIFixture.Box(front.transform, "f2", new Vector2(100, 100), new Vector2(10, 10), new Color(0, 1, 0, 1));
        UIFixture.Box(back.transform, "b1", new Vector2(100, 100), new Vector2(10, 10), new Color(0, 0, 1, 1));
        var far = new GameObject("Far").AddComponent<Camera>();
        far.depth = 5;
        far.backgroundColor = Color.gray;
        var near = new GameObject("Near").AddComponent<Camera>();
        near.depth = -3;
        near.backgroundColor = Color.black;

        ui.world.Step();

        // Flattens the calls into names: a clear by its colour, a batch by the distinct colours of
        // its vertices. One batch can hold several boxes, so counting calls would not give the
        // order of the graphics.
        var order = ui.renderer!.calls.SelectMany(c => c switch
        {
            RecordingRenderer.Cleared k => new[] { k.color == Color.black ? "near" : "far" },
            RecordingRenderer.Triangles t => t.vertices.Select(v => v.color).Distinct().Select(Name).ToArray(),
            _ => Array.Empty<string>(),
        }).ToList();
        Assert.Equal(["near", "far", "b1", "f1", "f2"], order);

        // Each box has exactly one colour channel at 1, which is enough to name it.
        static string Name(Color c) => c.r == 1 ? "f1" : c.g == 1 ? "f2" : "b1";
    }

    [Fact]
    public void WithoutAClearingCameraTheFrameStartsFromBlack()
    {
        using var ui = new UIFixture(recordDrawing: true);
        UIFixture.Box(ui.Canvas().transform, "box", new Vector2(100, 100), new Vector2(10, 10), Color.red);

        ui.world.Step();

        Assert.Equal(new RecordingRenderer.Cleared(Color.black), ui.renderer!.calls[0]);
    }

    [Fact]
    public void ACameraCanvasDrawsWithItsCameraAndHidesWhileTheCameraIsOff()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var cam = new GameObject("WheelCamera").AddComponent<Camera>();
        // The camera clears nothing, so the recorded red can come only from its canvas.
        cam.clearFlags = CameraClearFlags.Nothing;
        var wheel = ui.Canvas("Wheel");
        wheel.renderMode = RenderMode.ScreenSpaceCamera;
        wheel.worldCamera = cam;
        UIFixture.Box(wheel.transform, "slot", new Vector2(100, 100), new Vector2(10, 10), Color.red);

        ui.world.Step();
        bool drawnWhileOn = ui.renderer!.vertices.Any(v => v.color == Color.red);
        cam.enabled = false;
        // The first frame's calls must go, or its red box would still be found after the camera is
        // switched off.
        ui.renderer.calls.Clear();
        ui.world.Step();

        Assert.True(drawnWhileOn);
        Assert.DoesNotContain(ui.renderer.vertices, v => v.color == Color.red);
        // A canvas whose camera is off must also let the pointer through where its box was.
        Assert.False(EventSystem.current!.IsPointerOverUI(UIFixture.Px(100, 100)));
    }

    [Fact]
    public void RichTextDrawsEachRunInItsColourAndSizeAndSkipsClearRuns()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var rt = UIFixture.Rect(canvas.transform, "Label", Vector2.Zero, Vector2.Zero, new Vector2(100, 1000), new Vector2(600, 200));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 40;
        text.color = Color.black;
        // Covers a clear run that takes up room without being drawn, a colour change within a
        // line, and a larger second line with leading spaces.
        text.text = "<color=clear>    </color><color=#6F6F6F>●</color>x\n<size=100>   ?</size>";

        ui.world.Step();

        var runs = ui.renderer!.texts.ToList();
        // The clear run is missing, but the spaces before the question mark stay part of their
        // visible run.
        Assert.Equal(["●", "x", "   ?"], runs.Select(r => r.text));
        Assert.Equal(Color.FromBytes(0x6F, 0x6F, 0x6F), runs[0].color);
        Assert.Equal(Color.black, runs[1].color);
        // Canvas scale 0.5: 40 → 20 px, 100 → 50 px. The block starts at the rectangle's top-left.
        Assert.Equal([20f, 20f, 50f], runs.Select(r => r.pixelSize));
        // The label's pivot is its bottom-left corner at y 1000, so with a height of 200 its top
        // is at 1200.
        var topLeft = UIFixture.Px(100, 1200);
        Assert.Equal(topLeft.X + 4 * 0.25f * 20, runs[0].topLeft.X, 3); // after four invisible spaces
        // A space is a quarter of the font size wide here and the dot a full one. The text starts
        // at x 50, so the dot is at 50 + 20 = 70 and the x at 90.
        Assert.Equal(topLeft.X + (4 * 0.25f + 1) * 20, runs[1].topLeft.X, 3);
        // The second line must lie more than one 20-pixel line height below the first.
        Assert.True(runs[2].topLeft.Y > runs[0].topLeft.Y + 20);
    }

    [Fact]
    public void AMaskClipsItsChildrenForDrawingAndForThePointer()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var view = UIFixture.Box(canvas.transform, "View", new Vector2(375, 667), new Vector2(200, 200), Color.clear);
        // The view is clear and ignores the pointer, so a hit below can come only from the row.
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask>();
        var row = UIFixture.Box(view.transform, "Row", new Vector2(100, 175), new Vector2(200, 100), Color.red);
        row.gameObject.AddComponent<Button>();
        // Centred 500 above the view's bottom edge, it spans canvas y 1017 to 1117, well above the
        // mask's top at 767.
        var gone = UIFixture.Box(view.transform, "Scrolled away", new Vector2(100, 500), new Vector2(200, 100), Color.blue);
        var label = UIFixture.Rect(gone.transform, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Text>();
        label.text = "not sent";

        ui.world.Step();

        // Wholly outside the mask: neither the row nor its label reaches the renderer.
        Assert.DoesNotContain(ui.renderer!.vertices, v => v.color == Color.blue);
        Assert.DoesNotContain(ui.renderer.texts, t => t.text == "not sent");
        // Single also checks that the mask sets its clip just once. Its 200 units become 100
        // pixels, starting at (137.5, 350).
        var clip = ui.renderer!.calls.OfType<RecordingRenderer.Clip>().Single();
        var tl = UIFixture.Px(275, 767);
        Assert.Equal(new Rect(tl.X, tl.Y, 100, 100), clip.pixels);
        int clipAt = ui.renderer.calls.IndexOf(clip);
        int rowAt = ui.renderer.calls.FindIndex(c => c is RecordingRenderer.Triangles t && t.vertices.Any(v => v.color == Color.red));
        int unclipAt = ui.renderer.calls.FindIndex(c => c is RecordingRenderer.Unclip);
        // The clip must be set before the row is drawn and lifted after it, or it would miss the
        // row or cut whatever is drawn later.
        Assert.True(clipAt < rowAt && rowAt < unclipAt);
        // The row sticks out above the mask (canvas y 692..792 against the mask's 567..767).
        Assert.True(EventSystem.current!.IsPointerOverUI(UIFixture.Px(375, 740)));
        // At 780 the point is on the row but 13 units above the mask, so the pointer must obey the
        // clip too.
        Assert.False(EventSystem.current.IsPointerOverUI(UIFixture.Px(375, 780)));
    }

    [Fact]
    public void GroupAlphaMultipliesDownAndAFullyTransparentGroupDrawsNothing()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var outer = UIFixture.Box(canvas.transform, "Outer", new Vector2(375, 667), new Vector2(200, 200), Color.red);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // As a child of the outer box it takes both groups' alpha: 0.5 × 0.5 = 0.25.
        var inner = UIFixture.Box(outer.transform, "Inner", new Vector2(100, 100), new Vector2(50, 50), Color.green);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var hidden = UIFixture.Box(canvas.transform, "Hidden", new Vector2(375, 667), new Vector2(200, 200), Color.blue);
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0;

        ui.world.Step();

        // Grouped by colour without alpha, since alpha is the value under test. A graphic that was
        // not drawn has no key, which is how the hidden box is checked.
        var alphas = ui.renderer!.vertices.GroupBy(v => (v.color.r, v.color.g, v.color.b)).ToDictionary(g => g.Key, g => g.First().color.a);
        Assert.Equal(0.5f, alphas[(1, 0, 0)]);
        Assert.Equal(0.25f, alphas[(0, 1, 0)]);
        Assert.False(alphas.ContainsKey((0, 0, 1)));
    }

    [Fact]
    public void ARadialGaugeDrawsItsShareOfTheRectangle()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var gauge = UIFixture.Box(canvas.transform, "Gauge", new Vector2(375, 667), new Vector2(200, 200), Color.red);
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Radial360;
        gauge.fillOrigin = FillOrigin.Top;
        gauge.fillAmount = 0.25f;

        ui.world.Step();

        // In pixels (scale 0.5) the gauge is 100 × 100; a quarter from the top, clockwise, is its top-right quadrant.
        var b = ui.renderer!.BoundsOf(Color.red);
        var centre = UIFixture.Px(375, 667);
        // The quadrant runs from the centre (187.5, 400) to 50 pixels right and 50 up, and up
        // means a smaller y.
        Assert.Equal(Rect.MinMaxRect(centre.X, centre.Y - 50, centre.X + 50, centre.Y), b);
    }

    [Fact]
    public void ConsecutiveUntexturedGraphicsShareOneDrawCall()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        for (int i = 0; i < 20; i++)
        {
            UIFixture.Box(canvas.transform, $"b{i}", new Vector2(20 + 30 * i, 667), new Vector2(20, 20));
        }

        ui.world.Step();

        Assert.Single(ui.renderer!.calls.OfType<RecordingRenderer.Triangles>());
        // A plain box is two triangles of three vertices, so 20 boxes give 120. The count shows
        // that the one batch holds them all.
        Assert.Equal(20 * 6, ui.renderer.vertices.Count());
    }
}
