/*
 * Checks how a Window scales while opening and closing, and how WindowStack answers Back presses.
 * Each test builds its own WindowWorld, starts a transition with Open or Close, moves game time on
 * with Wait, Step or Run, and then reads the scale and whether the returned task has completed.
 * Time advances only through those calls, so a half-finished transition can be inspected at a
 * chosen moment.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Tasks;

namespace Vendrel.Tests.Windows;

public sealed class WindowTests
{
    private static Window NewWindow(WindowWorld w)
    {
        var rt = WindowParts_Rect(w);
        var window = rt.gameObject.AddComponent<Window>();
        // Set before the first step, so the first opening grows from 0 rather than from the full
        // size.
        rt.localScale = Vector3.Zero;
        w.World.Step();
        return window;
    }

    private static RectTransform WindowParts_Rect(WindowWorld w)
    {
        var go = new GameObject("TestWindow", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(w.CanvasRect, false);
        rt.sizeDelta = new Vector2(400, 400);
        return rt;
    }

    [Fact]
    public void Opening_pops_up_to_full_size_in_a_fifth_of_a_second_and_closing_shrinks_it_in_a_tenth()
    {
        using var w = new WindowWorld();
        var window = NewWindow(w);
        var opening = window.Open();
        w.Wait(0.1);
        Assert.False(opening.IsCompleted);
        float mid = window.transform.localScale.X;
        // The upper bound is above 1, which leaves room for a pop that overshoots before settling.
        Assert.InRange(mid, 0.3f, 1.2f);
        // Total time is now 0.1 + 0.12 = 0.22 s, just past the 0.2 s opening.
        w.Wait(0.12);
        Assert.True(opening.IsCompleted);
        Assert.Equal(1f, window.transform.localScale.X, 3);

        var closing = window.Close();
        w.Wait(0.05);
        Assert.False(closing.IsCompleted);
        // 0.05 + 0.07 = 0.12 s, just past the 0.1 s closing.
        w.Wait(0.07);
        Assert.True(closing.IsCompleted);
        Assert.Equal(0f, window.transform.localScale.X, 3);
    }

    [Fact]
    public void Opening_a_closing_window_turns_it_round_from_its_current_scale()
    {
        using var w = new WindowWorld();
        var window = NewWindow(w);
        w.World.Run(window.Open());
        var closing = window.Close();
        w.Wait(0.05);
        float halfway = window.transform.localScale.X;
        Assert.InRange(halfway, 0.05f, 0.95f);

        var opening = window.Open();
        // A single step must be enough to end the interrupted close; waiting longer would hide a
        // close that merely ran out.
        w.World.Step();
        // The close is over (its await ends) and the window grows from where it was, not from 0 or 1.
        Assert.True(closing.IsCompleted);
        float next = window.transform.localScale.X;
        // A restart from 0 would fall below the lower bound and a jump to 1 would exceed the upper
        // one.
        Assert.InRange(next, halfway - 0.001f, 0.9f);
        w.World.Run(opening);
        Assert.Equal(1f, window.transform.localScale.X, 3);
        Assert.True(window.isOpenRequested);
    }

    [Fact]
    public void Closing_an_opening_window_shrinks_it_from_its_current_scale_and_the_last_request_wins()
    {
        using var w = new WindowWorld();
        var window = NewWindow(w);
        var opening = window.Open();
        w.Wait(0.05);
        float part = window.transform.localScale.X;
        Assert.InRange(part, 0.05f, 0.99f);
        var closing = window.Close();
        w.World.Step();
        Assert.True(opening.IsCompleted);
        // One step after the reversal the window may not have grown beyond the measured scale,
        // give or take rounding.
        Assert.True(window.transform.localScale.X <= part + 0.001f);
        w.World.Run(closing);
        Assert.Equal(0f, window.transform.localScale.X, 3);
        Assert.False(WindowStack.anyOpen);
    }

    [Fact]
    public void Esc_is_handled_by_the_topmost_open_window_only_once_per_press()
    {
        using var w = new WindowWorld();
        var below = SettingWindow.Create(w.CanvasRect);
        var above = SettingWindow.Create(w.CanvasRect);
        w.World.Step();
        w.World.Run(below.Open());
        w.World.Run(above.Open());
        Assert.Same(above, WindowStack.topmost);

        w.World.PressKey(KeyCode.Back);
        w.World.Step();
        // Two readers of the same press: the game screen and the result overlay.
        Assert.True(WindowStack.Back());
        // The second call within the same press still reports it as handled, yet must not close
        // the window below.
        Assert.True(WindowStack.Back());
        w.Wait(0.3);
        Assert.False(above.isOpenRequested);
        Assert.True(below.isOpenRequested);
        Assert.Same(below, WindowStack.topmost);

        w.World.PressKey(KeyCode.Back);
        w.World.Step();
        Assert.True(WindowStack.Back());
        w.Wait(0.3);
        Assert.False(WindowStack.anyOpen);
        w.World.PressKey(KeyCode.Back);
        w.World.Step();
        // With no window open the press is reported as unhandled, so a caller can act on it
        // itself.
        Assert.False(WindowStack.Back());
    }
}
