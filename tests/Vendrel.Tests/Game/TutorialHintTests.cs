/*
 * Tests three tutorial overlays on their own, without a board: the circle-and-finger hint, the
 * item hint with its input shield, and the banner that fades after a wait. Each test builds its
 * objects by hand, passes the parts to Setup inside a deferred-lifecycle scope and steps the world
 * once before using them. Results are read from the tween sequence, the finger's tapping flag, the
 * images and the group's alpha.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Quorvik;

namespace Vendrel.Tests.Game;

public class TutorialHintTests
{
    /// <summary>
    /// Builds the finger and circle that both hint components take in Setup; the finger gets only
    /// its image, with null for the two optional parts.
    /// </summary>
    private static (FingerTap tap, Image circle) Parts(RectTransform parent)
    {
        var fingerRoot = parent.AddChild("Finger");
        var fingerImage = fingerRoot.AddChild("Image").gameObject.AddComponent<Image>();
        var tap = fingerRoot.gameObject.AddComponent<FingerTap>();
        tap.Setup(fingerImage, null, null, false);
        var circle = parent.AddChild("Circle").gameObject.AddComponent<Image>();
        return (tap, circle);
    }

    [Fact]
    public void The_circle_pulses_once_however_often_it_is_shown_and_hiding_stops_pulse_and_finger()
    {
        using var world = new TestWorld();
        TutorialCircleFinger hint;
        // Parts are wired inside the deferred scope so that the components' lifecycle callbacks
        // come only after Setup.
        using (world.Host.DeferLifecycle())
        {
            var go = new GameObject("Hint", typeof(RectTransform));
            var (tap, circle) = Parts((RectTransform)go.transform);
            hint = go.AddComponent<TutorialCircleFinger>();
            hint.Setup(tap, circle);
        }
        world.Step();

        hint.SetHintShown(true);
        // Kept for two checks: showing the hint again must not start a second pulse, and hiding it
        // must end this one, which the hint itself no longer refers to by then.
        var pulse = hint.hintSequence;
        hint.SetHintShown(true);
        Assert.Same(pulse, hint.hintSequence);
        world.Advance(0.2);
        Assert.True(hint.hintCircle.rectTransform.localScale.X > 1.1f);
        Assert.True(hint.fingerTap.IsTapping);

        // Finger mode drops the circle but shares the finger with the hint, so the tapping goes on
        // through the switch.
        hint.SetFingerShown(true);
        Assert.False(hint.hintCircle.enabled);
        Assert.True(hint.fingerTap.IsTapping);

        hint.SetHintShown(false);
        Assert.Null(hint.hintSequence);
        Assert.False(pulse!.IsActive());
        Assert.False(hint.fingerTap.IsTapping);
    }

    [Fact]
    public void The_item_hint_blocks_input_only_while_shown()
    {
        using var world = new TestWorld();
        ClickThisAnimation hint;
        using (world.Host.DeferLifecycle())
        {
            var go = new GameObject("ClickThis", typeof(RectTransform));
            var (tap, circle) = Parts((RectTransform)go.transform);
            var shield = go.transform.AddChild("Shield").gameObject.AddComponent<Image>();
            hint = go.AddComponent<ClickThisAnimation>();
            hint.Setup(shield, tap, circle);
        }
        world.Step();
        Assert.False(hint.shield.enabled);

        hint.SetShown(true);
        Assert.True(hint.shield.enabled);
        Assert.NotNull(hint.hintSequence);
        hint.SetShown(false);
        Assert.False(hint.shield.enabled);
        Assert.Null(hint.hintSequence);
    }

    [Fact]
    public void A_banner_updated_during_its_wait_starts_the_wait_again()
    {
        using var world = new TestWorld();
        TutorialBanner banner;
        CanvasGroup group;
        using (world.Host.DeferLifecycle())
        {
            var go = new GameObject("Banner", typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            group = go.AddComponent<CanvasGroup>();
            banner = go.AddComponent<TutorialBanner>();
            banner.Setup(rt.AddChild("A").gameObject.AddComponent<Image>(),
                rt.AddChild("B").gameObject.AddComponent<Image>(), group);
        }
        world.Step();

        banner.UpdateData(null, null);
        world.Advance(2.5);
        // Restarts the wait at 2.5 s. The check at 5.0 s is then only 2.5 s into the new wait and
        // finds the banner fully opaque.
        banner.UpdateData(null, null);
        world.Advance(2.5);
        Assert.Equal(1f, group.alpha);
        // Now 3.7 s after the second update, and the banner is gone. Had the first wait run on, it
        // would have vanished by 3.7 s overall, before the check at 5.0 s.
        world.Advance(1.2);
        Assert.Equal(0f, group.alpha);
    }
}
