/*
 * Runs the particle presets in a stepped test world and checks how many particles appear and when
 * the system dies. The one-shot looks go through Make, which switches off play on wake, so the
 * test's own Play call starts them; the sparkles are built directly and start by themselves.
 */
using Engine.Testing;
using Engine.World;

namespace Engine.Tests.World;

public class ParticlePresetTests
{
    private static ParticleSystem Make(string preset)
    {
        var ps = new GameObject(preset).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        return preset switch
        {
            "stars" => ParticlePresets.StarBurst(ps),
            "confetti" => ParticlePresets.Confetti(ps),
            _ => ParticlePresets.StrikeFlash(ps),
        };
    }

    [Theory]
    [InlineData("stars", 14)]
    [InlineData("confetti", 80)]
    [InlineData("flash", 11)] // the flash and its ten sparks
    public void OneShotLooksEmitTheirParticlesAndEndWithinTheirTotalDuration(string preset, int expected)
    {
        using var world = new TestWorld();
        var ps = Make(preset);

        ps.Play();
        // Counted 0.2 s in, over the system and its children: the flash gives 1 + 10 = 11. Waiting
        // the full total duration after that takes the clock past the end.
        world.Advance(0.2);
        int peak = ps.GetComponentsInChildren<ParticleSystem>().Sum(s => s.particleCount);
        world.Advance(ParticlePresets.TotalDuration(ps));

        Assert.Equal(expected, peak);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void ColdSparklesKeepGoingUntilStoppedAndCleared()
    {
        using var world = new TestWorld();
        var ps = ParticlePresets.ColdSparkles(new GameObject("Freeze").AddComponent<ParticleSystem>());

        world.Advance(5);
        Assert.InRange(ps.particleCount, 5, 30);
        Assert.True(ps.isPlaying, "plays on wake");

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        world.Step();
        Assert.False(ps.IsAlive());
    }
}
