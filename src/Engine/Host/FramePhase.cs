namespace Engine;

/// <summary>The phases of one frame, in the order the host runs them.</summary>
public enum FramePhase
{
    /// <summary>After the platform's input is polled, with the pointer routers (the UI event system).</summary>
    Input = 0,

    /// <summary>After async scene and resource loads finished, before any Start or Update.</summary>
    EarlyUpdate = 1,

    /// <summary>After every behaviour's Update (per-frame services: the sound manager).</summary>
    Update = 2,

    /// <summary>After coroutines and task continuations, before tweens.</summary>
    PreTween = 3,

    /// <summary>After tweens, before LateUpdate.</summary>
    PostTween = 4,

    /// <summary>After every behaviour's LateUpdate, before pending destroys.</summary>
    LateUpdate = 5,

    /// <summary>After pending destroys, before drawing.</summary>
    EndOfFrame = 6,
}
