using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scrolling view: the <see cref="content"/> rectangle moves inside the <see cref="viewport"/> (its own rectangle
/// when unset) by dragging, with inertia after a flick and elastic edges, and by the mouse wheel.
/// <see cref="normalizedPosition"/> runs from 0 to 1 per axis (x: 0 shows the content's left end, 1 its right end;
/// y: 0 its bottom, 1 its top). <see cref="onValueChanged"/> reports the new normalised position at the end of every
/// frame in which the content moved, resized or was placed by code. Motion runs on real time, so it keeps working
/// while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Canvas units the content moves per wheel notch at a sensitivity of 1: about three lines of text, as desktop lists
    /// scroll, so a row of the level list takes a few notches rather than ten.
    /// </summary>
    public const float WHEEL_STEP = 120f;

    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private Rect _prevContentBounds;
    private Rect _prevViewBounds;
    private bool _hasPrev;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Share of its speed a flick keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Wheel speed: <see cref="WHEEL_STEP"/> canvas units per notch times this.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>Canvas units per second the content is moving at.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool isDragging => _dragging;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => (RectTransform)transform;

    private RectTransform viewRect => viewport ?? rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any flick or spring at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>The content's bounds in the viewport's space.</summary>
    public Rect contentBounds
    {
        get
        {
            if (content == null)
            {
                return default;
            }
            var r = content.rect;
            var m = content.localToWorldMatrix * viewRect.worldToLocalMatrix;
            var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
            var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            return Rect.MinMaxRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
        }
    }

    public Rect viewBounds => viewRect.rect;

    private float GetNormalized(int axis)
    {
        if (content == null)
        {
            return 0;
        }
        var c = contentBounds;
        var v = viewBounds;
        return axis == 0
            ? ScrollPhysics.NormalizedPosition(v.xMin, v.xMax, c.xMin, c.xMax)
            : ScrollPhysics.NormalizedPosition(v.yMin, v.yMax, c.yMin, c.yMax);
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null || float.IsNaN(value))
        {
            return;
        }
        var c = contentBounds;
        var v = viewBounds;
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        float contentMinWanted = (axis == 0 ? v.xMin : v.yMin) - value * hidden;
        float shift = contentMinWanted - (axis == 0 ? c.xMin : c.yMin);
        if (MathF.Abs(shift) <= 0.01f)
        {
            return;
        }
        var pos = content.anchoredPosition;
        pos = axis == 0 ? pos with { X = pos.X + ToContentUnits(shift, 0) } : pos with { Y = pos.Y + ToContentUnits(shift, 1) };
        content.anchoredPosition = pos;
        _velocity = axis == 0 ? _velocity with { X = 0 } : _velocity with { Y = 0 };
    }

    /// <summary>Viewport units to the content's anchored-position units along an axis (they differ when scaled).</summary>
    private float ToContentUnits(float viewDelta, int axis)
    {
        var parent = content!.parent;
        if (parent == null)
        {
            return viewDelta;
        }
        var m = viewRect.localToWorldMatrix * parent.worldToLocalMatrix;
        var d = Vector2.TransformNormal(axis == 0 ? Vector2.UnitX : Vector2.UnitY, m);
        float len = axis == 0 ? d.X : d.Y;
        return MathF.Abs(len) < 1e-6f ? viewDelta : viewDelta * len;
    }

    /// <summary>How far the content must move (viewport units) to be back inside after moving by <paramref name="delta"/>.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null)
        {
            return Vector2.Zero;
        }
        var c = contentBounds;
        var v = viewBounds;
        var pivot = content.pivot;
        float x = horizontal ? ScrollPhysics.EdgeOffset(v.xMin, v.xMax, c.xMin + delta.X, c.xMax + delta.X, pivot.X) : 0;
        float y = vertical ? ScrollPhysics.EdgeOffset(v.yMin, v.yMax, c.yMin + delta.Y, c.yMax + delta.Y, pivot.Y) : 0;
        return new Vector2(x, y);
    }

    private Vector2 PointerInView(Vector2 pixel)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return pixel;
        }
        var world = canvas.PixelToWorld(pixel);
        var local = viewRect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
        {
            return;
        }
        _pointerStart = PointerInView(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        _dragging = true;
        // Follow from where the finger went down, so the threshold distance is not lost.
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !isActiveAndEnabled || content == null)
        {
            return;
        }
        var delta = PointerInView(eventData.position) - _pointerStart;
        var target = _contentStart + new Vector2(horizontal ? ToContentUnits(delta.X, 0) : 0, vertical ? ToContentUnits(delta.Y, 1) : 0);
        var current = content.anchoredPosition;
        var offset = EdgeOffset(ViewDelta(target - current));
        var offsetContent = new Vector2(ToContentUnits(offset.X, 0), ToContentUnits(offset.Y, 1));
        target += offsetContent;
        if (movementType == MovementType.Elastic)
        {
            var view = viewBounds;
            if (offset.X != 0)
            {
                target.X -= ToContentUnits(ScrollPhysics.RubberDelta(offset.X, view.width), 0);
            }
            if (offset.Y != 0)
            {
                target.Y -= ToContentUnits(ScrollPhysics.RubberDelta(offset.Y, view.height), 1);
            }
        }
        content.anchoredPosition = target;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
        {
            return;
        }
        var d = eventData.scrollDelta;
        // Wheel away from the user shows what is above: the content moves down.
        var delta = new Vector2(d.X, -d.Y);
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = -delta.X;
            }
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0;
        }
        delta *= WHEEL_STEP * scrollSensitivity;
        var target = content.anchoredPosition + new Vector2(ToContentUnits(delta.X, 0), ToContentUnits(delta.Y, 1));
        if (movementType == MovementType.Clamped)
        {
            var offset = EdgeOffset(ViewDelta(target - content.anchoredPosition));
            target += new Vector2(ToContentUnits(offset.X, 0), ToContentUnits(offset.Y, 1));
        }
        content.anchoredPosition = target;
        _scrolling = true;
    }

    /// <summary>Content anchored-position units back to viewport units.</summary>
    private Vector2 ViewDelta(Vector2 contentDelta)
    {
        float kx = ToContentUnits(1, 0), ky = ToContentUnits(1, 1);
        return new Vector2(contentDelta.X / kx, contentDelta.Y / ky);
    }

    protected override void OnDisable()
    {
        // A list switched off mid-drag must not think it is still held when it comes back.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }
        float dt = Time.unscaledDeltaTime;
        var offset = EdgeOffset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var pos = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smooth = _scrolling ? elasticity * 3 : elasticity;
                    p = ScrollPhysics.SmoothDamp(p, p + ToContentUnits(off, axis), ref v, smooth, dt);
                    if (MathF.Abs(v) < ScrollPhysics.STOP_SPEED)
                    {
                        v = 0;
                    }
                }
                else if (inertia)
                {
                    v = ScrollPhysics.Decelerate(v, decelerationRate, dt);
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    pos.X = p;
                    _velocity.X = v;
                }
                else
                {
                    pos.Y = p;
                    _velocity.Y = v;
                }
            }
            if (movementType == MovementType.Clamped)
            {
                var clamp = EdgeOffset(ViewDelta(pos - content.anchoredPosition));
                pos += new Vector2(ToContentUnits(clamp.X, 0), ToContentUnits(clamp.Y, 1));
            }
            content.anchoredPosition = pos;
        }
        if (_dragging && inertia && dt > 0)
        {
            var moved = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, Math.Min(1f, dt * 10));
        }
        var cb = contentBounds;
        var vb = viewBounds;
        if (!_hasPrev || cb != _prevContentBounds || vb != _prevViewBounds || content.anchoredPosition != _prevPosition)
        {
            bool first = !_hasPrev;
            _prevContentBounds = cb;
            _prevViewBounds = vb;
            _prevPosition = content.anchoredPosition;
            _hasPrev = true;
            if (!first)
            {
                onValueChanged.Invoke(normalizedPosition);
            }
        }
        _scrolling = false;
    }
}
