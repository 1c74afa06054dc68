using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Raw input of the running host's current frame, for code that reads the pointer itself (camera pan, hidden
/// gestures). Pointer positions are window pixels, origin top-left, y down. UI code should ask
/// <see cref="IsPointerOverUI"/> before acting on a raw press. Without a host nothing is pressed or held.
/// </summary>
public static class Input
{
    private static IPlatform? Platform => GameHost.Current?.Platform;

    /// <summary>The pointer events of this frame, in order.</summary>
    public static IReadOnlyList<PointerInput> pointerEvents => Platform?.PointerEvents ?? [];

    public static Vector2 mousePosition => Platform?.PointerPosition ?? Vector2.Zero;

    /// <summary>True while the primary pointer is held.</summary>
    public static bool pointerHeld => GameHost.Current?.PointerHeld ?? false;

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

    /// <summary>True when the pointer is over a UI element that catches it (asked of the host's event system; false when no UI is loaded).</summary>
    public static bool IsPointerOverUI() => GameHost.Current?.PointerOverUI(mousePosition) ?? false;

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

    /// <summary>Follows the primary pointer's presses and releases of the frame that starts on <paramref name="host"/>.</summary>
    internal static void FrameStarted(GameHost host)
    {
        // Index loops: enumerating the interface would allocate every frame.
        var events = host.Platform.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.PointerId != 0)
            {
                continue;
            }
            if (e.Kind == PointerEventKind.Down)
            {
                host.PointerHeld = true;
            }
            else if (e.Kind == PointerEventKind.Up)
            {
                host.PointerHeld = false;
            }
        }
    }
}
