namespace Engine.World;

public enum MinMaxGradientMode
{
    Color,

    /// <summary>A colour picked between two colours for each particle.</summary>
    TwoColors,

    /// <summary>A colour ramp; for start colours a random point of it, over life the particle's age.</summary>
    Gradient,

    /// <summary>A random point of the ramp for each particle, also over life (confetti of many colours).</summary>
    RandomColor,
}
