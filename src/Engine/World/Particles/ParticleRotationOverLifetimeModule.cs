namespace Engine.World;

/// <summary>Spin in degrees per second (confetti tumbling).</summary>
public sealed class ParticleRotationOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve z = 0f;
}
