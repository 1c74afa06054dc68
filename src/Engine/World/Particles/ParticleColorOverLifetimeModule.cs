namespace Engine.World;

/// <summary>Colour multiplier over each particle's normalised age (a fade-out, a flash from white to the start colour).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public MinMaxGradient color = new(new Gradient());
}
