/*
 * Checks how rectangles are placed: anchors, pivots and offsets, the fit of the reference canvas
 * into a window, and the layout groups. The layout tests build a small tree in a UI fixture, step
 * the world so that layout runs, and compare the results with sums worked out by hand. The scaling
 * tests call CanvasScaling.Fit directly and need no world. Canvas y grows upwards while pixel y
 * grows downwards, so conversions between the two flip the vertical axis.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Fact]
    public void NestedAnchorsAndPivotsLandWhereTheyShouldOnScreen()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        // A panel stretched over the canvas with 50-unit margins left/right and 100 top/bottom.
        var panelRt = UIFixture.Rect(canvas.transform, "Panel", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The helper makes a rectangle anchored at one point; moving the far anchor to the
        // opposite corner makes it stretch with the canvas. The offsets are then measured from the
        // anchors, which is why the far one is negative.
        panelRt.anchorMax = Vector2.One;
        panelRt.offsetMin = new Vector2(50, 100);
        panelRt.offsetMax = new Vector2(-50, -100);
        // A badge in the panel's top-right corner, pivot at its own top-right, pulled 10 in from each edge.
        var badgeRt = UIFixture.Rect(panelRt, "Badge", Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(200, 80));
        // A dot centred in the badge's left half: anchors spanning x 0..0.5, full height, pivot at the bottom.
        var dotRt = UIFixture.Rect(badgeRt, "Dot", Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(-40, -60));
        dotRt.anchorMax = new Vector2(0.5f, 1f);
        var dot = dotRt.gameObject.AddComponent<Image>();
        dot.color = Color.red;

        ui.world.Step();

        // Panel: x 50..700, y 100..1234. Badge: right edge 690, top 1224, so x 490..690, y 1144..1224.
        // Dot: x 490..590 shrunk by 40 → 510..570, bottom 1144 + 20 = 1164, height 80 − 60 = 20.
        var expected = Rect.MinMaxRect(UIFixture.Px(510, 1184).X, UIFixture.Px(510, 1184).Y, UIFixture.Px(570, 1164).X, UIFixture.Px(570, 1164).Y);
        // In pixels the dot is 30 by 10, from (255, 141.5) to (285, 151.5): x is halved, and y is
        // 66.5 + (1334 - y) / 2.
        Assert.Equal(expected, ui.renderer!.BoundsOf(Color.red));
    }

    /// <summary>
    /// The scale is the smaller of width / 750 and height / 1334, and the space left over is split
    /// evenly. For 375 by 800 that is 0.5 and (800 - 667) / 2 = 66.5; for 1 by 1 the height
    /// decides, leaving (1 - 750 / 1334) / 2 = 0.21889 at the sides.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1f, 0, 0)]
    [InlineData(375, 800, 0.5f, 0, 66.5f)] // taller window: bars above and below
    [InlineData(1500, 1334, 1f, 375, 0)] // wider window: bars left and right
    [InlineData(1, 1, 1f / 1334, 0.21889f, 0)]
    public void TheReferenceCanvasIsLetterboxedIntoTheWindow(float w, float h, float scale, float offX, float offY)
    {
        var s = CanvasScaling.Fit(Canvas.REFERENCE_RESOLUTION, new Vector2(w, h));

        Assert.Equal(scale, s.scale, 5);
        Assert.Equal(offX, s.offset.X, 3);
        Assert.Equal(offY, s.offset.Y, 3);
        // The canvas origin is its bottom-left corner, so it lands at the lower end of the fitted
        // area: 66.5 + 667 = 733.5 in the 375 by 800 case.
        Assert.Equal(new Vector2(offX, offY + 1334 * scale), s.ToPixels(Vector2.Zero), new VectorTolerance(1e-3f));
        // The way back divides by the scale, which in the 1 by 1 case enlarges a rounding error
        // 1334 times, hence the wider tolerance.
        Assert.Equal(new Vector2(375, 667), s.FromPixels(s.ToPixels(new Vector2(375, 667))), new VectorTolerance(1e-2f));
    }

    [Fact]
    public void AMinimisedWindowKeepsAUsableMapping()
    {
        // A window of no size would give a scale of 0, and mapping a pixel back would then divide
        // by zero.
        var s = CanvasScaling.Fit(Canvas.REFERENCE_RESOLUTION, Vector2.Zero);

        Assert.True(s.scale > 0);
        Assert.True(float.IsFinite(s.FromPixels(new Vector2(10, 10)).X));
    }

    [Fact]
    public void VerticalGroupStacksChildrenAndAFitterSizesTheContentToThem()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var content = UIFixture.Rect(canvas.transform, "Content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 0));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 30);
        group.spacing = 5;
        group.childControlWidth = true;
        group.childForceExpandHeight = false;
        // The content starts 0 high; the fitter takes its height from what the group prefers.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        foreach (float h in new[] { 50f, 70f, 30f })
        {
            var row = UIFixture.Rect(content, "Row", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, h));
            rows.Add(row);
        }
        // An inactive child must add neither its 999 units nor another spacing to the height.
        var hidden = UIFixture.Rect(content, "Hidden", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 999));
        hidden.gameObject.SetActive(false);

        ui.world.Step();
        ui.world.Step(); // the fitter reads the group, which settles in the same pass; a second frame changes nothing

        // Top padding, three rows with two spacings between them, then bottom padding: 210 in all.
        Assert.Equal(20 + 50 + 5 + 70 + 5 + 30 + 30, content.rect.height);
        // Local position plus the rectangle's own top edge gives the row's top in the content's
        // space, whatever the row's pivot. The second top is 20 + 50 + 5 = 75 down, the third 75 +
        // 70 + 5 = 150.
        float[] tops = rows.Select(r => r.localPosition.Y + r.rect.yMax).ToArray();
        float contentTop = content.rect.yMax;
        Assert.Equal(new[] { contentTop - 20, contentTop - 75, contentTop - 150 }, tops);
        // The group controls the width, so the rows' own 10 gives way to 400 less 10 of padding on
        // either side.
        Assert.All(rows, r => Assert.Equal(380, r.rect.width));
        Assert.All(rows, r => Assert.Equal(-200 + 10, r.localPosition.X + r.rect.xMin));
    }

    [Fact]
    public void HorizontalGroupCentresUncontrolledChildren()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var bar = UIFixture.Rect(canvas.transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var group = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childAlignment = TextAnchor.MiddleCenter;
        group.childForceExpandWidth = false;
        group.spacing = 10;
        var a = UIFixture.Rect(bar, "A", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var b = UIFixture.Rect(bar, "B", Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 20));

        ui.world.Step();

        // 40 + 10 + 60 = 110 wide, centred in 300: starts at 95 from the left edge (−150).
        Assert.Equal(-150 + 95, a.localPosition.X + a.rect.xMin, 3);
        // The second child follows the first and the spacing: 95 + 40 + 10 = 145.
        Assert.Equal(-150 + 145, b.localPosition.X + b.rect.xMin, 3);
        // Both pivots are central, so children 40 and 20 high still share the bar's middle line.
        Assert.Equal(0, a.localPosition.Y, 3);
        Assert.Equal(0, b.localPosition.Y, 3);
    }
}
