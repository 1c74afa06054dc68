namespace Engine.World;

/// <summary>
/// A number of particles emitted at once, <paramref name="time"/> seconds into each cycle of the system,
/// repeated <paramref name="cycleCount"/> times (0: for ever) every <paramref name="repeatInterval"/> seconds.
/// </summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount, int cycleCount = 1, float repeatInterval = 0.01f, float probability = 1f)
{
    public ParticleBurst(float time, int count) : this(time, count, count)
    {
    }
}
