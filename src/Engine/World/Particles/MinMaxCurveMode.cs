namespace Engine.World;

public enum MinMaxCurveMode
{
    Constant,

    /// <summary>A value drawn between two constants for each particle.</summary>
    TwoConstants,

    /// <summary>A curve over normalised time (0..1) times <see cref="MinMaxCurve.multiplier"/>.</summary>
    Curve,
}
