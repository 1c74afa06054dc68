using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Routes the platform's pointer events to the UI. A press goes to the topmost raycast target under the pointer
/// (higher canvas sorting order first, then later siblings first) and bubbles up to the first object that
/// handles it. Moving the pressed pointer past <see cref="pixelDragThreshold"/> starts a drag and rules out the
/// click; a release on the object that took the press, without such a move, is a click. The wheel scrolls what is
/// under the pointer. There is one event system per host, made when the UI is first used.
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far (window pixels at 96 dpi) a pressed pointer may move and still click.</summary>
    public const float DEFAULT_DRAG_THRESHOLD = 10f;

    /// <summary>Two clicks closer than this (seconds) count as a double click.</summary>
    public const float MULTI_CLICK_TIME = 0.3f;

    private readonly GameHost _host;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Canvas> _raycastOrder = new();

    /// <summary>How often the hover of a mouse that rests (no events) is looked up again: a calm screen's frame.</summary>
    public const double RESTING_HOVER_SECONDS = 1.0 / GameHost.CALM_FRAME_RATE;

    private double _restingHoverAt = double.NegativeInfinity;
    private bool _handCursor;
    private float _lastPressTime = float.NegativeInfinity;
    private Vector2 _lastPressPosition;

    internal EventSystem(GameHost host) => _host = host;

    /// <summary>The event system of the running host (made on first use), or null without a host.</summary>
    public static EventSystem? current => UIRuntime.Current?.EventSystem;

    /// <summary>The windows that take keys (Enter, Tab, the arrows, Esc), topmost last.</summary>
    public KeyWindowStack keyWindows { get; } = new();

    /// <summary>Drag threshold in window pixels at 96 dpi; scaled up on denser screens.</summary>
    public float pixelDragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    /// <summary>Off: the UI ignores the pointer (observers and raw readers still see it).</summary>
    public bool routesPointer { get; set; } = true;

    /// <summary>
    /// Sees every raw pointer event before the UI does, and never blocks it (the hidden debug tap code listens
    /// here).
    /// </summary>
    public event Action<PointerInput>? pointerEventObserved;

    private float threshold => pixelDragThreshold * Math.Max(1f, _host.Platform.Dpi / 96f);

    /// <summary>Every graphic under a window pixel, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => UIRaycaster.RaycastAll(_host.UI, _raycastOrder, screenPosition, results);

    /// <summary>True when a raycast target of the UI is under the pixel.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        UIRaycaster.RaycastAll(_host.UI, _raycastOrder, screenPosition, _hits);
        return _hits.Count > 0;
    }

    /// <summary>True when a raycast target of the UI is under the current pointer position.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverUI(_host.Platform.PointerPosition);

    /// <summary>True when a raycast target of the UI is under the last position of a pointer (the mouse is 0).</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var p) ? IsPointerOverUI(p.position) : pointerId == 0 && IsPointerOverGameObject();

    /// <summary>
    /// Numbers the runs of presses: a press that follows the previous one (of any pointer) within
    /// <see cref="MULTI_CLICK_TIME"/> and without moving past the drag threshold continues its series, as the
    /// clicks of a double click do; any other press starts the next series. This is the latest series; a screen
    /// that changes under the pointer notes it and ignores clicks of that series, so the second half of a double
    /// click does not land on what the first half opened.
    /// </summary>
    public int pressSeries { get; private set; }

    /// <summary>The object last chosen as selected (code may set and clear it; the keys' focus is each window's own, see KeyWindow).</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>The state of a pointer (the mouse is 0), or null when it has not been seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Handles one frame's events; the host calls it first in every frame.</summary>
    internal void Process(IReadOnlyList<PointerInput> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            try
            {
                pointerEventObserved?.Invoke(e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Pointer observer");
            }
            if (!routesPointer)
            {
                continue;
            }
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    Move(e);
                    Press(e);
                    break;
                case PointerEventKind.Up:
                    Move(e);
                    Release(e);
                    break;
                case PointerEventKind.Move:
                    Move(e);
                    break;
                case PointerEventKind.Scroll:
                    Scroll(e);
                    break;
            }
        }
        if (events.Count == 0 && routesPointer)
        {
            // The UI may move under a resting mouse: keep hover (and the hand cursor) up to date, as often as a
            // calm screen is drawn. Finding what lies under the pointer visits every graphic of the screen (every
            // tile of a large board), which a still screen would otherwise pay on every frame for nothing.
            var p = Pointer(0);
            double now = _host.Platform.RealTime;
            if (!p.isPressed && now - _restingHoverAt >= RESTING_HOVER_SECONDS)
            {
                _restingHoverAt = now;
                UpdateHover(p, Top(_host.Platform.PointerPosition));
            }
        }
        UpdateCursor();
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { pointerId = id };
            _pointers[id] = p;
        }
        return p;
    }

    private RaycastResult? Top(Vector2 position)
    {
        UIRaycaster.RaycastAll(_host.UI, _raycastOrder, position, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    private void Move(PointerInput e)
    {
        var p = Pointer(e.PointerId);
        p.delta = e.Position - p.position;
        p.position = e.Position;
        var hit = Top(e.Position);
        p.pointerCurrentRaycast = hit;
        UpdateHover(p, hit);
        if (!p.isPressed)
        {
            return;
        }
        if (p.eligibleForClick && Vector2.Distance(p.position, p.pressPosition) > threshold)
        {
            // Past the threshold it is a drag, never a click, whether or not anything can be dragged.
            p.eligibleForClick = false;
            if (p.pointerDrag != null && !p.dragging)
            {
                p.dragging = true;
                Execute<IBeginDragHandler>(p.pointerDrag, h => h.OnBeginDrag(p));
                if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
                {
                    Execute<IPointerUpHandler>(p.pointerPress, h => h.OnPointerUp(p));
                    p.pointerPress = null;
                }
            }
        }
        if (p.dragging && p.pointerDrag != null && p.delta != Vector2.Zero)
        {
            Execute<IDragHandler>(p.pointerDrag, h => h.OnDrag(p));
        }
    }

    private void Press(PointerInput e)
    {
        var p = Pointer(e.PointerId);
        var previousPress = p.pointerPress;
        p.Reset();
        p.isPressed = true;
        p.eligibleForClick = true;
        p.dragging = false;
        p.pressPosition = e.Position;
        p.delta = Vector2.Zero;
        float pressedAt = Time.unscaledTime;
        if (!(pressedAt - _lastPressTime < MULTI_CLICK_TIME && Vector2.Distance(e.Position, _lastPressPosition) <= threshold))
        {
            pressSeries++;
        }
        _lastPressTime = pressedAt;
        _lastPressPosition = e.Position;
        p.pressSeries = pressSeries;
        var hit = p.pointerCurrentRaycast;
        p.pointerPressRaycast = hit;
        var go = hit?.gameObject;
        p.rawPointerPress = go;
        p.pointerPress = null;
        p.pointerDrag = null;
        if (go == null)
        {
            return;
        }
        var press = FindHandler<IPointerDownHandler>(go);
        if (press != null)
        {
            Execute<IPointerDownHandler>(press, h => h.OnPointerDown(p));
        }
        else
        {
            press = FindHandler<IPointerClickHandler>(go);
        }
        float now = Time.unscaledTime;
        if (press != null && press == previousPress && now - p.clickTime < MULTI_CLICK_TIME)
        {
            p.clickCount++;
        }
        else
        {
            p.clickCount = 1;
        }
        p.clickTime = now;
        p.pointerPress = press;
        p.pointerDrag = FindHandler<IDragHandler>(go);
        if (p.pointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(p.pointerDrag, h => h.OnInitializePotentialDrag(p));
        }
    }

    private void Release(PointerInput e)
    {
        var p = Pointer(e.PointerId);
        if (!p.isPressed)
        {
            return;
        }
        var press = p.pointerPress;
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(p));
        }
        var over = p.pointerCurrentRaycast?.gameObject;
        var clickHandler = over != null ? FindHandler<IPointerClickHandler>(over) : null;
        if (press != null && p.eligibleForClick && clickHandler == press)
        {
            Execute<IPointerClickHandler>(press, h => h.OnPointerClick(p));
        }
        if (p.dragging && p.pointerDrag != null)
        {
            Execute<IEndDragHandler>(p.pointerDrag, h => h.OnEndDrag(p));
        }
        p.isPressed = false;
        p.dragging = false;
        p.eligibleForClick = false;
        p.pointerDrag = null;
        p.rawPointerPress = null;
        // Keep pointerPress until the next press so a double click can be told apart, but it no longer holds.
        p.pointerPress = press;
    }

    private void Scroll(PointerInput e)
    {
        var p = Pointer(e.PointerId);
        p.position = e.Position;
        p.scrollDelta = e.Scroll;
        var hit = Top(e.Position);
        if (hit is { } h)
        {
            var target = FindHandler<IScrollHandler>(h.gameObject);
            if (target != null)
            {
                Execute<IScrollHandler>(target, s => s.OnScroll(p));
            }
        }
        p.scrollDelta = Vector2.Zero;
    }

    private void UpdateHover(PointerEventData p, RaycastResult? hit)
    {
        var newEnter = hit?.gameObject;
        var old = Alive(p.pointerEnter);
        if (old == newEnter)
        {
            return;
        }
        // Leave the old chain up to the common ancestor, enter the new one below it.
        var common = CommonAncestor(old, newEnter);
        for (var t = old?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            var go = t.gameObject;
            Execute<IPointerExitHandler>(go, h => h.OnPointerExit(p));
        }
        p.pointerEnter = newEnter;
        for (var t = newEnter?.transform; t != null && t.gameObject != common; t = t.parent)
        {
            var go = t.gameObject;
            Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(p));
        }
    }

    /// <summary>Null for an object destroyed since the pointer last saw it (a window closed by its own button).</summary>
    private static GameObject? Alive(GameObject? go) => go == null ? null : go;

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null)
        {
            return null;
        }
        for (var t = a.transform; t != null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    private void UpdateCursor()
    {
        bool hand = false;
        var p = GetPointer(0);
        var over = Alive(p?.pointerEnter);
        if (over != null && over.activeInHierarchy)
        {
            var s = over.GetComponentInParent<Selectable>();
            hand = s != null && s.showsHandCursor && s.IsInteractable();
        }
        if (hand != _handCursor)
        {
            _handCursor = hand;
            _host.Platform.SetHandCursor(hand);
        }
    }

    /// <summary>The object at or above <paramref name="go"/> that has an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        if (go == null)
        {
            return null;
        }
        for (var t = go.transform; t != null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy)
        {
            return false;
        }
        foreach (var h in go.GetComponents<T>())
        {
            if (h is not Behaviour b || b.isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static void Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go == null)
        {
            return;
        }
        foreach (var h in go.GetComponents<T>())
        {
            if (h is Behaviour b && !b.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                call(h);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on {go.name}");
            }
        }
    }
}
