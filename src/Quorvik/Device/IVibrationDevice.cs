namespace Quorvik.HyperCasual;

/// <summary>The device's vibration motor. Desktops have none (<see cref="NoVibrationDevice"/>).</summary>
public interface IVibrationDevice
{
    bool HasVibrator { get; }

    void Vibrate(int milliseconds);
}
