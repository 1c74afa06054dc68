namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Every other loop plays backwards (there and back).</summary>
    Yoyo = 1,

    /// <summary>Each loop goes on from where the last ended, by the same change.</summary>
    Incremental = 2,
}
