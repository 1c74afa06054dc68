/*
 * Pairs engine keys with raylib keys in one table, built once. RaylibPlatform.BeginFrame walks Map
 * to collect presses, while its IsKeyDown looks up a single key through ToRaylib. Back has no row
 * in Map, so both callers tie it to Escape separately.
 */
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Map = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.F11, KeyboardKey.F11),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Left, KeyboardKey.Left),
            (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.F1, KeyboardKey.F1),
        };
        // Relies on both enums numbering their digits in unbroken order: i = 3 pairs Alpha0 + 3
        // with Zero + 3.
        for (var i = 0; i <= 9; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        // The letters need the same unbroken order, up to A + 25.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        return [.. list];
    }

    public static KeyboardKey ToRaylib(KeyCode key)
    {
        // Matches BeginFrame, which reports a pressed Escape as Back, so press and hold agree.
        if (key == KeyCode.Back)
        {
            return KeyboardKey.Escape;
        }
        foreach (var (k, r) in Map)
        {
            if (k == key)
            {
                return r;
            }
        }
        // For a key without a row, Null makes IsKeyDown skip raylib and ask only the gamepad keys.
        return KeyboardKey.Null;
    }
}
