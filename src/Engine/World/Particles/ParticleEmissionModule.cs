namespace Engine.World;

public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second, over the cycle's normalised time.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public List<ParticleBurst> bursts { get; } = new();

    public void SetBursts(params ParticleBurst[] list)
    {
        bursts.Clear();
        bursts.AddRange(list);
    }
}
