namespace Engine.World;

public enum ParticleSystemStopBehavior
{
    /// <summary>Existing particles finish their lives.</summary>
    StopEmitting,

    /// <summary>Existing particles vanish at once.</summary>
    StopEmittingAndClear,
}
