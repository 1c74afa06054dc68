/*
 * Steps a list of live particles through time and turns it into triangles. Play seeds the
 * generator and resets the cycle state. Each Step then ages and moves the particles already alive
 * before it emits new ones, walking the elapsed time cycle by cycle for the rate and the bursts.
 * Rate, bursts and direct Emit calls all end in Spawn, which applies the particle cap and fixes
 * the starting values. BuildMesh only reads the list, so it can run at any point between steps.
 * Random picks share one generator, so the order and number of draws are part of what a seed
 * reproduces.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// The CPU simulation behind a <see cref="ParticleSystem"/>: emission by rate and bursts over repeating cycles,
/// ageing, gravity, drag, spin, and size and colour over life. It knows nothing of scenes, so it can be stepped
/// and checked on its own; the component feeds it the frame time and its transform.
/// </summary>
public sealed class ParticleEmitter
{
    /// <summary>Gravity of a modifier of 1, in units per second squared.</summary>
    public const float GRAVITY = 9.81f;

    private readonly List<Particle> _particles = new();
    /// <summary>
    /// How often each burst has come due in the current cycle, matched to emission.bursts by index.
    /// </summary>
    private int[] _burstCycles = [];
    /// <summary>
    /// Fraction of a particle owed by the rate but not yet spawned. At 10 per second and steps of
    /// 0.016 s it grows by 0.16, so the seventh step reaches 1.12, spawns one and keeps 0.12.
    /// </summary>
    private float _rateCarry;
    /// <summary>
    /// Simulated seconds, already scaled by simulationSpeed, before the first cycle begins.
    /// </summary>
    private float _delayLeft;
    /// <summary>
    /// Replaced by every fresh Play; until then, a direct Emit draws from seed 1.
    /// </summary>
    private UniformRandom _random = new(1);

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();
    public ParticleRotationOverLifetimeModule rotationOverLifetime { get; } = new();
    public ParticleRenderModule renderer { get; } = new();

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    /// <summary>True from Play until Stop, or until a one-shot system has emitted its cycle and its particles died.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>
    /// Stays true through the start delay and while paused, and turns false while a finished
    /// one-shot's last particles are still dying.
    /// </summary>
    public bool isEmitting { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>
    /// Can be true with particles still alive, because a plain Stop leaves them to live out their
    /// time; IsAlive covers that case.
    /// </summary>
    public bool isStopped => !isPlaying && !isPaused;

    public int particleCount => _particles.Count;

    public IReadOnlyList<Particle> particles => _particles;

    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsAlive() => isPlaying || _particles.Count > 0;

    /// <summary>Starts from the beginning of a cycle (or resumes when paused); the seed fixes every random pick.</summary>
    public void Play(int seed, Matrix4x4 localToWorld)
    {
        // Resuming ignores the seed and keeps the cycle position, the burst counts and the
        // generator's state.
        if (isPaused)
        {
            isPaused = false;
            return;
        }
        // Only a system still emitting ignores the call. A one-shot that has finished its cycle
        // but has particles in the air starts again, and those particles stay.
        if (isPlaying && isEmitting)
        {
            return;
        }
        _random = new UniformRandom(seed);
        isPlaying = true;
        isEmitting = true;
        time = 0;
        _rateCarry = 0;
        _delayLeft = main.startDelay;
        _burstCycles = new int[emission.bursts.Count];
        if (_delayLeft <= 0)
        {
            // Bursts at the very start appear on the frame of Play, not one frame later.
            EmitBursts(0, inclusiveEnd: true, localToWorld);
        }
    }

    public void Pause()
    {
        // After a Stop this does nothing, so leftover particles go on ageing.
        if (isPlaying)
        {
            isPaused = true;
        }
    }

    public void Stop(ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        isPlaying = false;
        isEmitting = false;
        isPaused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _particles.Clear();
        }
    }

    /// <summary>
    /// Leaves the play state alone: an emitting system carries on, and a one-shot past its cycle
    /// counts as finished on the next effective Step.
    /// </summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count, Matrix4x4 localToWorld)
    {
        // A count of zero or less emits nothing, and whatever exceeds maxParticles is dropped.
        for (int i = 0; i < count; i++)
        {
            Spawn(localToWorld);
        }
    }

    /// <summary>Advances the simulation; <paramref name="localToWorld"/> is the system's transform (for world-space particles).</summary>
    public void Step(float deltaTime, Matrix4x4 localToWorld)
    {
        if (isPaused || deltaTime <= 0)
        {
            return;
        }
        deltaTime *= main.simulationSpeed;
        // Runs before emission, so particles born in this step are first drawn at age 0 where they
        // spawned. It also runs when not emitting, which lets leftovers die out after a Stop.
        UpdateParticles(deltaTime, localToWorld);
        if (isEmitting)
        {
            float dt = deltaTime;
            if (_delayLeft > 0)
            {
                _delayLeft -= dt;
                if (_delayLeft > 0)
                {
                    return;
                }
                // The part of the step beyond the delay goes to emission: with 0.05 s left and a
                // step of 0.08 s, the delay falls to -0.03 and the first cycle gets 0.03 s.
                dt = -_delayLeft;
                _delayLeft = 0;
                EmitBursts(0, inclusiveEnd: true, localToWorld);
            }
            Emit(dt, localToWorld);
        }
        if (isPlaying && !isEmitting && _particles.Count == 0)
        {
            isPlaying = false;
        }
    }

    private void Emit(float dt, Matrix4x4 localToWorld)
    {
        // The floor keeps the loop below advancing; with a duration of 0 each slice would be 0
        // long and dt would never run down.
        float duration = Math.Max(0.0001f, main.duration);
        while (dt > 0 && isEmitting)
        {
            // Cuts the time at the end of the cycle. With a duration of 1, time at 0.9 and dt 0.3,
            // the first slice is 0.1 and the remaining 0.2 falls in the next cycle.
            float step = Math.Min(dt, duration - time);
            if (emission.enabled)
            {
                // The rate is read at the start of the slice, and a negative one counts as 0. Each
                // slice draws one random value, so a seed gives the same effect only with the same
                // sequence of steps.
                _rateCarry += Math.Max(0, emission.rateOverTime.Evaluate(time / duration, _random.Value)) * step;
                int n = (int)_rateCarry;
                _rateCarry -= n;
                for (int i = 0; i < n; i++)
                {
                    Spawn(localToWorld);
                }
            }
            // The end is exclusive, so a burst due exactly there waits for the next slice and none
            // fires twice. Time advances only afterwards, so spawned particles read their start
            // curves at the slice's beginning.
            EmitBursts(time + step, inclusiveEnd: false, localToWorld);
            time += step;
            dt -= step;
            // The tolerance absorbs float rounding, which could leave time a hair short of the
            // duration.
            if (time >= duration - 1e-6f)
            {
                if (main.loop)
                {
                    time = 0;
                    // Must come before the bursts at 0, which would otherwise still count as
                    // fired. The rate carry is kept, so the flow stays even across the seam.
                    Array.Clear(_burstCycles);
                    EmitBursts(0, inclusiveEnd: true, localToWorld);
                }
                else
                {
                    // Ends the loop and drops any time left in this step.
                    time = duration;
                    isEmitting = false;
                }
            }
        }
        if (isPlaying && !isEmitting && _particles.Count == 0)
        {
            isPlaying = false;
        }
    }

    private void EmitBursts(float to, bool inclusiveEnd, Matrix4x4 localToWorld)
    {
        // Nothing is counted while emission is off, so bursts whose time passes meanwhile fire
        // together if it is switched on again within the cycle.
        if (!emission.enabled)
        {
            return;
        }
        // The list may change during play; counts are kept by index and added entries start at 0.
        if (_burstCycles.Length != emission.bursts.Count)
        {
            Array.Resize(ref _burstCycles, emission.bursts.Count);
        }
        for (int b = 0; b < emission.bursts.Count; b++)
        {
            var burst = emission.bursts[b];
            // A cycleCount of 0 or less repeats without limit, so only the due check ends the
            // loop.
            while (burst.cycleCount <= 0 || _burstCycles[b] < burst.cycleCount)
            {
                // A burst at 0.2 repeating every 0.5 comes due at 0.2, 0.7 and 1.2. The floor
                // makes the due time grow even for a zero interval, without which unlimited
                // repeats would never leave the loop.
                float at = burst.time + _burstCycles[b] * Math.Max(0.0001f, burst.repeatInterval);
                bool due = inclusiveEnd ? at <= to : at < to;
                if (!due)
                {
                    break;
                }
                // Counted before the probability roll, so a failed roll uses up its repeat instead
                // of being rolled again at once.
                _burstCycles[b]++;
                if (burst.probability >= 1 || _random.Value < burst.probability)
                {
                    int count = burst.minCount >= burst.maxCount ? burst.minCount : _random.Range(burst.minCount, burst.maxCount + 1);
                    for (int i = 0; i < count; i++)
                    {
                        Spawn(localToWorld);
                    }
                }
            }
        }
    }

    private void Spawn(Matrix4x4 localToWorld)
    {
        // Refused particles are lost, not queued, and draw no random values.
        if (_particles.Count >= main.maxParticles)
        {
            return;
        }
        float cycleT = main.duration > 0 ? Math.Clamp(time / main.duration, 0f, 1f) : 0;
        var (pos, dir) = ShapePoint();
        float speed = main.startSpeed.Evaluate(cycleT, _random.Value);
        // The initialisers run in written order and most draw a random value, so reordering them
        // changes what a given seed produces. The last draw is stored to give the over-life curves
        // one steady pick per particle; a new pick each frame would flicker.
        var p = new Particle
        {
            position = pos,
            velocity = dir * speed,
            age = 0,
            lifetime = Math.Max(0.0001f, main.startLifetime.Evaluate(cycleT, _random.Value)),
            startSize = main.startSize.Evaluate(cycleT, _random.Value),
            startColor = main.startColor.Evaluate(cycleT, _random.Value),
            rotation = main.startRotation.Evaluate(cycleT, _random.Value),
            random = _random.Value,
        };
        if (rotationOverLifetime.enabled)
        {
            // Spin is picked once, from the start of the curve, and stays constant for life.
            p.angularVelocity = rotationOverLifetime.z.Evaluate(0, _random.Value);
        }
        // World particles are placed once at birth, so later movement of the system leaves them
        // behind. TransformNormal leaves out the translation, which must not add to a velocity.
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.position = Vector3.Transform(p.position, localToWorld);
            p.velocity = Vector3.TransformNormal(p.velocity, localToWorld);
        }
        _particles.Add(p);
    }

    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        if (!shape.enabled)
        {
            return (Vector3.Zero, Vector3.UnitY);
        }
        Vector3 pos;
        Vector3 dir;
        float r = shape.radius;
        float thickness = Math.Clamp(shape.radiusThickness, 0f, 1f);
        switch (shape.shapeType)
        {
            case ParticleSystemShapeType.Circle:
            {
                float a = _random.Value * shape.arc * MathF.PI / 180f;
                // Thickness sets how far inwards from the rim particles may start: radius 2 with
                // thickness 0.25 gives distances from 1.5 to 2.
                float dist = r * (1 - thickness * _random.Value);
                var unit = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = unit * dist;
                dir = unit;
                break;
            }
            case ParticleSystemShapeType.Edge:
            {
                pos = new Vector3(r * (_random.Value * 2 - 1), 0, 0);
                dir = Vector3.UnitY;
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                pos = new Vector3((_random.Value - 0.5f) * shape.boxSize.X, (_random.Value - 0.5f) * shape.boxSize.Y, 0);
                dir = Vector3.UnitY;
                break;
            }
            default:
            {
                // A cone seen side-on: born along its base, leaning outwards the further from the middle.
                float along = _random.Value * 2 - 1;
                // Squeezes the pick towards the two ends: thickness 0 leaves only -1 and 1, while
                // 0.5 turns 0.4 into 0.7.
                float edge = MathF.Sign(along) * (1 - thickness) + along * thickness;
                pos = new Vector3(r * edge, 0, 0);
                // At an angle of 25, edge 1 leans 25 degrees and edge 0.5 leans 12.5. With no
                // radius the raw pick is used, so a point source still fills the whole fan
                // whatever the thickness.
                float lean = (r > 0 ? edge : along) * shape.angle * MathF.PI / 180f;
                dir = new Vector3(MathF.Sin(lean), MathF.Cos(lean), 0);
                break;
            }
        }
        if (shape.randomDirectionAmount > 0)
        {
            float a = _random.Value * MathF.PI * 2;
            var random = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The tiny offset avoids normalising a zero vector, which gives NaN, when the random
            // direction cancels the shape's at an amount of 0.5.
            dir = Vector3.Normalize(Vector3.Lerp(dir, random, Math.Clamp(shape.randomDirectionAmount, 0f, 1f)) + new Vector3(1e-6f, 0, 0));
        }
        return (pos, dir);
    }

    private void UpdateParticles(float dt, Matrix4x4 localToWorld)
    {
        var gravity = new Vector3(0, -GRAVITY * main.gravityModifier, 0);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // Pull "down" by as much as the system's own scale would, so an effect looks the same in either space.
            gravity *= new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        }
        // Stops at 0 so that a long step cannot reverse the motion: drag 3 over 0.5 s would
        // otherwise give -0.5.
        float damping = main.drag > 0 ? MathF.Max(0, 1 - main.drag * dt) : 1;
        // Survivors are moved down over the dead in one pass, which keeps their order and so the
        // drawing order.
        int write = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }
            // Velocity is updated first and the new value moves the particle; swapping the two
            // lines changes the paths.
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[write++] = p;
        }
        _particles.RemoveRange(write, _particles.Count - write);
    }

    /// <summary>Current size of a particle (start size times the size-over-life curve).</summary>
    public float SizeOf(in Particle p) =>
        p.startSize * (sizeOverLifetime.enabled ? sizeOverLifetime.size.Evaluate(p.normalizedAge, p.random) : 1f);

    /// <summary>Current colour of a particle (start colour times the colour-over-life ramp).</summary>
    public Color ColorOf(in Particle p) =>
        colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(p.normalizedAge, p.random) : p.startColor;

    /// <summary>
    /// Appends the particles' triangles in window pixels. <paramref name="project"/> maps a world point to pixels;
    /// <paramref name="localToWorld"/> is the system's transform, which also scales the particles.
    /// </summary>
    public void BuildMesh(List<Vertex> output, Matrix4x4 localToWorld, Func<Vector3, Vector2> project, Color tint)
    {
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var uv = renderer.sprite != null ? UI.ImageGeometry.SpriteUv(renderer.sprite) : new Rect(0, 0, 1, 1);
        // Sized for the largest outline below, the 16-sided circle; a shape with more corners
        // needs a larger buffer. It is allocated outside the loop because stack memory is freed
        // only when the method returns.
        Span<Vector2> corners = stackalloc Vector2[16];
        foreach (var p in _particles)
        {
            float size = SizeOf(p);
            var color = ColorOf(p) * tint;
            if (size <= 0 || color.a <= 0)
            {
                continue;
            }
            var centreWorld = local ? Vector3.Transform(p.position, localToWorld) : p.position;
            var c = project(centreWorld);
            float rad = p.rotation * MathF.PI / 180f;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            float hw = size * 0.5f * Math.Max(0.01f, renderer.aspect), hh = size * 0.5f;

            Vector2 Corner(float x, float y)
            {
                // Rotates in the particle's own plane first, then applies the system's rotation
                // and scale. World particles get this too, as only their position and velocity
                // were transformed at birth.
                var offset = new Vector3(x * cos - y * sin, x * sin + y * cos, 0);
                var world = centreWorld + Vector3.TransformNormal(offset, localToWorld);
                return project(world);
            }

            // A sprite takes precedence over the chosen shape and is drawn as a quad of two
            // triangles.
            if (renderer.sprite != null || renderer.shape == ParticleShapeKind.Square)
            {
                var tl = new Vertex(Corner(-hw, hh), new Vector2(uv.xMin, uv.yMin), color);
                var tr = new Vertex(Corner(hw, hh), new Vector2(uv.xMax, uv.yMin), color);
                var br = new Vertex(Corner(hw, -hh), new Vector2(uv.xMax, uv.yMax), color);
                var bl = new Vertex(Corner(-hw, -hh), new Vector2(uv.xMin, uv.yMax), color);
                output.Add(tl); output.Add(tr); output.Add(br);
                output.Add(tl); output.Add(br); output.Add(bl);
                continue;
            }
            int count;
            switch (renderer.shape)
            {
                case ParticleShapeKind.Diamond:
                    count = 4;
                    corners[0] = Corner(0, hh);
                    corners[1] = Corner(hw, 0);
                    corners[2] = Corner(0, -hh);
                    corners[3] = Corner(-hw, 0);
                    break;
                case ParticleShapeKind.Star:
                    count = 10;
                    for (int k = 0; k < 10; k++)
                    {
                        // Starts at the top and goes clockwise in steps of 36 degrees; even
                        // corners are the tips and odd ones the notches.
                        float a = MathF.PI / 2 - k * MathF.PI / 5;
                        float radius = k % 2 == 0 ? 1f : 0.45f;
                        corners[k] = Corner(MathF.Cos(a) * hw * radius, MathF.Sin(a) * hh * radius);
                    }
                    break;
                default:
                    // Small sparks need few sides; a big flash needs enough to look round.
                    float pixelRadius = Vector2.Distance(c, Corner(hw, 0));
                    // Measured after projection, so zoom and scale count: a radius of 15 pixels
                    // gets 10 sides.
                    count = pixelRadius < 6 ? 6 : pixelRadius < 20 ? 10 : 16;
                    for (int k = 0; k < count; k++)
                    {
                        float a = k * MathF.PI * 2 / count;
                        corners[k] = Corner(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
                    }
                    break;
            }
            var centre = new Vertex(c, new Vector2(0.5f, 0.5f), color);
            // Builds a fan around the centre, one triangle per corner; the modulo joins the last
            // corner back to the first. A diamond gives 4 triangles, or 12 vertices.
            for (int k = 0; k < count; k++)
            {
                output.Add(centre);
                output.Add(new Vertex(corners[k], new Vector2(0.5f, 0.5f), color));
                output.Add(new Vertex(corners[(k + 1) % count], new Vector2(0.5f, 0.5f), color));
            }
        }
    }
}
