/*
 * Checks the vibrator's rate limit, pulse lengths and error handling with a fake motor and a clock
 * held in a local variable. The vibrator reads the clock through a delegate, so a test moves time
 * by assigning to that variable.
 */
using Quorvik.HyperCasual;

namespace Quorvik.Tests.Device;

public class VibratorTests
{
    private sealed class CountingDevice : IVibrationDevice
    {
        public List<int> Pulses { get; } = [];
        public bool Throw { get; set; }
        public bool HasVibrator => true;

        public void Vibrate(int milliseconds)
        {
            if (Throw)
            {
                throw new InvalidOperationException("motor failed");
            }
            Pulses.Add(milliseconds);
        }
    }

    /// <summary>
    /// The limit is 0.125 s and inclusive: 0.124 drops the second pulse, 0.125 lets it through.
    /// Starting at 10, the sum 10.125 is exact in binary, so the boundary case has no rounding
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.124, 1)]
    [InlineData(0.125, 2)]
    [InlineData(0.2, 2)]
    public void PulsesCloserThanTheIntervalAreDropped(double gap, int expected)
    {
        double now = 10;
        var device = new CountingDevice();
        var vibrator = new Vibrator(device, () => now);
        vibrator.VibrateWeak();
        now += gap;
        vibrator.VibrateWeak();
        Assert.Equal(expected, device.Pulses.Count);
    }

    [Fact]
    public void WeakAndStrongUseTheirDurations()
    {
        double now = 0;
        var device = new CountingDevice();
        var vibrator = new Vibrator(device, () => now);
        vibrator.VibrateWeak();
        // Moves past the minimum interval; otherwise the strong pulse would be dropped and only
        // the 5 ms one recorded.
        now = 1;
        vibrator.VibrateStrong();
        Assert.Equal([5, 100], device.Pulses);
    }

    /// <summary>
    /// The motor's exception must end in OnError. If it escaped VibrateStrong, the test would fail
    /// before the assertion.
    /// </summary>
    [Fact]
    public void AFailingMotorIsReportedNotThrown()
    {
        var device = new CountingDevice { Throw = true };
        Exception? seen = null;
        var vibrator = new Vibrator(device, () => 0) { OnError = e => seen = e };
        vibrator.VibrateStrong();
        Assert.IsType<InvalidOperationException>(seen);
    }

    [Fact]
    public void ADesktopHasNoVibrator() => Assert.False(new Vibrator(new NoVibrationDevice(), () => 0).Enabled);
}
