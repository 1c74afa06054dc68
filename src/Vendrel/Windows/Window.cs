using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// Base of every pop-up window. A window is open at scale 1 and closed at scale 0; its object stays active either
/// way. Opening pops it up over 0.2 s with an out-back ease, closing shrinks it over 0.1 s. Every request stops the
/// running tween and starts from the current scale, so opening a window that is closing turns it round where it is;
/// the last request wins.
/// </summary>
public class Window : Behaviour
{
    public const float OPEN_DURATION = 0.2f;
    public const float CLOSE_DURATION = 0.1f;

    private Tween? _tweener;
    private Transform? _transform;
    private CanvasGroup? _group;
    private KeyWindow? _keys;

    /// <summary>Optional full-screen blocker behind a window that stands alone (not inside the result overlay).</summary>
    protected Graphic? _blocker;

    private bool _reportedOpen;

    /// <summary>The name of the window in the automation log ("window NAME open|closed").</summary>
    public virtual string automationName => GetType().Name;

    /// <summary>
    /// Automation names of the main button, the first clickable one wins: Enter and Space press it until the focus
    /// is moved. Empty: the window's only control, if it has just one.
    /// </summary>
    protected virtual string[] mainButtonIds => ["close"];

    /// <summary>The window's keys (focus, main button, way back).</summary>
    public KeyWindow keys
    {
        get
        {
            Initialize();
            return _keys!;
        }
    }

    /// <summary>True from an opening request until a closing one.</summary>
    public bool isOpenRequested { get; private set; }

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        _transform ??= transform;
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (_keys == null)
        {
            _keys = GetComponent<KeyWindow>() ?? gameObject.AddComponent<KeyWindow>();
            _keys.raisesWhenEnabled = false;
            _keys.isOpen = () => isOpenRequested;
            _keys.takesKeys = () => _group.blocksRaycasts;
            _keys.back = OnBackKey;
        }
    }

    /// <summary>Presses the window's clickable control named <paramref name="automationId"/>, as a click would; false when it is not there.</summary>
    protected bool PressControl(string automationId)
    {
        var control = keys.Find(keys.Controls(), [automationId]);
        return control != null && control.Press();
    }

    /// <summary>
    /// A window takes taps only while it stands open: a tap during the pop-up would land on a moving button, and
    /// tools that read where the buttons are see them only where they rest.
    /// </summary>
    private void SetTakesTaps(bool takes) => _group!.blocksRaycasts = takes;

    /// <summary>Kills the running tween without completing it.</summary>
    public void StopTween()
    {
        _tweener?.Kill(false);
        _tweener = null;
        Initialize();
    }

    /// <summary>Pops the window up; completes when the opening tween has finished (or was stopped by a later request).</summary>
    public virtual async Task Open()
    {
        StopTween();
        isOpenRequested = true;
        WindowStack.Opened(this);
        _keys!.mainButtonIds = mainButtonIds;
        _keys.Raise();
        SetBlocker(true);
        SetTakesTaps(false);
        var tween = _transform!.DOScale(1f, OPEN_DURATION).SetEase(Ease.OutBack);
        _tweener = tween;
        await WaitForTween(tween);
        if (isOpenRequested && ReferenceEquals(_tweener, tween))
        {
            SetTakesTaps(true);
            if (!_reportedOpen)
            {
                _reportedOpen = true;
                AutomationLog.Write("window " + automationName + " open");
            }
        }
    }

    /// <summary>Shrinks the window away; completes when the closing tween has finished.</summary>
    public async Task Close()
    {
        StopTween();
        MarkClosed();
        SetTakesTaps(false);
        var tween = _transform!.DOScale(0f, CLOSE_DURATION);
        _tweener = tween;
        await WaitForTween(tween);
        if (ReferenceEquals(_tweener, tween))
        {
            SetBlocker(false);
        }
    }

    /// <summary>Closes the window at once (scale 0).</summary>
    public void CloseImmediately()
    {
        StopTween();
        MarkClosed();
        SetBlocker(false);
        SetTakesTaps(false);
        _transform!.localScale = Vector3.Zero;
    }

    /// <summary>
    /// What Esc does while this window is the topmost one. Windows whose owner decides what closing means
    /// (the result overlay's windows) forward it to their close button; the default does nothing (and the screen
    /// beneath does not see the key either).
    /// </summary>
    protected internal virtual void OnBackKey()
    {
    }

    protected override void OnDisable()
    {
        // A window inside a hidden overlay is no longer on screen, whatever its scale says.
        if (_reportedOpen)
        {
            _reportedOpen = false;
            AutomationLog.Write("window " + automationName + " closed");
        }
    }

    private void MarkClosed()
    {
        isOpenRequested = false;
        WindowStack.Closed(this);
        _keys?.Lower();
        if (_reportedOpen)
        {
            _reportedOpen = false;
            AutomationLog.Write("window " + automationName + " closed");
        }
    }

    private void SetBlocker(bool on)
    {
        if (_blocker != null)
        {
            _blocker.enabled = on;
        }
    }

    private static Task WaitForTween(Tween tween) => GameTask.WaitUntil(() => !tween.IsActive() || tween.IsComplete());
}
