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

    protected override void OnEnable() => GameHost.RequireCurrent().Automation.Add(this);

    protected override void OnDisable()
    {
        GameHost.Current?.Automation.Remove(this);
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

    internal void Track(EventSystem events, List<RaycastResult> hits)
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
                events.RaycastAll(centre, hits);
                clickable = hits.Count > 0 && hits[0].gameObject.transform.IsChildOf(transform);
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
