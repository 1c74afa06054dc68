/*
 * Tests the chained helpers that place rects and build buttons in code. Each test builds a small
 * tree on a fresh canvas and steps the world once. The placement tests then compare the corners
 * found by Bounds with figures worked out on the 750 × 1334 canvas, while the button test inspects
 * the parts and taps it. Helpers such as TopLeft measure down from the top but Bounds measures up
 * from the bottom, hence the many "1334 −" terms.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiBuilderTests
{
    /// <summary>
    /// Overwritten by each call to Bounds, which returns copied values, so two results can be
    /// compared side by side.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[4];
    private static readonly VectorTolerance Close = new(0.01f);

    /// <summary>Bottom-left and top-right of a rect in canvas units from the canvas's bottom-left corner.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rt)
    {
        // The root canvas's world origin is its centre.
        rt.GetWorldCorners(Corners);
        var centre = new Vector2(375, 667);
        // Corners 0 and 2 are bottom-left and top-right; adding half the canvas size moves the
        // origin from its centre to its corner.
        return (new Vector2(Corners[0].X, Corners[0].Y) + centre, new Vector2(Corners[2].X, Corners[2].Y) + centre);
    }

    [Fact]
    public void Top_left_places_a_rect_by_its_corner_measured_down_from_the_parents_top()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var panel = canvas.rectTransform.AddChild("Panel").TopLeft(100, 200, 300, 50);
        var inner = panel.AddChild("Inner").TopLeft(new Rect(10, 20, 30, 5));
        ui.world.Step();

        var (min, max) = Bounds(panel);
        Assert.Equal(new Vector2(100, 1334 - 250), min, Close);
        Assert.Equal(new Vector2(400, 1334 - 200), max, Close);
        var (innerMin, innerMax) = Bounds(inner);
        // The offsets add up through the parent: 100 + 10 from the left, and 200 + 20 + 5 = 225
        // from the top to the lower edge.
        Assert.Equal(new Vector2(110, 1334 - 225), innerMin, Close);
        Assert.Equal(new Vector2(140, 1334 - 220), innerMax, Close);
    }

    [Fact]
    public void Stretch_fills_the_parent_exactly_whatever_placement_came_before()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var frame = canvas.rectTransform.AddChild("Frame").Centered(new Vector2(200, 100), new Vector2(50, -40));
        var fill = frame.AddChild("Fill").TopLeft(5, 5, 10, 10).Pivot(new Vector2(0, 1)).Stretch();
        ui.world.Step();

        // Compared without tolerance: the size, offset and pivot set before Stretch must leave no
        // trace.
        Assert.Equal(Bounds(frame), Bounds(fill));
        var (min, max) = Bounds(frame);
        Assert.Equal(new Vector2(375 - 100 + 50, 667 - 50 - 40), min, Close);
        Assert.Equal(new Vector2(375 + 100 + 50, 667 + 50 - 40), max, Close);
    }

    [Fact]
    public void A_captioned_button_is_a_face_a_button_and_a_caption_that_lets_the_tap_reach_the_button()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var clicks = 0;
        // With anchor and pivot at zero, At gives the bottom-left corner, so the button covers
        // 100–300 by 100–180 and the tap at (200, 140) hits its centre, where the caption is.
        var button = canvas.rectTransform.AddChild("Ok").Anchor(Vector2.Zero).Pivot(Vector2.Zero).At(100, 100).Size(200, 80)
            .AddButton("OK", 30, () => clicks++, color: Color.red, captionColor: Color.black);
        ui.world.Step();

        var face = button.GetComponent<Image>();
        Assert.NotNull(face);
        Assert.Equal(Color.red, face.color);
        Assert.Same(face, button.targetGraphic);
        var caption = button.transform.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("OK", caption.text);
        Assert.Equal(30, caption.fontSize);
        Assert.Equal(Color.black, caption.color);
        Assert.False(caption.raycastTarget);

        ui.Tap(UIFixture.Px(200, 140));
        Assert.Equal(1, clicks);
    }
}
