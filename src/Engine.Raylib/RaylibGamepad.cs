/*
 * Polls one gamepad and packs it into a GamepadState. RaylibPlatform.BeginFrame calls Read on
 * every frame, then hands the result to GamepadKeys.Update. Read keeps nothing between calls, so a
 * pad plugged in or pulled out shows at the next one.
 */
using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The first gamepad raylib sees, in the engine's terms (its standard layout: A at the bottom).</summary>
internal static class RaylibGamepad
{
    private const int PAD = 0;

    /// <summary>
    /// Read reports only the buttons paired here; any other raylib button is ignored.
    /// </summary>
    private static readonly (GamepadButton Raylib, GamepadButtons Button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Select),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    public static GamepadState Read()
    {
        // Without a pad the default state goes back before any button or axis is asked for.
        if (!Raylib_cs.Raylib.IsGamepadAvailable(PAD))
        {
            return default;
        }
        var held = GamepadButtons.None;
        foreach (var (raylib, button) in Buttons)
        {
            // True for as long as the button is held, not just on the press.
            if (Raylib_cs.Raylib.IsGamepadButtonDown(PAD, raylib))
            {
                // Flags add up: A and Start held together give A | Start.
                held |= button;
            }
        }
        // Both axes pass through as raylib gives them, with no dead zone applied here.
        var stick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX),
            Raylib_cs.Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY));
        return new GamepadState(true, held, stick);
    }
}
