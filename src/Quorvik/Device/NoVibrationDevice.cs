namespace Quorvik.HyperCasual;

/// <summary>A desktop has no motor: every vibration is a no-op.</summary>
public sealed class NoVibrationDevice : IVibrationDevice
{
    public bool HasVibrator => false;

    public void Vibrate(int milliseconds)
    {
    }
}
