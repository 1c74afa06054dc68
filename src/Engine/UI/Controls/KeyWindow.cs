using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Makes a window usable from the keyboard (and a gamepad, whose buttons arrive as the same keys): while it is the
/// topmost open window, Enter and Space press the focused control (the main button until the focus was moved), Tab,
/// Shift+Tab and the arrow keys move the focus between its controls, and Esc runs its way back. The controls are the
/// interactable buttons and toggles under the window that are clickable now (shown and topmost under their centre),
/// so a window registers nothing but its main button and its way back, and a control it hides drops out by itself.
/// The windows of one host are kept in its <see cref="KeyWindowStack"/>.
/// </summary>
public sealed class KeyWindow : Behaviour
{
    private IKeyControl? _focus;
    private FocusRing? _ring;
    private int _raisedFrame = -1;

    /// <summary>
    /// True: the window joins its stack when its object is enabled and leaves it when disabled (a window made to open
    /// and destroyed when done). False: the owner calls <see cref="Raise"/> and <see cref="Lower"/> (a window that
    /// stays built, closed at scale zero).
    /// </summary>
    public bool raisesWhenEnabled { get; set; } = true;

    /// <summary>Automation names of the main button, the first one clickable wins (Enter presses it).</summary>
    public string[] mainButtonIds { get; set; } = [];

    /// <summary>Automation names pressed by Esc when no <see cref="back"/> is set (close or skip), the first clickable wins.</summary>
    public string[] backButtonIds { get; set; } = [];

    /// <summary>The way back (Esc); when set it replaces <see cref="backButtonIds"/>.</summary>
    public Action? back { get; set; }

    /// <summary>Whether the window counts as open (default: its object is shown).</summary>
    public Func<bool>? isOpen { get; set; }

    /// <summary>Whether its controls take keys now (a window popping up does not yet); Esc is taken either way.</summary>
    public Func<bool>? takesKeys { get; set; }

    /// <summary>The control the focus is on, or null before a key moved it.</summary>
    public IKeyControl? focus => Alive(_focus);

    /// <summary>True while this window is in its stack and shown.</summary>
    public bool open => isActiveAndEnabled && gameObject.activeInHierarchy && (isOpen?.Invoke() ?? true);

    internal int raisedFrame => _raisedFrame;

    internal bool ready => takesKeys?.Invoke() ?? true;

    private static KeyWindowStack? Stack => EventSystem.current?.keyWindows;

    /// <summary>Puts the window on top of its stack: it takes the keys from now on (from the next frame).</summary>
    public void Raise()
    {
        _raisedFrame = Time.frameCount;
        SetFocus(null);
        Stack?.Raise(this);
    }

    /// <summary>Takes the window out of its stack.</summary>
    public void Lower()
    {
        SetFocus(null);
        EventSystem.current?.keyWindows.Lower(this);
    }

    protected override void OnEnable()
    {
        if (raisesWhenEnabled)
        {
            Raise();
        }
    }

    protected override void OnDisable()
    {
        if (raisesWhenEnabled)
        {
            Lower();
        }
        else
        {
            SetFocus(null);
        }
    }

    protected override void OnDestroy() => Lower();

    protected override void Update()
    {
        var stack = Stack;
        if (stack == null || !ReferenceEquals(stack.topmost, this))
        {
            ShowRing(false);
            return;
        }
        stack.HandleKeys(this);
        ShowRing(stack.focusShown && focus != null && ready);
    }

    /// <summary>The controls the keys can reach now, in reading order (rows from the top, left to right).</summary>
    public List<IKeyControl> Controls()
    {
        var found = new List<IKeyControl>();
        var events = EventSystem.current;
        if (events == null)
        {
            return found;
        }
        var hits = new List<RaycastResult>();
        foreach (var s in GetComponentsInChildren<Behaviour>())
        {
            if (s is IKeyControl control && s.isActiveAndEnabled && control.takesKeyPress && Clickable(s, events, hits))
            {
                found.Add(control);
            }
        }
        found.Sort((a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            // Controls within a few pixels of the same height are one row.
            if (MathF.Abs(pa.Y - pb.Y) > 12f)
            {
                return pa.Y.CompareTo(pb.Y);
            }
            return pa.X.CompareTo(pb.X);
        });
        return found;
    }

    /// <summary>The clickable control named <paramref name="ids"/> first, or null.</summary>
    public IKeyControl? Find(IReadOnlyList<IKeyControl> controls, string[] ids)
    {
        foreach (var id in ids)
        {
            foreach (var c in controls)
            {
                if (IdOf(c) == id)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A control's automation name: its own, or the nearest one above it inside the window (a list cell named as a
    /// whole round the button it holds).
    /// </summary>
    public string? IdOf(IKeyControl control)
    {
        for (var t = ((Component)control).transform; t != null; t = t.parent)
        {
            if (t.GetComponent<AutomationId>() is { } tag && !string.IsNullOrEmpty(tag.id))
            {
                return tag.id;
            }
            if (t == transform)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>The main button: the one named by <see cref="mainButtonIds"/>, else the only control there is.</summary>
    public IKeyControl? MainButton(IReadOnlyList<IKeyControl> controls) =>
        Find(controls, mainButtonIds) ?? (controls.Count == 1 ? controls[0] : null);

    internal void SetFocus(IKeyControl? control)
    {
        if (focus is { } old && !ReferenceEquals(old, control))
        {
            old.isFocused = false;
        }
        _focus = control;
        if (_ring != null && _ring)
        {
            _ring.Follow(control);
        }
    }

    /// <summary>Runs the way back; false when the window has none right now.</summary>
    internal bool GoBack()
    {
        if (back != null)
        {
            back();
            return true;
        }
        var control = Find(Controls(), backButtonIds);
        return control != null && control.Press();
    }

    private void ShowRing(bool show)
    {
        var target = show ? focus : null;
        if (target != null)
        {
            target.isFocused = true;
        }
        else if (focus is { } f)
        {
            f.isFocused = false;
        }
        if (target == null && (_ring == null || !_ring))
        {
            return;
        }
        if (_ring == null || !_ring)
        {
            _ring = FocusRing.Create();
        }
        _ring.Follow(target);
    }

    /// <summary>Null for a control destroyed since (its object gone with a recycled cell).</summary>
    internal static IKeyControl? Alive(IKeyControl? control) => control is Component c && c ? control : null;

    private static bool Clickable(Component s, EventSystem events, List<RaycastResult> hits)
    {
        if (s.transform is not RectTransform rt)
        {
            return false;
        }
        var centre = RectTransformUtility.PixelRect(rt).center;
        var screen = GameHost.Current?.Platform.ScreenSize ?? default;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.X || centre.Y >= screen.Y)
        {
            return false;
        }
        hits.Clear();
        events.RaycastAll(centre, hits);
        return hits.Count > 0 && hits[0].gameObject.transform.IsChildOf(s.transform);
    }

    /// <summary>A control's centre in window pixels (y down).</summary>
    internal static Vector2 Centre(IKeyControl s) =>
        ((Component)s).transform is RectTransform rt ? RectTransformUtility.PixelRect(rt).center : Vector2.Zero;
}
