/*
 * Reads the frame's pointer events and turns them into touch events and camera moves. Update
 * merges the events with the pointers held since the last frame, applies the wheel, then handles
 * the result by count: one touch pans or taps, two pinch, and other counts end the touch. OnSwipe
 * and OnPinch raise their event first and then move or zoom the camera if control is allowed.
 * LateUpdate brings an orthographic camera back inside the bounds. Positions and distances of
 * touches are in window pixels.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Engine.World;

namespace Vendrel;

/// <summary>
/// Turns one-finger drags (and mouse drags) into panning, two-finger pinches (and the wheel) into zooming about
/// the fingers, and short touches into taps, and keeps an orthographic view inside fixed bounds.
/// </summary>
public sealed class PanAndZoom : Behaviour
{
    /// <summary>
    /// Half the view's height in world units, as orthographic sizes are. It is the floor even with
    /// pictures set: a window 1080 pixels high at 27 pixels per unit stops at 1080 / (2 * 27) = 20,
    /// while 200 pixels per unit would give 2.7 and so stops at 5.
    /// </summary>
    public const float MIN_ORTHOGRAPHIC_SIZE = 5f;
    public const float MAX_ORTHOGRAPHIC_SIZE = 100f;

    /// <summary>
    /// Pixels per world unit of the sharpest pictures in view (the town's buildings); 0 for none. Zooming in stops
    /// where one of their pixels would cover more than one pixel of the window, so they are never shown blurred.
    /// </summary>
    public float picturePixelsPerUnit;

    /// <summary>The smallest view this camera zooms to: the fixed limit, or where the pictures reach their pixels.</summary>
    public float MinimumOrthographicSize(Camera camera) => picturePixelsPerUnit > 0
        ? Math.Clamp(camera.screenSize.Y / (2 * picturePixelsPerUnit), MIN_ORTHOGRAPHIC_SIZE, MAX_ORTHOGRAPHIC_SIZE)
        : MIN_ORTHOGRAPHIC_SIZE;

    public event Action<Vector2>? onStartTouch;
    public event Action<Vector2>? onEndTouch;
    public event Action<Vector2>? onTap;
    /// <summary>
    /// Raised even when the camera is not controlled from here, so listeners still hear a drag
    /// after CancelCamera.
    /// </summary>
    public event Action<Vector2>? onSwipe;
    public event Action<float, float>? onPinch;

    /// <summary>
    /// Measured between the first and last point only, in window pixels; the way in between does
    /// not count.
    /// </summary>
    public float maxDistanceForTap = 40;
    /// <summary>
    /// Seconds of unscaled time, so a paused or slowed game does not change what counts as a tap.
    /// </summary>
    public float maxDurationForTap = 0.4f;
    public bool useMouse = true;
    /// <summary>
    /// A divisor in Wheel: larger values make each notch zoom less. At 2 a notch zooms by 1.5, at 4
    /// by 1.25.
    /// </summary>
    public float mouseScrollSpeed = 2;
    public bool controlCamera = true;
    public Camera? cam;
    /// <summary>
    /// When true, touches over UI elements start and tap like others.
    /// </summary>
    public bool ignoreUI;
    public bool useBounds;
    public float boundMinX = -150;
    public float boundMaxX = 150;
    public float boundMinY = -150;
    public float boundMaxY = 150;

    public Vector2 touch0StartPosition;
    public Vector2 touch0LastPosition;
    public float touch0StartTime;
    /// <summary>
    /// Turned off by CancelCamera; on again when a touch ends and in each frame without touches.
    /// </summary>
    public bool cameraControlEnabled = true;
    public bool canUseMouse;

    /// <summary>
    /// True from an accepted start to its end. It stays false for a touch that began on the UI, and
    /// so the whole drag is ignored.
    /// </summary>
    public bool isTouching { get; private set; }

    public Vector2 touchPosition => touch0LastPosition;

    /// <summary>Pointers held at the end of the last frame, by id, with their last position.</summary>
    private readonly Dictionary<int, Vector2> _held = [];
    private readonly List<FrameTouch> _touches = [];

    /// <summary>
    /// One pointer's frame in sum: previous is where it was when the last frame ended, or where it
    /// went down, so position minus previous covers all the frame's moves together.
    /// </summary>
    private struct FrameTouch
    {
        public int id;
        public Vector2 previous;
        public Vector2 position;
        public bool began;
        public bool ended;
    }

    private Camera? Cam => cam != null ? cam : Camera.main;

    protected override void Start()
    {
        // A desktop always has its mouse; touches arrive as further pointers where the platform gives them.
        canUseMouse = true;
    }

    protected override void Update()
    {
        CollectTouches();
        if (useMouse && canUseMouse)
        {
            var events = Input.pointerEvents;
            for (int i = 0; i < events.Count; i++)
            {
                if (events[i].Kind == PointerEventKind.Scroll && events[i].Scroll.Y != 0)
                {
                    Wheel(events[i].Position, events[i].Scroll.Y);
                }
            }
        }
        HandleTouches();
    }

    protected override void LateUpdate() => CameraInBounds();

    /// <summary>Stops pan and zoom from moving the camera until the current touch ends.</summary>
    public void CancelCamera() => cameraControlEnabled = false;

    /// <summary>
    /// Starts with the held pointers standing still, then applies this frame's events in order. A
    /// pointer pressed and released within one frame carries both began and ended, so a very quick
    /// tap is not lost.
    /// </summary>
    private void CollectTouches()
    {
        _touches.Clear();
        foreach (var (id, position) in _held)
        {
            _touches.Add(new FrameTouch { id = id, previous = position, position = position });
        }
        var events = Input.pointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PointerEventKind.Scroll)
            {
                continue;
            }
            int index = _touches.FindIndex(t => t.id == e.PointerId);
            if (e.Kind == PointerEventKind.Down)
            {
                var began = new FrameTouch { id = e.PointerId, previous = e.Position, position = e.Position, began = true };
                if (index >= 0)
                {
                    _touches[index] = began;
                }
                else
                {
                    _touches.Add(began);
                }
                continue;
            }
            // Moves of a pointer that is not down, such as a hovering mouse, belong to no touch.
            if (index < 0)
            {
                continue;
            }
            var t = _touches[index];
            t.position = e.Position;
            t.ended |= e.Kind == PointerEventKind.Up;
            // FrameTouch is a struct, so the changed copy has to be written back into the list.
            _touches[index] = t;
        }
        _held.Clear();
        foreach (var t in _touches)
        {
            if (!t.ended)
            {
                _held[t.id] = t.position;
            }
        }
    }

    private void HandleTouches()
    {
        if (_touches.Count == 1)
        {
            var t = _touches[0];
            if (t.began)
            {
                Began(t.previous);
            }
            var delta = t.position - t.previous;
            if (delta.LengthSquared() >= 1e-10f && isTouching)
            {
                OnSwipe(delta);
            }
            if (isTouching)
            {
                touch0LastPosition = t.position;
            }
            if (t.ended)
            {
                Ended(t.position);
            }
            return;
        }
        // While two fingers are down the pinch replaces the pan. When one lifts, the code below
        // ends the touch, and the finger that is left pans nothing until it is pressed anew, since
        // isTouching is false and it does not begin again.
        if (_touches.Count == 2 && !_touches[0].ended && !_touches[1].ended)
        {
            isTouching = true;
            var a = _touches[0];
            var b = _touches[1];
            float before = Vector2.Distance(a.previous, b.previous);
            float now = Vector2.Distance(a.position, b.position);
            // A zero distance would leave no ratio to zoom by, and an unchanged one nothing to do.
            if (before > 0 && now > 0 && MathF.Abs(now - before) > 1e-5f)
            {
                OnPinch((a.position + b.position) * 0.5f, before, now, (a.position - a.previous + b.position - b.previous) * 0.5f);
            }
            return;
        }
        // Reached with no touches, three or more, or a pinch losing a finger. The reported
        // position is the last one from single-finger handling, as a pinch does not update it.
        if (isTouching)
        {
            onEndTouch?.Invoke(touch0LastPosition);
            isTouching = false;
        }
        cameraControlEnabled = true;
    }

    private void Began(Vector2 position)
    {
        // Leaving isTouching false here is what keeps a press on a button from dragging the scene.
        if (!ignoreUI && IsPointerOverUIObject(position))
        {
            return;
        }
        touch0StartPosition = position;
        touch0LastPosition = position;
        touch0StartTime = Time.unscaledTime;
        isTouching = true;
        onStartTouch?.Invoke(position);
    }

    private void Ended(Vector2 position)
    {
        // A tap is reported before the end of its touch, and the end follows for taps and drags
        // alike.
        if (isTouching && Time.unscaledTime - touch0StartTime <= maxDurationForTap
            && Vector2.Distance(position, touch0StartPosition) <= maxDistanceForTap)
        {
            OnClick(position);
        }
        if (isTouching)
        {
            onEndTouch?.Invoke(position);
        }
        isTouching = false;
        cameraControlEnabled = true;
    }

    /// <summary>One wheel movement: a pinch about the pointer, one notch zooming by half again.</summary>
    private void Wheel(Vector2 position, float notches)
    {
        // One notch at speed 2 gives 1.5. Up divides the size by it and down multiplies, so 30
        // goes to 20 and back to 30. The lower limit on the speed avoids dividing by zero.
        float step = 1 + MathF.Abs(notches) / Math.Max(0.0001f, mouseScrollSpeed);
        if (notches > 0)
        {
            OnPinch(position, 1, step, Vector2.Zero);
        }
        else
        {
            OnPinch(position, step, 1, Vector2.Zero);
        }
    }

    /// <summary>A drag step of <paramref name="deltaPosition"/> window pixels: the scene follows the finger.</summary>
    public void OnSwipe(Vector2 deltaPosition)
    {
        onSwipe?.Invoke(deltaPosition);
        var camera = Cam;
        if (!controlCamera || !cameraControlEnabled || camera == null)
        {
            return;
        }
        // The difference of two converted points leaves only the world length of the drag, as the
        // camera's own position cancels out.
        var moved = camera.ScreenToWorldPoint(new Vector3(deltaPosition, 0)) - camera.ScreenToWorldPoint(Vector3.Zero);
        camera.transform.position -= moved;
    }

    /// <summary>A pinch step about <paramref name="center"/>: the world point under it stays put.</summary>
    public void OnPinch(Vector2 center, float oldDistance, float newDistance, Vector2 touchDelta)
    {
        onPinch?.Invoke(oldDistance, newDistance);
        var camera = Cam;
        if (!controlCamera || !cameraControlEnabled || camera == null || newDistance <= 0)
        {
            return;
        }
        if (camera.orthographic)
        {
            // Must be taken before the size changes. With the camera at x 0 and the pointer over x
            // 10, halving the size puts x 5 under the pointer; moving the camera by 10 - 5 brings
            // 10 back.
            var before = camera.ScreenToWorldPoint(new Vector3(center, 0));
            camera.orthographicSize = Math.Clamp(camera.orthographicSize * oldDistance / newDistance, MinimumOrthographicSize(camera), MAX_ORTHOGRAPHIC_SIZE);
            var after = camera.ScreenToWorldPoint(new Vector3(center, 0));
            camera.transform.position += before - after;
        }
        else
        {
            // A perspective camera zooms by its angle alone, kept inside 0 to 180 degrees, and
            // does not move to hold the centre.
            camera.fieldOfView = Math.Clamp(camera.fieldOfView * oldDistance / newDistance, 0.1f, 179.9f);
        }
    }

    public void OnClick(Vector2 position)
    {
        // Began tested the place where the touch started; this tests where it ended, so a tap must
        // be off the UI at both.
        if (ignoreUI || !IsPointerOverUIObject(position))
        {
            onTap?.Invoke(position);
        }
    }

    public bool IsPointerOverUIObject() => IsPointerOverUIObject(Input.mousePosition);

    /// <summary>
    /// Without an event system no point counts as over the UI.
    /// </summary>
    private static bool IsPointerOverUIObject(Vector2 position) => EventSystem.current?.IsPointerOverUI(position) ?? false;

    /// <summary>Shrinks the view to fit the bounds and moves it back inside them.</summary>
    public void CameraInBounds()
    {
        var camera = Cam;
        if (!controlCamera || !useBounds || camera == null || !camera.orthographic)
        {
            return;
        }
        var screen = camera.screenSize;
        // The 0.001 keeps the view a little smaller than the bounds, so there is always room to
        // place it. For bounds of 300 by 300 and a 1920 by 1080 window, height allows 149.999 and
        // width 300 * 1080 / 3840 - 0.001 = 84.374, so width decides.
        float size = Math.Min(camera.orthographicSize, (boundMaxY - boundMinY) / 2 - 0.001f);
        if (screen.X > 0)
        {
            size = Math.Min(size, (boundMaxX - boundMinX) * screen.Y / (2 * screen.X) - 0.001f);
        }
        camera.orthographicSize = size;
        // Half the view's width and height are measured after the size is set, since they depend
        // on it.
        var centre = camera.ScreenToWorldPoint(new Vector3(screen * 0.5f, 0));
        var origin = camera.ScreenToWorldPoint(Vector3.Zero);
        float hw = MathF.Abs(centre.X - origin.X);
        float hh = MathF.Abs(centre.Y - origin.Y);
        var p = camera.transform.position;
        // With bounds of -150 to 150 and a half width of 100, x stays between -50 and 50. Unlike
        // Math.Clamp, this form does not throw if rounding puts the lower limit above the upper
        // one.
        p.X = p.X < boundMinX + hw ? boundMinX + hw : Math.Min(p.X, boundMaxX - hw);
        p.Y = p.Y < boundMinY + hh ? boundMinY + hh : Math.Min(p.Y, boundMaxY - hh);
        camera.transform.position = p;
    }
}
