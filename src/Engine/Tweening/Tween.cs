namespace Engine.Tweening;

/// <summary>
/// A running animation on the engine clock: a <see cref="Tweener"/> (one value from a start to an end) or a
/// <see cref="Sequence"/> (tweens and callbacks placed on a time line). A tween starts on the frame after it is
/// made, waits its delay once, plays its loops and then completes (and is killed, unless auto-kill is off).
/// Start values are read when the tween really starts, so tweens appended to a sequence start from where the
/// previous ones left the value. Settings are the chainable extension methods of <see cref="TweenSettings"/>;
/// the static members make tweens and control them by target.
/// </summary>
public abstract partial class Tween
{
    private TaskCompletionSource? _done;

    internal object? target;
    internal GameObject? link;
    internal Sequence? parent;
    internal float delay;
    internal float delayLeft;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = EaseFunctions.DEFAULT_OVERSHOOT;
    internal float period;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool relative;
    internal bool playing = true;
    internal bool active = true;
    internal bool complete;
    internal bool started;
    internal bool delayStarted;
    internal int startFrame;
    internal float position;
    internal int lastLoop = -1;
    internal string? id;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    private protected Tween()
    {
        startFrame = Time.frameCount;
    }

    /// <summary>Seconds of one loop (without delay).</summary>
    public abstract float Duration();

    /// <summary>Seconds of one loop, or of all loops (infinite loops count as one).</summary>
    public float Duration(bool includeLoops) => includeLoops ? Duration() * Math.Max(1, loops) : Duration();

    /// <summary>Delay plus all loops (infinite loops count as one): the length inside a sequence.</summary>
    internal float FullDuration() => delay + Duration() * Math.Max(1, loops);

    /// <summary>True until killed (including auto-kill at completion).</summary>
    public bool IsActive() => active;

    /// <summary>True once the last loop has been played to its end.</summary>
    public bool IsComplete() => complete;

    public bool IsPlaying() => active && playing && !complete;

    /// <summary>Seconds played of the current loop, or of all loops.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        float d = Duration();
        if (includeLoops || d <= 0f)
        {
            return position;
        }
        return position - d * MathF.Floor(position / d);
    }

    /// <summary>Completed loops so far.</summary>
    public int CompletedLoops()
    {
        float d = Duration();
        return d <= 0f ? (complete ? 1 : 0) : (int)(position / d);
    }

    public object? Target => target;

    public string? Id => id;

    public void Pause() => playing = false;

    public void Play() => playing = true;

    public void TogglePause() => playing = !playing;

    /// <summary>Goes back to the start (values included) and plays again, with the delay unless skipped.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active)
        {
            return;
        }
        if (started)
        {
            GoTo(0f);
        }
        complete = false;
        delayLeft = includeDelay ? delay : 0f;
        playing = true;
    }

    /// <summary>Jumps to the end state, fires OnComplete and is killed unless auto-kill is off. Infinite loops end at the end of one loop.</summary>
    public void Complete()
    {
        if (!active || complete || parent is not null)
        {
            return;
        }
        Start();
        float d = Duration();
        float end = loops < 0 ? d * (CompletedLoops() + 1) : d * Math.Max(1, loops);
        Finish(end);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end state.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
        {
            return;
        }
        if (complete)
        {
            bool keep = autoKill;
            autoKill = false;
            Complete();
            autoKill = keep;
        }
        KillNow();
    }

    internal void KillNow()
    {
        if (!active)
        {
            return;
        }
        active = false;
        playing = false;
        OnKilled();
        Fire(onKill, "OnKill");
        _done?.TrySetResult();
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Completes when the tween completes or is killed.</summary>
    public Task AsTask() => (_done ??= NewSource()).Task;

    private TaskCompletionSource NewSource()
    {
        var s = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!active || complete)
        {
            s.TrySetResult();
        }
        return s;
    }

    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>A coroutine wait that ends when the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletion(this);

    /// <summary>Advances by a frame's seconds (the manager and the parent sequence call this).</summary>
    internal void Advance(float dt)
    {
        if (!active || !playing || complete)
        {
            return;
        }
        if (!delayStarted)
        {
            delayStarted = true;
            delayLeft = delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }
            dt = -delayLeft;
            delayLeft = 0f;
        }
        GoTo(position + dt);
    }

    private void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        Startup();
        Fire(onStart, "OnStart");
    }

    /// <summary>Puts the tween at a time within its loops (not counting the delay).</summary>
    internal void GoTo(float to)
    {
        Start();
        float d = Duration();
        int count = d <= 0f ? 1 : loops;
        if (count >= 0 && (d <= 0f || to >= d * count))
        {
            Finish(d * Math.Max(1, count));
            return;
        }
        if (to < 0f)
        {
            to = 0f;
        }
        int loop = (int)(to / d);
        float local = to - loop * d;
        if (lastLoop >= 0 && loop > lastLoop)
        {
            // Close the loop(s) we left so sequences fire their last callbacks.
            EndLoop(lastLoop);
            if (!active)
            {
                return;
            }
            for (int i = lastLoop; i < loop; i++)
            {
                Fire(onStepComplete, "OnStepComplete");
            }
        }
        if (loop != lastLoop)
        {
            BeginLoop(loop);
        }
        lastLoop = loop;
        position = to;
        Apply(local, loop);
        if (!active)
        {
            // Killed by one of its own callbacks: it is over, nothing more of it runs.
            return;
        }
        Fire(onUpdate, "OnUpdate");
    }

    private void Finish(float end)
    {
        float d = Duration();
        int last = d <= 0f ? 0 : Math.Max(0, (int)MathF.Ceiling(end / d) - 1);
        if (lastLoop >= 0 && last > lastLoop)
        {
            EndLoop(lastLoop);
            if (!active)
            {
                return;
            }
            BeginLoop(last);
        }
        else if (lastLoop < 0)
        {
            BeginLoop(last);
        }
        lastLoop = last;
        position = end;
        Apply(d, last);
        if (!active || complete)
        {
            // A callback on the way (a sequence's last callback, a child's OnComplete) killed or completed this
            // tween itself. Its ending has been dealt with then; going on would fire OnComplete on a dead tween, or
            // twice, and that OnComplete would stop the next animation the callback just started.
            return;
        }
        complete = true;
        Fire(onUpdate, "OnUpdate");
        Fire(onStepComplete, "OnStepComplete");
        Fire(onComplete, "OnComplete");
        _done?.TrySetResult();
        if (autoKill && parent is null)
        {
            KillNow();
        }
    }

    /// <summary>Reads start values; runs once, when the tween first plays.</summary>
    private protected abstract void Startup();

    /// <summary>Sets the animated value for a time within one loop.</summary>
    private protected abstract void Apply(float local, int loop);

    private protected virtual void BeginLoop(int loop)
    {
    }

    private protected virtual void EndLoop(int loop)
    {
    }

    /// <summary>Whether this loop plays backwards (odd loops of a yoyo).</summary>
    private protected bool Backwards(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private protected float Eased(float fraction) =>
        EaseFunctions.Evaluate(ease == Ease.Unset ? DefaultEaseFor() : ease, fraction, overshoot, period);

    private protected virtual Ease DefaultEaseFor() => defaultEase;

    /// <summary>Runs a callback; a throwing callback is logged and kills only this tween.</summary>
    private protected void Fire(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween {what} callback");
            var top = this;
            while (top.parent is not null)
            {
                top = top.parent;
            }
            top.KillNow();
        }
    }

    internal float lastSeek = float.NaN;

    /// <summary>Puts a tween held by a sequence at a time of its own (delay included), clamped to its length.</summary>
    internal void Seek(float time)
    {
        if (!active)
        {
            return;
        }
        if (time < 0f)
        {
            // Not reached yet: untouched, unless the time line went back over it (a yoyo), then it rewinds.
            if (!(lastSeek > 0f))
            {
                return;
            }
            time = 0f;
        }
        float full = FullDuration();
        if (time > full)
        {
            time = full;
        }
        if (time == lastSeek)
        {
            return;
        }
        lastSeek = time;
        if (target is EngineObject eo && eo.destroyed)
        {
            return;
        }
        float inner = time - delay;
        if (inner < 0f)
        {
            if (!started)
            {
                return;
            }
            inner = 0f;
        }
        if (complete)
        {
            if (inner >= Duration() * Math.Max(1, loops))
            {
                return;
            }
            complete = false;
        }
        GoTo(inner);
    }

    /// <summary>Back to the state before the first update, for a sequence rewinding its children.</summary>
    internal virtual void ResetForLoop()
    {
        lastSeek = float.NaN;
        complete = false;
        position = 0f;
        lastLoop = -1;
        delayStarted = false;
        delayLeft = 0f;
    }
}
