/*
 * Checks what the automation log says about a tagged button: a line with its pixel place once it
 * can be clicked, and a gone line once it cannot. Both tests collect the log in a list, build and
 * tag a button in a UI fixture, change something and then step the world. The frames between a
 * change and its assertion are needed for the report to come.
 */
using System.Numerics;
using Engine.Automation;
using Engine.UI;

namespace Engine.Tests.UI;

public class AutomationIdTests
{
    [Fact]
    public void A_named_button_is_reported_while_it_can_be_clicked_and_gone_while_it_cannot()
    {
        using var ui = new UIFixture();
        var lines = new List<string>();
        using var _ = AutomationLog.Capture(lines.Add);
        var canvas = ui.Canvas();
        var image = UIFixture.Box(canvas.transform, "Retry", new Vector2(375, 667), new Vector2(300, 120));
        var button = image.gameObject.AddComponent<Button>();
        AutomationId.Tag(button, "retry");
        ui.world.Step(2);
        var centre = UIFixture.Px(375, 667);
        // The expected place goes through the log's own formatter, so the comparison does not
        // depend on how coordinates are rounded or written.
        var shown = $"button retry {AutomationLog.Pixel(centre)}";

        Assert.Equal([shown], lines);

        // Each way of becoming unclickable ends in one gone line, and coming back reports the place again.
        var changes = new (Action hide, Action show)[]
        {
            (() => button.interactable = false, () => button.interactable = true),
            (() => image.gameObject.SetActive(false), () => image.gameObject.SetActive(true)),
        };
        foreach (var (hide, show) in changes)
        {
            lines.Clear();
            hide();
            // Hiding and showing need frames of their own: without a step between them the button
            // would be clickable again before its absence could be noticed.
            ui.world.Step(2);
            show();
            ui.world.Step(2);
            Assert.Equal(["button-gone retry", shown], lines);
        }

        // A window over the button covers it.
        lines.Clear();
        // A later sibling is drawn over the button, and 750 by 1334 units is the whole canvas. The
        // button's own state does not change here.
        var cover = UIFixture.Box(canvas.transform, "Window", new Vector2(375, 667), new Vector2(750, 1334));
        ui.world.Step(2);
        EngineObject.Destroy(cover.gameObject);
        ui.world.Step(2);
        Assert.Equal(["button-gone retry", shown], lines);
    }

    [Fact]
    public void A_moved_button_is_reported_once_at_rest_at_its_new_place_and_a_still_one_only_once()
    {
        using var ui = new UIFixture();
        var lines = new List<string>();
        using var _ = AutomationLog.Capture(lines.Add);
        var canvas = ui.Canvas();
        var image = UIFixture.Box(canvas.transform, "Next", new Vector2(375, 667), new Vector2(300, 120));
        AutomationId.Tag(image.gameObject.AddComponent<Button>(), "next");
        ui.world.Step(10);
        // A glide over several frames is told once, where it stops.
        for (int i = 0; i < 10; i++)
        {
            ((RectTransform)image.transform).anchoredPosition += new Vector2(0, 20);
            ui.world.Step();
        }
        ui.world.Step(10);

        // One line for the first place and one for the last: ten moves of 20 units take the centre
        // from 667 to 867, and the still frames add nothing.
        Assert.Equal(2, lines.Count);
        Assert.Equal($"button next {AutomationLog.Pixel(UIFixture.Px(375, 867))}", lines[1]);
    }
}
