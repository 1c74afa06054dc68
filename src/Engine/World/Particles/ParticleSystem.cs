using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// A CPU particle effect (star bursts, confetti, freeze sparkles, a strike flash). Configure its modules
/// (<see cref="main"/>, <see cref="emission"/>, <see cref="shape"/>, the over-life modules and
/// <see cref="renderer"/>), then <see cref="Play"/>. Particles live in the system's own space unless
/// <c>main.simulationSpace</c> is World, and scale with its transform. Under a canvas it draws in hierarchy order
/// with the UI; elsewhere the cameras draw it. Random picks come from <see cref="random"/> (seeded, apart from the
/// game's own generators) unless <see cref="useAutoRandomSeed"/> is off and <see cref="randomSeed"/> fixes them.
/// </summary>
public sealed class ParticleSystem : Behaviour, IUIDrawable, IWorldRenderer
{
    private readonly ParticleEmitter _emitter = new();
    private readonly List<Vertex> _vertices = new();
    private bool _autoPlayPending;

    /// <summary>The generator every auto-seeded system draws its seed from; <c>--seed</c> and tests seed it.</summary>
    public static UniformRandom random => GameContext.Current.Get<RandomSources>().Particles;

    public ParticleMainModule main => _emitter.main;
    public ParticleEmissionModule emission => _emitter.emission;
    public ParticleShapeModule shape => _emitter.shape;
    public ParticleSizeOverLifetimeModule sizeOverLifetime => _emitter.sizeOverLifetime;
    public ParticleColorOverLifetimeModule colorOverLifetime => _emitter.colorOverLifetime;
    public ParticleRotationOverLifetimeModule rotationOverLifetime => _emitter.rotationOverLifetime;
    public ParticleRenderModule renderer => _emitter.renderer;

    public bool useAutoRandomSeed { get; set; } = true;

    public int randomSeed { get; set; }

    public bool isPlaying => _emitter.isPlaying;
    public bool isEmitting => _emitter.isEmitting;
    public bool isPaused => _emitter.isPaused;
    public bool isStopped => _emitter.isStopped;
    public int particleCount => _emitter.particleCount;
    public float time => _emitter.time;

    /// <summary>The live particles (for tests and tools).</summary>
    public IReadOnlyList<Particle> particles => _emitter.particles;

    int IWorldRenderer.sortingOrder => renderer.sortingOrder;

    protected override void OnEnable()
    {
        GameHost.RequireCurrent().UI.Register(this);
        // Playing on wake waits for the first frame, so the code that builds the effect can configure it first.
        _autoPlayPending = main.playOnAwake;
    }

    protected override void OnDisable()
    {
        UIRuntime.Current?.Unregister(this);
        _autoPlayPending = false;
    }

    /// <summary>Starts (or resumes) this system and, by default, every particle system below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps._autoPlayPending = false;
            if (ps.useAutoRandomSeed)
            {
                ps.randomSeed = random.Range(1, int.MaxValue);
            }
            ps._emitter.Play(ps.randomSeed, ps.transform.localToWorldMatrix);
        }
    }

    /// <summary>Stops emitting; <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps._autoPlayPending = false;
            ps._emitter.Stop(stopBehavior);
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps._emitter.Pause();
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Systems(withChildren))
        {
            ps._emitter.Clear();
        }
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count) => _emitter.Emit(count, transform.localToWorldMatrix);

    /// <summary>Playing, or particles still alive, here (and below, by default).</summary>
    public bool IsAlive(bool withChildren = true) => Systems(withChildren).Any(ps => ps._emitter.IsAlive());

    /// <summary>Advances the simulation by hand (tools and tests; the frame loop does it otherwise).</summary>
    public void Simulate(float seconds) => _emitter.Step(seconds, transform.localToWorldMatrix);

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleSystem>() : [this];

    protected override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            Play(withChildren: false);
        }
        float dt = main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        _emitter.Step(dt, transform.localToWorldMatrix);
    }

    private Matrix4x4 _worldToPixels;
    private Func<Vector3, Vector2>? _toPixels;

    public void Draw(UIDrawContext context)
    {
        if (!renderer.enabled || _emitter.particleCount == 0)
        {
            return;
        }
        _worldToPixels = context.worldToPixels;
        _vertices.Clear();
        // One mapping for the particle system's life: a lambda over this frame's matrix was two objects a frame.
        _toPixels ??= w =>
        {
            var p = Vector3.Transform(w, _worldToPixels);
            return new Vector2(p.X, p.Y);
        };
        _emitter.BuildMesh(_vertices, transform.localToWorldMatrix, _toPixels, Color.white.WithAlpha(context.alpha));
        context.batcher.Add(_vertices, renderer.sprite?.texture);
    }

    public void DrawWorld(WorldDrawContext context)
    {
        if (!renderer.enabled || _emitter.particleCount == 0)
        {
            return;
        }
        _vertices.Clear();
        _emitter.BuildMesh(_vertices, transform.localToWorldMatrix, context.Project, Color.white);
        context.batcher.Add(_vertices, renderer.sprite?.texture);
    }
}
