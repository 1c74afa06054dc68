using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Raw input of the current frame, for code that reads the pointer itself (camera pan, hidden gestures).
/// Pointer positions are window pixels, origin top-left, y down. UI code should ask
/// <see cref="IsPointerOverUI"/> before acting on a raw press.
/// </summary>
public static class Input
{
    private static IPlatform? Platform => GameHost.Current?.Platform;

    /// <summary>The pointer events of this frame, in order.</summary>
    public static IReadOnlyList<PointerInput> pointerEvents => Platform?.PointerEvents ?? [];

    public static Vector2 mousePosition => Platform?.PointerPosition ?? Vector2.Zero;

    /// <summary>True while the primary pointer is held.</summary>
    public static bool pointerHeld { get; private set; }

    public static bool GetMouseButtonDown(int button) => button == 0 && Has(PointerEventKind.Down);

    public static bool GetMouseButtonUp(int button) => button == 0 && Has(PointerEventKind.Up);

    public static bool GetMouseButton(int button) => button == 0 && (pointerHeld || Has(PointerEventKind.Down));

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public static Vector2 mouseScrollDelta
    {
        get
        {
            var sum = Vector2.Zero;
            var events = pointerEvents;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Kind == PointerEventKind.Scroll)
                {
                    sum += e.Scroll;
                }
            }
            return sum;
        }
    }

    public static bool GetKeyDown(KeyCode key)
    {
        var p = Platform;
        if (p is null)
        {
            return false;
        }
        var keys = p.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    public static bool GetKey(KeyCode key) => Platform?.IsKeyDown(key) ?? false;

    /// <summary>Answered by the UI's event system; false when no UI is loaded.</summary>
    public static Func<Vector2, bool>? pointerOverUIQuery { get; set; }

    /// <summary>True when the pointer is over a UI element that catches it.</summary>
    public static bool IsPointerOverUI() => pointerOverUIQuery?.Invoke(mousePosition) ?? false;

    private static bool Has(PointerEventKind kind)
    {
        var events = pointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == kind && e.PointerId == 0)
            {
                return true;
            }
        }
        return false;
    }

    internal static void FrameStarted()
    {
        // Index loops: enumerating the interface would allocate every frame.
        var events = pointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.PointerId != 0)
            {
                continue;
            }
            if (e.Kind == PointerEventKind.Down)
            {
                pointerHeld = true;
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                pointerHeld = false;
            }
        }
    }

    internal static void Reset()
    {
        pointerHeld = false;
        pointerOverUIQuery = null;
    }
}
