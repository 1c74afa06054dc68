using System.Numerics;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Host;

/// <summary>The gamepad reaches the game as the keys it already reads, through the headless platform's seam.</summary>
public sealed class GamepadKeysTests
{
    private static readonly GamepadState Idle = new(true);

    [Theory]
    [InlineData(GamepadButtons.A, KeyCode.Enter)]
    [InlineData(GamepadButtons.B, KeyCode.Back)]
    [InlineData(GamepadButtons.X, KeyCode.Alpha1)]
    [InlineData(GamepadButtons.Y, KeyCode.Alpha2)]
    [InlineData(GamepadButtons.LeftShoulder, KeyCode.Alpha3)]
    [InlineData(GamepadButtons.RightShoulder, KeyCode.Alpha4)]
    [InlineData(GamepadButtons.Start, KeyCode.Menu)]
    [InlineData(GamepadButtons.Select, KeyCode.F1)]
    [InlineData(GamepadButtons.DpadUp, KeyCode.Up)]
    [InlineData(GamepadButtons.DpadDown, KeyCode.Down)]
    [InlineData(GamepadButtons.DpadLeft, KeyCode.Left)]
    [InlineData(GamepadButtons.DpadRight, KeyCode.Right)]
    public void A_button_presses_its_key_once_in_the_frame_it_goes_down_and_holds_it_while_held(GamepadButtons button, KeyCode key)
    {
        using var world = new TestWorld();
        world.Platform.SetGamepad(new GamepadState(true, button));
        world.Step();
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Assert.Single(world.Platform.KeysPressed);
        world.Step();
        Assert.False(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        world.Platform.SetGamepad(Idle);
        world.Step();
        Assert.False(Input.GetKey(key));
        world.Platform.SetGamepad(new GamepadState(true, button));
        world.Step();
        Assert.True(Input.GetKeyDown(key));
    }

    [Fact]
    public void The_stick_presses_an_arrow_past_half_way_and_a_wobble_near_the_edge_does_not_press_it_again()
    {
        using var world = new TestWorld();
        var pressed = new List<KeyCode>();
        void At(float x, float y)
        {
            world.Platform.SetGamepad(Idle with { LeftStick = new Vector2(x, y) });
            world.Step();
            pressed.AddRange(world.Platform.KeysPressed);
        }
        At(0.4f, 0);
        Assert.Empty(pressed);
        At(0.6f, 0);
        At(0.45f, 0);
        At(0.6f, 0);
        Assert.Equal([KeyCode.Right], pressed);
        Assert.True(Input.GetKey(KeyCode.Right));
        At(0.1f, 0);
        At(0, -0.9f);
        At(0, 0.9f);
        Assert.Equal([KeyCode.Right, KeyCode.Up, KeyCode.Down], pressed);
    }

    [Fact]
    public void A_gamepad_plugged_in_mid_game_presses_from_its_first_frame_and_one_pulled_out_holds_nothing()
    {
        using var world = new TestWorld();
        world.Step(5);
        Assert.False(world.Platform.Gamepad.Connected);
        world.Platform.SetGamepad(new GamepadState(true, GamepadButtons.A | GamepadButtons.DpadLeft));
        world.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Enter));
        Assert.True(Input.GetKeyDown(KeyCode.Left));
        world.Platform.SetGamepad(new GamepadState(false, GamepadButtons.A | GamepadButtons.DpadLeft));
        world.Step();
        Assert.False(Input.GetKey(KeyCode.Enter));
        Assert.False(Input.GetKey(KeyCode.Left));
        Assert.Empty(world.Platform.KeysPressed);
    }

    [Fact]
    public void Only_a_connected_gamepad_with_rumble_vibrates()
    {
        using var world = new TestWorld();
        world.Platform.GamepadRumbles = true;
        Assert.False(world.Platform.CanVibrate);
        world.Platform.Vibrate(1, 0.1f);
        world.Platform.SetGamepad(Idle);
        world.Step();
        Assert.True(world.Platform.CanVibrate);
        world.Platform.Vibrate(0.5f, 0.2f);
        Assert.Equal([(0.5f, 0.2f)], world.Platform.Vibrations);
    }
}
