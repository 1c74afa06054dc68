/*
 * Checks a ParticleEmitter's emission timing, lifetime, motion and looks without a renderer. Tests
 * set up the emitter's modules, call Play with a seed and a transform, advance it in fixed 1/60 s
 * frames through Run, and read the particle count, state flags or single particles. OneShotBurst
 * gives most of them an emitter with exactly known output. Configuration comes before Play, since
 * a burst at time 0 is emitted inside that call.
 */
using System.Numerics;
using Engine.World;

namespace Engine.Tests.World;

public class ParticleEmitterTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// No looping, no steady rate and a single burst at time 0, so the particle count is known
    /// exactly. Emission lasts 0.5 s, shorter than the default lifetime of 1 s.
    /// </summary>
    private static ParticleEmitter OneShotBurst(int count, float lifetime = 1f)
    {
        var e = new ParticleEmitter();
        e.main.loop = false;
        e.main.duration = 0.5f;
        e.main.startLifetime = lifetime;
        e.emission.rateOverTime = 0f;
        e.emission.SetBursts(new ParticleBurst(0, count));
        return e;
    }

    private static void Run(ParticleEmitter e, float seconds)
    {
        // Rounded because the division may come out just under a whole number and a bare cast
        // would then lose a frame; 0.6 s gives 36 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            e.Step(Frame, Matrix4x4.Identity);
        }
    }

    [Fact]
    public void ABurstAtTheStartAppearsOnPlayAndAOneShotSystemEndsWhenItsParticlesDie()
    {
        var e = OneShotBurst(12, lifetime: 1f);

        e.Play(7, Matrix4x4.Identity);
        Assert.Equal(12, e.particleCount);
        Assert.True(e.isPlaying);

        Run(e, 0.6f);
        // At 0.6 s the 0.5 s duration is over but the particles have 0.4 s to live, so it no
        // longer emits yet still counts as playing.
        Assert.False(e.isEmitting);
        Assert.True(e.isPlaying);
        Assert.Equal(12, e.particleCount);

        // Brings the total to 1.1 s, past the 1 s lifetime.
        Run(e, 0.5f);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
        Assert.False(e.IsAlive());
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(0f, 1f, 0)]
    public void RateEmitsParticlesPerSecond(float rate, float seconds, int expected)
    {
        var e = new ParticleEmitter();
        // Outlives the run, so the count equals the number emitted.
        e.main.startLifetime = 100f;
        e.emission.rateOverTime = rate;

        e.Play(1, Matrix4x4.Identity);
        Run(e, seconds);

        // One fewer is accepted because summed frame times may fall just short of the last
        // particle.
        Assert.InRange(e.particleCount, expected - 1, expected);
    }

    [Fact]
    public void LoopingBurstsFireOncePerCycleAndRepeatedBurstsFireTheirCycles()
    {
        var e = new ParticleEmitter();
        e.main.duration = 1f;
        e.main.startLifetime = 100f;
        e.emission.rateOverTime = 0f;
        // The second burst fires at 0.2, 0.3 and 0.4 s into each cycle. By 2.5 s that makes nine
        // single particles next to three bursts of 5, 24 in all.
        e.emission.SetBursts(new ParticleBurst(0, 5), new ParticleBurst(0.2f, 1, 1, cycleCount: 3, repeatInterval: 0.1f));

        e.Play(1, Matrix4x4.Identity);
        Run(e, 2.5f);

        // Cycles start at 0, 1 and 2 s: 3 × 5 from the first burst; the second fired 3 times in the first two
        // cycles and twice (0.2 s, 0.3 s) so far in the third.
        Assert.Equal(15 + 3 + 3 + 3, e.particleCount);
    }

    [Fact]
    public void StopLetsParticlesFinishUnlessAskedToClear()
    {
        var e = OneShotBurst(5);
        e.Play(1, Matrix4x4.Identity);

        e.Stop();
        // A stopped emitter is not playing even while particles remain, unlike one that ran out by
        // itself; IsAlive is the flag that still sees them.
        Assert.False(e.isPlaying);
        Assert.True(e.IsAlive());
        Run(e, 0.5f);
        Assert.Equal(5, e.particleCount);
        Run(e, 0.6f);
        Assert.Equal(0, e.particleCount);

        e.Play(1, Matrix4x4.Identity);
        e.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.IsAlive());
    }

    [Fact]
    public void StartDelayHoldsEmissionBack()
    {
        var e = OneShotBurst(3);
        e.main.startDelay = 0.5f;

        e.Play(1, Matrix4x4.Identity);
        Run(e, 0.4f);
        Assert.Equal(0, e.particleCount);
        // 0.6 s in total passes the 0.5 s delay, and the burst set for time 0 fires only then,
        // since its clock starts after the delay.
        Run(e, 0.2f);
        Assert.Equal(3, e.particleCount);
    }

    [Fact]
    public void GravityPullsDownAndSpeedCarriesAlongTheShape()
    {
        var e = OneShotBurst(1, lifetime: 10);
        e.main.startSpeed = 0f;
        e.main.gravityModifier = 1f;
        e.Play(1, Matrix4x4.Identity);
        Run(e, 1f);
        // Falling from rest for 1 s covers g / 2. Stepping in frames only comes near that, hence
        // the coarse precision.
        Assert.Equal(-ParticleEmitter.GRAVITY / 2, e.particles[0].position.Y, 0); // within 0.5

        var up = OneShotBurst(1, lifetime: 10);
        up.main.startSpeed = 100f;
        up.shape.shapeType = ParticleSystemShapeType.Edge;
        // A radius of 0 shrinks the edge to a point, so X stays 0 and the particle goes straight
        // up: 100 × 0.5 s = 50.
        up.shape.radius = 0;
        up.Play(1, Matrix4x4.Identity);
        Run(up, 0.5f);
        Assert.Equal(0, up.particles[0].position.X, 3);
        Assert.Equal(50, up.particles[0].position.Y, 3);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var e = OneShotBurst(1, lifetime: 1);
        e.main.startSize = 2f;
        e.main.startColor = new Color(1, 0.5f, 0, 1);
        e.sizeOverLifetime.enabled = true;
        e.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 1), new CurveKey(1, 0));
        e.colorOverLifetime.enabled = true;
        e.colorOverLifetime.color = new MinMaxGradient(Gradient.FromTo(Color.white, Color.white.WithAlpha(0)));

        e.Play(1, Matrix4x4.Identity);
        Run(e, 0.5f);

        var p = e.particles[0];
        // Half way through life the curve is at 0.5 and scales the start size: 2 × 0.5 = 1.
        Assert.Equal(1f, e.SizeOf(p), 2);
        var c = e.ColorOf(p);
        // The gradient multiplies the start colour: green stays 0.5 × 1, while alpha becomes 1 ×
        // 0.5.
        Assert.Equal(0.5f, c.g, 2);
        Assert.Equal(0.5f, c.a, 2);
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameEffect()
    {
        // Builds a new emitter on each call, so equal positions can come only from the seed,
        // despite random speeds between 1 and 5 and a circular shape.
        ParticleEmitter Make()
        {
            var e = OneShotBurst(20);
            e.main.startSpeed = new MinMaxCurve(1f, 5f);
            e.shape.shapeType = ParticleSystemShapeType.Circle;
            e.Play(42, Matrix4x4.Identity);
            Run(e, 0.3f);
            return e;
        }

        Assert.Equal(Make().particles.Select(p => p.position), Make().particles.Select(p => p.position));
    }

    [Fact]
    public void MaxParticlesCapsABurst()
    {
        var e = OneShotBurst(50);
        e.main.maxParticles = 8;

        e.Play(1, Matrix4x4.Identity);

        Assert.Equal(8, e.particleCount);
    }

    [Fact]
    public void WorldSpaceParticlesStayWhereTheyWereBorn()
    {
        var e = OneShotBurst(1, lifetime: 10);
        e.main.startSpeed = 0f;
        e.main.simulationSpace = ParticleSystemSimulationSpace.World;
        var at = Matrix4x4.CreateTranslation(100, 200, 0);

        e.Play(1, at);
        // The emitter jumps to (500, 0) after the birth; a particle tied to it would follow, while
        // this one has to stay near (100, 200).
        e.Step(Frame, Matrix4x4.CreateTranslation(500, 0, 0));

        var p = e.particles[0].position;
        Assert.Equal(200, p.Y, 3);
        Assert.InRange(p.X, 99, 101); // born on the cone's base around the emitter
    }
}
