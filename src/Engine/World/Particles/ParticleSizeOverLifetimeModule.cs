namespace Engine.World;

/// <summary>Size multiplier over each particle's normalised age.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve size = new(1f, new CurveKey(0, 1), new CurveKey(1, 1));
}
