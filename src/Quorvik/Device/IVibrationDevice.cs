namespace Quorvik.HyperCasual;

/// <summary>The device's vibration motor: on the desktop a gamepad's rumble (<see cref="GamepadVibrationDevice"/>), or none.</summary>
public interface IVibrationDevice
{
    bool HasVibrator { get; }

    void Vibrate(int milliseconds);
}
