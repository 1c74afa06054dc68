using System.Numerics;

namespace Engine.World;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float rotation;
    public float angularVelocity;

    /// <summary>The particle's own random pick for "between two constants" curves over its life.</summary>
    public float random;

    public readonly float normalizedAge => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}
