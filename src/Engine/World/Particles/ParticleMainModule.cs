namespace Engine.World;

/// <summary>The settings every particle starts from, and how the system runs.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;

    public bool loop = true;
    public float startDelay;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;

    /// <summary>Start angle in degrees (counter-clockwise).</summary>
    public MinMaxCurve startRotation = 0f;

    public MinMaxGradient startColor = Color.white;

    /// <summary>Multiplier of a 9.81 units/s² pull downwards (in the simulation space).</summary>
    public float gravityModifier;

    /// <summary>Share of its speed a particle loses per second (0: none), for sparkles that drift to a stop.</summary>
    public float drag;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    public bool playOnAwake = true;
    public int maxParticles = 1000;
}
