using System.Numerics;
using Engine.Automation;

namespace Engine.UI;

/// <summary>
/// Names a control for tools that drive the game from outside. While the automation log is on, the control writes
/// "button NAME X Y" (its centre in window pixels) each time it becomes clickable, again at its new place once it
/// has moved and come to rest (a control gliding with a camera is told once, where it stops), and "button-gone NAME"
/// when it stops being clickable. Clickable means: shown, interactable (its selectable and every
/// canvas group above it allow it) and the topmost thing under its centre, so a control covered by a window is gone.
/// </summary>
public sealed class AutomationId : Behaviour
{
    private static readonly List<AutomationId> Live = [];
    private static readonly List<RaycastResult> Hits = [];
    private static GameHost? _trackedHost;
    private static IDisposable? _tracker;

    /// <summary>The stable name tools look for ("retry", "item-3", "next").</summary>
    public string id = "";

    private bool _reported;
    private Vector2 _reportedAt;
    private Vector2 _lastFrameAt;

    /// <summary>Adds (or renames) the automation name of <paramref name="control"/>'s object.</summary>
    public static AutomationId Tag(Component control, string id)
    {
        var tag = control.gameObject.GetComponent<AutomationId>() ?? control.gameObject.AddComponent<AutomationId>();
        if (tag.id != id)
        {
            tag.Forget();
            tag.id = id;
        }
        return tag;
    }

    protected override void OnEnable()
    {
        EnsureTracking();
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        Forget();
    }

    private void Forget()
    {
        if (_reported)
        {
            _reported = false;
            AutomationLog.Write("button-gone " + id);
        }
    }

    private static void EnsureTracking()
    {
        var host = GameHost.Current;
        if (host == null || ReferenceEquals(host, _trackedHost))
        {
            return;
        }
        _tracker?.Dispose();
        Live.Clear();
        _trackedHost = host;
        // After the layout pass (order 1000), so positions are this frame's.
        _tracker = host.AddSystem(FramePhase.EndOfFrame, TrackAll, order: 2000);
    }

    private static void TrackAll()
    {
        if (!AutomationLog.Enabled || Live.Count == 0)
        {
            return;
        }
        var events = EventSystem.current;
        // Before the window reports its real size (its first drawn frame) every position would be wrong.
        var screen = GameHost.Current?.Platform.ScreenSize ?? default;
        if (events == null || screen.X <= 1 || screen.Y <= 1)
        {
            return;
        }
        for (int i = 0; i < Live.Count; i++)
        {
            Live[i].Track(events);
        }
    }

    private void Track(EventSystem events)
    {
        var rect = transform as RectTransform;
        bool clickable = false;
        var centre = Vector2.Zero;
        if (rect != null && !string.IsNullOrEmpty(id) && Interactable())
        {
            var box = RectTransformUtility.PixelRect(rect);
            centre = box.center;
            var screen = GameHost.Current!.Platform.ScreenSize;
            if (centre.X >= 0 && centre.Y >= 0 && centre.X < screen.X && centre.Y < screen.Y)
            {
                Hits.Clear();
                events.RaycastAll(centre, Hits);
                clickable = Hits.Count > 0 && Hits[0].gameObject.transform.IsChildOf(transform);
            }
        }
        if (!clickable)
        {
            Forget();
            return;
        }
        bool atRest = Vector2.DistanceSquared(centre, _lastFrameAt) <= 0.25f;
        _lastFrameAt = centre;
        if (!_reported || (atRest && Vector2.DistanceSquared(centre, _reportedAt) > 4f))
        {
            _reported = true;
            _reportedAt = centre;
            AutomationLog.Write($"button {id} {AutomationLog.Pixel(centre)}");
        }
    }

    private bool Interactable()
    {
        var selectable = GetComponent<Selectable>();
        return selectable != null ? selectable.enabled && selectable.IsInteractable() : CanvasGroup.AllowsInteraction(transform);
    }
}
