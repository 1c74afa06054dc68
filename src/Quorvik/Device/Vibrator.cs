using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// Short haptic pulses, at most one per <see cref="minInterval"/> so a burst of enemy steps does not buzz
/// continuously. The interval is measured on the engine's real-time clock.
/// </summary>
public sealed class Vibrator
{
    public const double minInterval = 0.125;

    private readonly IVibrationDevice _device;
    private double lastFireTime = double.NegativeInfinity;

    public Vibrator(IVibrationDevice device, Func<double>? clock = null)
    {
        _device = device;
        Clock = clock ?? (() => Time.realtimeSinceStartupAsDouble);
    }

    /// <summary>One game's device and the shared instance made on it.</summary>
    private sealed class Shared
    {
        public IVibrationDevice device = new GamepadVibrationDevice();
        public Vibrator? instance;
    }

    private static Shared shared => GameContext.Current.Get<Shared>();

    /// <summary>
    /// The device the shared instance is made with (set by the host before first use); a new device also means a
    /// new shared instance, made on it at the next use.
    /// </summary>
    public static IVibrationDevice DefaultDevice
    {
        get => shared.device;
        set
        {
            var s = shared;
            s.device = value;
            s.instance = null;
        }
    }

    public static Vibrator Instance
    {
        get
        {
            var s = shared;
            return s.instance ??= new Vibrator(s.device);
        }
    }

    /// <summary>Whether the device can vibrate now (a gamepad may come and go).</summary>
    public bool Enabled => _device.HasVibrator;

    public int AndroidWeakDuration { get; set; } = 5;

    public int AndroidStrongDuration { get; set; } = 100;

    public Action<Exception>? OnError { get; set; }

    /// <summary>How many pulses passed the interval check (the desktop has no motor to ask).</summary>
    public int FiredCount { get; private set; }

    private Func<double> Clock { get; }

    public void VibrateWeak() => Vibrate(AndroidWeakDuration);

    public void VibrateStrong() => Vibrate(AndroidStrongDuration);

    private void Vibrate(int milliseconds)
    {
        double now = Clock();
        if (now - lastFireTime < minInterval)
        {
            return;
        }
        lastFireTime = now;
        FiredCount++;
        try
        {
            _device.Vibrate(milliseconds);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            OnError?.Invoke(e);
        }
    }
}
