namespace Quorvik.HyperCasual;

/// <summary>The vibration switch and calls as the game sees them (the system service implements it).</summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    bool VibrationEnabled { get; }

    void SetEnableVibration(bool enabled);

    void VibrateWeak();

    void VibrateStrong();
}
