/*
 * Covers how the system service picks the render size, shadow preset and sample count, and how it
 * adapts them to frame times. Tests that need a world use a 400 dpi screen, call UpdateResolution
 * or TryChangeResolution, and read the service, its Record or the last entry in Quality.Applied.
 * ChoosePreset is static and is called without a world. TryChangeResolution builds on the record
 * left by the call before, so the number and order of calls matter.
 */
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class ResolutionTests
{
    private static ServiceWorld Started(int width, int height, float dpi)
    {
        var w = new ServiceWorld(width, height, dpi);
        // Starting already applies a resolution, so the tests look at the last applied entry or
        // compare counts.
        w.Service.ManualStart(null);
        return w;
    }

    /// <summary>
    /// The scale is target dpi over screen dpi, raised until the short side is at least 480 and
    /// capped at 1. For 250 on 400 that is 0.625, so 1080x2400 becomes 675x1500; at 480/1080 the
    /// long side is 1066.7, rounded to 1067.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 250f, 0.625f, 675, 1500)]
    [InlineData(1080, 2400, 150f, 480f / 1080f, 480, 1067)] // 0.375 would give 405 across: the short side stays at 480
    [InlineData(2400, 1080, 150f, 480f / 1080f, 1067, 480)] // landscape: the height is the short side
    [InlineData(1080, 2400, 800f, 1f, 1080, 2400)] // never above the screen
    public void TheTargetDpiSetsTheRenderSizeWithTheShortSideKeptAtTheMinimum(int width, int height, float target, float scale, int sw, int sh)
    {
        using var w = Started(width, height, 400);
        float dpi = w.Service.UpdateResolution(target, 1);

        Assert.Equal(scale, w.Service.RenderScale, 5);
        Assert.Equal(sw, w.Service.ScreenWidth);
        Assert.Equal(sh, w.Service.ScreenHeight);
        // The result is the dpi reached, not the one asked for: 150 on the tall screen gives 400 x
        // 480 / 1080, about 177.8.
        Assert.Equal(400 * scale, dpi, 3);
        Assert.Equal((sw, sh), (w.Quality.Applied[^1].Width, w.Quality.Applied[^1].Height));
    }

    /// <summary>
    /// When no map is larger than the side, as with 5000, the largest one is taken.
    /// </summary>
    [Theory]
    [InlineData(1500f, 1)]
    [InlineData(5000f, 2)]
    [InlineData(2048f, 2)] // strictly greater: exactly 2048 needs the 4096 map
    [InlineData(100f, 0)]
    public void ThePresetIsTheSmallestShadowMapAboveTheLongestSide(float longest, int expected)
    {
        QualityPreset[] presets = [new(1024), new(2048), new(4096)];
        Assert.Equal(expected, SystemService.ChoosePreset(presets, longest));
    }

    [Fact]
    public void PresetTiesGoToTheFirstAndUnorderedListsStillFindTheBestFit()
    {
        Assert.Equal(1, SystemService.ChoosePreset([new(4096), new(2048), new(2048)], 1500));
        // Nothing exceeds 9000, so the largest map is used, and the first of the two equal ones
        // wins.
        Assert.Equal(0, SystemService.ChoosePreset([new(4096), new(1024), new(4096)], 9000));
    }

    /// <summary>
    /// Any other count falls back to 1; 8 is not lowered to 4.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(8, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void OnlyOneTwoOrFourSamplesAreApplied(int asked, int applied)
    {
        using var w = Started(1080, 2400, 400);
        w.Service.UpdateResolution(250, asked);
        Assert.Equal(applied, w.Quality.Applied[^1].Msaa);
        // The count is written to the chosen preset as well as passed to the quality target.
        Assert.Equal(applied, w.Resolution.urpAssets[w.Quality.Applied[^1].PresetIndex].msaaSampleCount);
    }

    [Fact]
    public void NoPresetsIsAnErrorNamingTheLongestSide()
    {
        using var w = new ServiceWorld(1080, 2400, 400, resolution: new ResolutionSettings { urpAssets = [] });
        // Starting chooses a preset, so an empty list already fails here. The 1500 in the message
        // is the long side at the starting 250 dpi: 2400 x 0.625.
        var e = Assert.Throws<InvalidOperationException>(() => w.Service.ManualStart(null));
        Assert.Equal("解像度がありえない: 1500", e.Message);
    }

    [Fact]
    public void FastLevelsRaiseTheDpiToTheScreenThenMsaaToFour()
    {
        using var w = Started(1080, 2400, 400);
        var dpis = new List<float>();
        var msaas = new List<int>();
        for (int level = 0; level < 9; level++)
        {
            // The argument is a frame time in milliseconds: 1000 / 60 is about 16.7 ms, or 60
            // frames a second.
            w.Service.TryChangeResolution(1000f / 60);
            dpis.Add(w.Service.Record!.urpDpi);
            msaas.Add(w.Service.Record.msaa);
        }
        // Each fast level raises the dpi by a tenth, starting from 250.
        Assert.Equal([275f, 302.5f, 332.75f, 366.025f], dpis.Take(4), new ToleranceComparer(0.01f));
        Assert.Equal(400f, dpis[4], 2); // 402.6 is capped by the screen
        Assert.All(msaas.Take(5), m => Assert.Equal(1, m));
        // Samples start to rise only once the dpi has reached the screen's, doubling from 1 to 2
        // to 4 and stopping there.
        Assert.Equal([2, 4, 4, 4], msaas.Skip(5));
        Assert.Equal(400f, dpis[^1], 2);
    }

    [Fact]
    public void SlowLevelsGiveUpMsaaBeforeResolution()
    {
        using var w = Started(1080, 2400, 400);
        w.Service.Record!.msaa = 4;
        var steps = new List<(float, int)>();
        for (int level = 0; level < 4; level++)
        {
            // 50 ms a frame, or 20 frames a second, counts as slow.
            w.Service.TryChangeResolution(1000f / 20);
            steps.Add((w.Service.Record.urpDpi, w.Service.Record.msaa));
        }
        Assert.Equal((250f, 2), steps[0]);
        Assert.Equal((250f, 1), steps[1]);
        // With samples down to 1, each further slow level takes a tenth off the dpi: 250, 225,
        // 202.5.
        Assert.Equal(225f, steps[2].Item1, 2);
        Assert.Equal(202.5f, steps[3].Item1, 2);
        Assert.Equal(1, steps[3].Item2);
        string saved = KeyValueStore.GetString(SystemService.SAVE_KEY, "");
        Assert.Contains("\"msaa\":1", saved);
    }

    [Fact]
    public void AMiddlingFrameRateChangesNothingAndSavesNothing()
    {
        using var w = Started(1080, 2400, 400);
        // Clears anything stored earlier, so a key found at the end could only come from the call
        // below.
        KeyValueStore.DeleteKey(SystemService.SAVE_KEY);
        int applied = w.Quality.Applied.Count;
        // 25 ms a frame, or 40 frames a second, lies between the slow and the fast limit.
        w.Service.TryChangeResolution(1000f / 40);
        Assert.Equal(250f, w.Service.Record!.urpDpi);
        Assert.Equal(applied, w.Quality.Applied.Count);
        Assert.False(KeyValueStore.HasKey(SystemService.SAVE_KEY));
    }

    private sealed record ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        /// <summary>
        /// One hash for all values, because two floats within the tolerance would otherwise hash
        /// apart and could be judged different without Equals being asked.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
