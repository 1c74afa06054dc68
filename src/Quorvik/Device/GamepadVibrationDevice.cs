using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The desktop's vibration: the rumble of a connected gamepad, asked of the platform at each pulse, so a pad
/// plugged in or pulled out mid-game counts at once. Without one every pulse is a no-op.
/// </summary>
public sealed class GamepadVibrationDevice : IVibrationDevice
{
    /// <summary>Motor strength of a pulse (0..1): short pulses are felt only when strong.</summary>
    public const float STRENGTH = 0.8f;

    public bool HasVibrator => GameHost.Current?.Platform.CanVibrate ?? false;

    public void Vibrate(int milliseconds)
    {
        var platform = GameHost.Current?.Platform;
        if (platform is { CanVibrate: true })
        {
            platform.Vibrate(STRENGTH, milliseconds / 1000f);
        }
    }
}
