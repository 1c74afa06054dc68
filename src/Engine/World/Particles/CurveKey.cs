namespace Engine.World;

/// <summary>One point of a particle curve: value at a normalised time; values in between are linear.</summary>
public readonly record struct CurveKey(float time, float value);
