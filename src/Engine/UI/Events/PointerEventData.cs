using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What handlers learn about a pointer: where it is (window pixels, y down), where it was pressed, how it moved,
/// and which objects it pressed, drags and hovers.
/// </summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in window pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches; positive y is away from the user (scroll up).</summary>
    public Vector2 scrollDelta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>True until the pointer moved past the drag threshold; a click needs it.</summary>
    public bool eligibleForClick { get; internal set; }

    public bool isPressed { get; internal set; }

    /// <summary>Count of clicks in quick succession (a double click gives 2).</summary>
    public int clickCount { get; internal set; }

    public float clickTime { get; internal set; }

    /// <summary>
    /// The press series the current press belongs to (see <see cref="EventSystem.pressSeries"/>): the presses of a
    /// double click share one even when the first changed what lies under the second.
    /// </summary>
    public int pressSeries { get; internal set; }

    /// <summary>The object that received the press (its down handler, or its click handler when it has none).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object actually hit by the press.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    public GameObject? pointerEnter { get; internal set; }

    public RaycastResult? pointerCurrentRaycast { get; internal set; }

    public RaycastResult? pointerPressRaycast { get; internal set; }

    /// <summary>Set by a handler to stop the event from going further (reserved; bubbling stops at the first handler).</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
