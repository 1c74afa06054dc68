namespace Engine.Tweening;

public enum RotateMode
{
    /// <summary>The shortest way to the end angle on each axis (never more than 180 degrees).</summary>
    Fast = 0,

    /// <summary>Straight from the start angles to the end angles as numbers, so 720 turns twice.</summary>
    FastBeyond360 = 1,

    /// <summary>The end angles are added to the start angles.</summary>
    LocalAxisAdd = 2,
}
