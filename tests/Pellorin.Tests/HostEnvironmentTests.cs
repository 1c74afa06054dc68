using Engine.Raylib;

namespace Pellorin.Tests;

public class HostEnvironmentTests
{
    [SkippableTheory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void ADisplayIsFoundFromEitherVariable(string? display, string? wayland, bool usable)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables are a Linux matter");
        var problem = DisplayCheck.Problem(k => k == "DISPLAY" ? display : k == "WAYLAND_DISPLAY" ? wayland : null);
        Assert.Equal(usable, problem == null);
        if (!usable)
        {
            Assert.Contains("DISPLAY", problem);
            Assert.DoesNotContain("\n", problem!);
        }
    }

    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("zh_CN:en_US", null, "en_US.UTF-8", "zh")]
    [InlineData(null, "C", "de_DE.UTF-8", "de")]
    [InlineData(null, "POSIX", null, "en")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "x", "en")]
    public void TheSystemLanguageFollowsTheLocaleVariablesInOrder(string? language, string? lcAll, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguageReader.Read(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void PercentilesUseTheNearestRank()
    {
        var samples = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        Assert.Equal(50, FrameStatistics.Percentile(samples, 0.5));
        Assert.Equal(95, FrameStatistics.Percentile(samples, 0.95));
        Assert.Equal(7, FrameStatistics.Percentile([7], 0.95));
        Assert.Equal(0, FrameStatistics.Percentile([], 0.5));
    }

    [Fact]
    public void SeedsRepeatAndNamedSourcesGetTheirOwnStreams()
    {
        var a = new Engine.UniformRandom(0);
        var b = new Engine.UniformRandom(0);
        Engine.RandomSeeding.Register("test-a", a, s => Engine.RandomSeeding.Derive(s, "test-a"));
        Engine.RandomSeeding.Register("test-b", b, s => Engine.RandomSeeding.Derive(s, "test-b"));
        Engine.RandomSeeding.SeedAll(1234);
        var first = (Engine.EngineRandom.Range(0, 1_000_000), a.Range(0, 1_000_000), b.Range(0, 1_000_000));
        Engine.RandomSeeding.SeedAll(1234);
        var again = (Engine.EngineRandom.Range(0, 1_000_000), a.Range(0, 1_000_000), b.Range(0, 1_000_000));
        Assert.Equal(first, again);
        Assert.NotEqual(first.Item2, first.Item3);
    }
}
