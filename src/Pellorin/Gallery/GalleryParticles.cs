/*
 * Keeps up to 512 particles in a fixed array whose live ones fill the first _count slots, in no
 * lasting order. Burst and Sparkle append to that range and drop what does not fit, while Update
 * ages and moves the particles and closes the gaps left by dead ones. Draw adds the live ones to
 * the given batch and leaves flushing it to the caller.
 */
using System.Numerics;
using Engine;

namespace Pellorin.Gallery;

/// <summary>A small CPU particle pool for the gallery's star bursts and drifting sparkles.</summary>
public sealed class GalleryParticles(UniformRandom random)
{
    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float life;
        public float age;
        public float size;
        public Color color;
    }

    private readonly Particle[] _pool = new Particle[512];
    private int _count;

    public int Count => _count;

    public void Burst(Vector2 at, int count, Color color)
    {
        // A full pool cuts the burst short: with 500 alive and 40 asked for, 12 are added.
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var speed = random.Range(120f, 420f);
            _pool[_count++] = new Particle
            {
                position = at,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                life = random.Range(0.5f, 1.1f),
                size = random.Range(6f, 14f),
                color = color,
            };
        }
    }

    public void Sparkle(Rect area)
    {
        if (_count >= _pool.Length)
        {
            return;
        }
        _pool[_count++] = new Particle
        {
            position = new Vector2(random.Range(area.xMin, area.xMax), area.yMin),
            velocity = new Vector2(random.Range(-20f, 20f), random.Range(40f, 90f)),
            life = area.height / 60f,
            size = random.Range(3f, 6f),
            color = new Color(0.85f, 0.95f, 1f, 0.9f),
        };
    }

    public void Update(float dt, float gravity)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                // The last live particle takes the dead one's slot, and i steps back so that it is
                // updated in this same pass. With three alive and slot 0 dead, slot 2 moves to 0,
                // the count becomes 2 and slot 0 is visited again.
                _pool[i--] = _pool[--_count];
                continue;
            }
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    public void Draw(ShapeBatch batch)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            // Stays below 1, because Update removes a particle once its age reaches its life. Over
            // that span it fades to nothing and shrinks to half size.
            var t = p.age / p.life;
            var c = p.color;
            c.a *= 1f - t;
            var s = p.size * (1f - 0.5f * t);
            // A four-pointed star: two thin diamonds.
            batch.Triangle(p.position + new Vector2(0, -s), p.position + new Vector2(s * 0.3f, 0), p.position + new Vector2(0, s), c);
            batch.Triangle(p.position + new Vector2(0, -s), p.position + new Vector2(0, s), p.position + new Vector2(-s * 0.3f, 0), c);
            batch.Triangle(p.position + new Vector2(-s, 0), p.position + new Vector2(0, -s * 0.3f), p.position + new Vector2(s, 0), c);
            batch.Triangle(p.position + new Vector2(-s, 0), p.position + new Vector2(s, 0), p.position + new Vector2(0, s * 0.3f), c);
        }
    }
}
