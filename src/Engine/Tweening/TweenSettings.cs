namespace Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the same tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        return t;
    }

    /// <summary>An ease with its overshoot (back) or amplitude (elastic).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        t.ease = ease;
        t.overshoot = overshootOrAmplitude;
        t.period = period;
        return t;
    }

    /// <summary>Waits this long (once, before the first loop).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>The object the tween belongs to: killed with it when it is an engine object, and found by <c>Tween.Kill(target)</c>.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Kills the tween when the game object is destroyed.</summary>
    public static T SetLink<T>(this T t, GameObject gameObject) where T : Tween
    {
        t.link = gameObject;
        return t;
    }

    public static T SetId<T>(this T t, string id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>True: runs on unscaled time (keeps playing while the game is paused).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.unscaled = isIndependentUpdate;
        return t;
    }

    /// <summary>False keeps a completed tween alive (it can be restarted) until killed.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    /// <summary>The end value is added to the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        t.relative = isRelative;
        return t;
    }

    /// <summary>Rounds the animated values to whole numbers.</summary>
    public static T SetSnapping<T>(this T t, bool snapping = true) where T : Tweener
    {
        t.snapping = snapping;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    /// <summary>Called once, when the last loop ends (not when killed without completing).</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    /// <summary>Called when the tween is killed, by anything (including auto-kill at completion).</summary>
    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }
}
