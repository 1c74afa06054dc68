/*
 * Checks buttons, toggles and UI tweens as a player would meet them, through taps and pointer
 * moves sent to a UI fixture's world. A test sets up its controls, steps a frame, sends input in
 * window pixels and reads the controls' state or the values their listeners gathered. Effects that
 * take time, such as tints and tweens, are read after the world has been stepped or advanced far
 * enough.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Builds a canvas with one button at its centre and runs a frame before handing it over. The
    /// caller owns the fixture and must dispose it; the tests do so through a second using
    /// variable, because a deconstructed one cannot be declared with using.
    /// </summary>
    private static (UIFixture ui, Button button, Image image) OneButton()
    {
        var ui = new UIFixture();
        var canvas = ui.Canvas();
        var image = UIFixture.Box(canvas.transform, "Button", new Vector2(375, 667), new Vector2(300, 120));
        var button = image.gameObject.AddComponent<Button>();
        ui.world.Step();
        return (ui, button, image);
    }

    private static readonly Vector2 Centre = UIFixture.Px(375, 667);

    [Fact]
    public void AButtonClicksOnlyWhileItAndItsGroupsAllowIt()
    {
        var (ui, button, _) = OneButton();
        using var _ui = ui;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The group sits on the button's parent, so its effect has to reach the button from above.
        var group = button.transform.parent!.gameObject.AddComponent<CanvasGroup>();

        ui.Tap(Centre);
        button.interactable = false;
        ui.Tap(Centre);
        button.interactable = true;
        // The button's own flag is back on by now, so the group alone blocks this tap.
        group.interactable = false;
        ui.Tap(Centre);
        group.interactable = true;
        button.enabled = false;
        ui.Tap(Centre);
        button.enabled = true;
        ui.Tap(Centre);

        // Of five taps the first and the last count; the three between each meet a different
        // block.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void PressingTintsTheTargetAndReleasingRestoresItWithoutTouchingItsColour()
    {
        var (ui, button, image) = OneButton();
        using var _ui = ui;
        image.color = Color.red;

        ui.world.PointerDown(Centre);
        ui.world.Step(12); // past the 0.1 s fade
        var pressed = image.tintColor;
        // The point (1, 1) lies in the bar above the canvas, so no control is under the pointer.
        // The move that follows ends the hover as well as the press.
        ui.world.PointerUp(new Vector2(1, 1)); // released off the button
        ui.world.PointerMove(new Vector2(1, 1));
        ui.world.Step(12);

        Assert.Equal(button.colors.pressedColor, pressed);
        Assert.Equal(Color.white, image.tintColor);
        // The tint is kept apart from the image's colour, so red survives both fades.
        Assert.Equal(Color.red, image.color);
        button.interactable = false;
        ui.world.Step(12);
        Assert.Equal(button.colors.disabledColor, image.tintColor);
    }

    [Fact]
    public void TheHandCursorShowsOverAnInteractableButtonOnly()
    {
        var (ui, button, _) = OneButton();
        using var _ui = ui;

        ui.world.PointerMove(Centre);
        ui.world.Step();
        bool over = ui.world.Platform.HandCursor;
        button.interactable = false;
        // The pointer stays where it is: the cursor has to follow the button's state and not just
        // pointer moves.
        ui.world.Step();
        bool disabled = ui.world.Platform.HandCursor;
        // Switched back on before the pointer leaves, so that leaving is the one reason left for
        // the hand to go.
        button.interactable = true;
        ui.world.PointerMove(new Vector2(2, 2));
        ui.world.Step();

        Assert.True(over);
        Assert.False(disabled);
        Assert.False(ui.world.Platform.HandCursor);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var (ui, button, _) = OneButton();
        using var _ui = ui;
        int after = 0;
        // The failing listener is added first, so the second can run only if the exception is
        // caught between the two.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.onClick.AddListener(() => after++);

        ui.Tap(Centre);

        Assert.Equal(1, after);
        Assert.Contains(ui.world.Errors, e => e.message.Contains("broken handler"));
    }

    [Fact]
    public void ATogglesFlipsReportsAndShowsItsMark()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var box = UIFixture.Box(canvas.transform, "Toggle", new Vector2(375, 667), new Vector2(100, 100));
        // Positions count from the parent's bottom-left corner, so (50, 50) is the middle of the
        // 100 by 100 box.
        var mark = UIFixture.Box(box.transform, "Mark", new Vector2(50, 50), new Vector2(60, 60));
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        Assert.False(mark.enabled); // off from the start
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        ui.world.Step();

        ui.Tap(Centre);
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        // The mark is now showing over the tapped point, and the tap must still switch the toggle
        // off.
        ui.Tap(Centre);
        toggle.SetIsOnWithoutNotify(true);

        // The silent change at the end adds no third value, though it does switch the toggle and
        // its mark on.
        Assert.Equal([true, false], values);
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
    }

    [Fact]
    public void AToggleGroupKeepsOneOn()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new[] { 200f, 400f, 600f }.Select(x =>
        {
            var t = UIFixture.Box(canvas.transform, $"T{x}", new Vector2(x, 667), new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
            t.group = group;
            // The query needs its ToArray: enumerated lazily, it would create new toggles on each
            // pass.
            return t;
        }).ToArray();
        ui.world.Step();

        ui.Tap(UIFixture.Px(200, 667));
        ui.Tap(UIFixture.Px(600, 667));
        // Copied at once, because a lazy query would read the state after the next tap.
        var afterSecond = toggles.Select(t => t.isOn).ToArray();
        ui.Tap(UIFixture.Px(600, 667)); // switching the only one off is refused

        Assert.Equal([false, false, true], afterSecond);
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        group.allowSwitchOff = true;
        ui.Tap(UIFixture.Px(600, 667));
        // With switching off allowed, the same tap that was refused before leaves the group with
        // none on.
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void UITweensDriveColourFillAndGroupAlphaOnTheClock()
    {
        using var ui = new UIFixture();
        var canvas = ui.Canvas();
        var image = UIFixture.Box(canvas.transform, "Gauge", new Vector2(375, 667), new Vector2(100, 100));
        image.type = ImageType.Filled;
        image.fillAmount = 0;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();

        image.DOFillAmount(1, 1f).SetEase(Ease.Linear);
        image.DOFade(0, 0.5f).SetEase(Ease.Linear);
        group.DOFade(0.2f, 1f).SetEase(Ease.Linear);
        // Starts after the first fill has ended at 1 s and is over by 2.1 s, before the last check
        // at 2.5 s.
        image.DOFillAmount(3, 0.1f).SetDelay(2); // beyond 1: clamped
        ui.world.Advance(0.5);

        // Halfway through a linear second the fill is near 0.5 and the group's alpha near 1 - 0.8
        // / 2 = 0.6; the ranges leave room for frame steps. The half-second fade is already
        // complete.
        Assert.InRange(image.fillAmount, 0.45f, 0.55f);
        Assert.Equal(0, image.color.a, 2);
        Assert.Equal(1, image.color.r);
        Assert.InRange(group.alpha, 0.55f, 0.65f);
        ui.world.Advance(2);
        Assert.Equal(1, image.fillAmount);
        Assert.Equal(0.2f, group.alpha, 3);
    }
}
