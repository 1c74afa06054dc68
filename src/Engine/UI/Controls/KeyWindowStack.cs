using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// The open windows of one host that take keys, in the order they were raised: the last one still open gets
/// Enter, Space, Tab and the arrows, and Esc. Several readers of one Esc in a frame (the topmost window, a screen
/// asking whether a window took it) get the same answer, and the window runs its way back once. The focus frame is
/// shown once a key moved the focus, and hidden again when the mouse is pressed.
/// </summary>
public sealed class KeyWindowStack
{
    private readonly List<KeyWindow> _windows = [];
    private int _backFrame = -1;
    private bool _backTaken;
    private int _keysFrame = -1;
    private int _tookKeysFrame = -1;

    internal KeyWindowStack()
    {
    }

    /// <summary>True once a key moved the focus; a mouse press hides the frame again.</summary>
    public bool focusShown { get; private set; }

    /// <summary>The window raised last that is still open, or null.</summary>
    public KeyWindow? topmost
    {
        get
        {
            for (int i = _windows.Count - 1; i >= 0; i--)
            {
                var window = _windows[i];
                if (!window)
                {
                    _windows.RemoveAt(i);
                    continue;
                }
                if (window.open)
                {
                    return window;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// True when a window took a key this frame: the screen beneath must not act on the same key (Enter that
    /// closed a window does not also tap the tile under the cursor).
    /// </summary>
    public bool tookKeysThisFrame => _tookKeysFrame == Time.frameCount;

    internal void Raise(KeyWindow window)
    {
        _windows.Remove(window);
        _windows.Add(window);
    }

    internal void Lower(KeyWindow window) => _windows.Remove(window);

    /// <summary>True when the back key (Esc, a gamepad's B) went down this frame.</summary>
    public static bool BackKeyDown() => Input.GetKeyDown(KeyCode.Back) || Input.GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// The back key: the topmost window runs its way back and true is returned; with no window open (or one with no
    /// way back right now) false is returned, so the screen beneath may act on it. Asked again in the same frame, it
    /// gives the same answer without acting again.
    /// </summary>
    public bool Back()
    {
        int frame = Time.frameCount;
        if (frame == _backFrame)
        {
            return _backTaken;
        }
        _backFrame = frame;
        var window = topmost;
        _backTaken = window != null;
        if (window != null)
        {
            // A window with no way back at this moment still keeps the key from the screen beneath it.
            window.GoBack();
            _tookKeysFrame = frame;
        }
        return _backTaken;
    }

    /// <summary>Runs the keys of this frame for the topmost window (once a frame).</summary>
    internal void HandleKeys(KeyWindow window)
    {
        int frame = Time.frameCount;
        if (frame == _keysFrame)
        {
            return;
        }
        _keysFrame = frame;
        if (Input.GetMouseButtonDown(0))
        {
            focusShown = false;
        }
        if (BackKeyDown())
        {
            Back();
            return;
        }
        // The key that opened a window is not one of its own.
        if (window.raisedFrame == frame || !window.ready)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool backwards = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            Move(window, backwards ? -1 : 1, default);
        }
        else if (Input.GetKeyDown(KeyCode.Left))
        {
            Move(window, 0, new Vector2(-1, 0));
        }
        else if (Input.GetKeyDown(KeyCode.Right))
        {
            Move(window, 0, new Vector2(1, 0));
        }
        else if (Input.GetKeyDown(KeyCode.Up))
        {
            Move(window, 0, new Vector2(0, -1));
        }
        else if (Input.GetKeyDown(KeyCode.Down))
        {
            Move(window, 0, new Vector2(0, 1));
        }
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space))
        {
            _tookKeysFrame = frame;
            var controls = window.Controls();
            var target = window.focus is { } f && controls.Contains(f) ? f : window.MainButton(controls);
            if (target != null)
            {
                target.Press();
            }
            else if (controls.Count > 0)
            {
                // No main button in sight (a long list scrolled away from it): show where the keys are instead.
                focusShown = true;
                window.SetFocus(controls[0]);
            }
        }
    }

    /// <summary>
    /// Moves the focus: by <paramref name="step"/> in reading order (Tab), or to the nearest control in
    /// <paramref name="direction"/> (arrows, window pixels, y down). The first key only shows where the focus is.
    /// With nothing further that way inside a list, the list scrolls a step so the next press finds more.
    /// </summary>
    private void Move(KeyWindow window, int step, Vector2 direction)
    {
        _tookKeysFrame = Time.frameCount;
        var controls = window.Controls();
        if (controls.Count == 0)
        {
            return;
        }
        var current = window.focus is { } f && controls.Contains(f) ? f : null;
        if (current == null || !focusShown)
        {
            focusShown = true;
            window.SetFocus(current ?? window.MainButton(controls) ?? controls[0]);
            return;
        }
        if (step != 0)
        {
            int index = controls.IndexOf(current);
            window.SetFocus(controls[((index + step) % controls.Count + controls.Count) % controls.Count]);
            return;
        }
        var next = Nearest(controls, current, direction);
        if (next != null)
        {
            window.SetFocus(next);
        }
        else
        {
            ScrollList(current, direction);
        }
    }

    /// <summary>The control closest to <paramref name="from"/> that lies in <paramref name="direction"/>, favouring a straight line.</summary>
    internal static IKeyControl? Nearest(List<IKeyControl> controls, IKeyControl from, Vector2 direction)
    {
        var origin = KeyWindow.Centre(from);
        var side = new Vector2(-direction.Y, direction.X);
        IKeyControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (ReferenceEquals(c, from))
            {
                continue;
            }
            var d = KeyWindow.Centre(c) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f)
            {
                continue;
            }
            float score = ahead + 2.5f * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static void ScrollList(IKeyControl from, Vector2 direction)
    {
        var scroll = ((Component)from).GetComponentInParent<ScrollRect>();
        if (scroll == null)
        {
            return;
        }
        // One wheel notch the way the arrow points: down shows what is below.
        scroll.OnScroll(new PointerEventData { scrollDelta = new Vector2(direction.X, -direction.Y) });
    }
}
