namespace Engine.Platform;

/// <summary>
/// Turns a gamepad into the keys the game already reads, so every screen and window that plays by keys plays by
/// gamepad too: the d-pad and the left stick are the arrow keys, A is Enter, B is back (Esc), X, Y and the shoulders
/// are the item keys 1 to 4, Start is <see cref="KeyCode.Menu"/> (the settings) and Select is F1 (the help). A host
/// feeds it the state it read at the start of each frame; a button counts as pressed in the frame it went down, and
/// a pad plugged in mid-game is read from its first frame on.
/// </summary>
public sealed class GamepadKeys
{
    /// <summary>How far the stick must lean (0..1) before it counts as an arrow, and how far back it must come to let go.</summary>
    public const float STICK_PRESS = 0.5f;
    public const float STICK_RELEASE = 0.3f;

    public static readonly (GamepadButtons Button, KeyCode Key)[] Map =
    [
        (GamepadButtons.A, KeyCode.Enter),
        (GamepadButtons.B, KeyCode.Back),
        (GamepadButtons.X, KeyCode.Alpha1),
        (GamepadButtons.Y, KeyCode.Alpha2),
        (GamepadButtons.LeftShoulder, KeyCode.Alpha3),
        (GamepadButtons.RightShoulder, KeyCode.Alpha4),
        (GamepadButtons.Start, KeyCode.Menu),
        (GamepadButtons.Select, KeyCode.F1),
        (GamepadButtons.DpadUp, KeyCode.Up),
        (GamepadButtons.DpadDown, KeyCode.Down),
        (GamepadButtons.DpadLeft, KeyCode.Left),
        (GamepadButtons.DpadRight, KeyCode.Right),
    ];

    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _now = [];

    /// <summary>Whether a gamepad was connected in the last frame.</summary>
    public bool connected { get; private set; }

    /// <summary>Reads this frame's state: adds the keys that went down to <paramref name="pressed"/>.</summary>
    public void Update(GamepadState state, List<KeyCode> pressed)
    {
        connected = state.Connected;
        _now.Clear();
        if (state.Connected)
        {
            foreach (var (button, key) in Map)
            {
                if (state.IsHeld(button))
                {
                    _now.Add(key);
                }
            }
            Stick(state.LeftStick.X, KeyCode.Left, KeyCode.Right);
            Stick(state.LeftStick.Y, KeyCode.Up, KeyCode.Down);
        }
        foreach (var key in _now)
        {
            if (!_held.Contains(key) && !pressed.Contains(key))
            {
                pressed.Add(key);
            }
        }
        _held.Clear();
        _held.UnionWith(_now);
    }

    /// <summary>Whether the gamepad holds the key now (a held d-pad direction pans the town).</summary>
    public bool IsHeld(KeyCode key) => _held.Contains(key);

    private void Stick(float value, KeyCode negative, KeyCode positive)
    {
        // Held arrows stay held until the stick comes most of the way back, so a wobbling stick presses once.
        float threshold(KeyCode k) => _held.Contains(k) ? STICK_RELEASE : STICK_PRESS;
        if (value <= -threshold(negative))
        {
            _now.Add(negative);
        }
        if (value >= threshold(positive))
        {
            _now.Add(positive);
        }
    }
}
