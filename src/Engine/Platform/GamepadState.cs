using System.Numerics;

namespace Engine.Platform;

/// <summary>The buttons of a gamepad in the common layout (A at the bottom of the face buttons).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Start = 1 << 6,
    Select = 1 << 7,
    DpadUp = 1 << 8,
    DpadDown = 1 << 9,
    DpadLeft = 1 << 10,
    DpadRight = 1 << 11,
}

/// <summary>
/// The first gamepad as the host reads it this frame: whether one is connected, the buttons held, and the left
/// stick (-1..1 on each axis, y down as on screen).
/// </summary>
public readonly record struct GamepadState(bool Connected, GamepadButtons Held = GamepadButtons.None, Vector2 LeftStick = default)
{
    public bool IsHeld(GamepadButtons button) => Connected && (Held & button) == button;
}
