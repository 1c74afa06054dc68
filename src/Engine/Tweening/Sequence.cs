namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on a time line: <see cref="Append"/> after everything so far, <see cref="Join"/> with the
/// last appended, <see cref="Insert"/> at a time, intervals and callbacks. A tween put in a sequence is driven by
/// it alone. The sequence's own ease shapes its time line (linear by default).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _items = [];
    private float _duration;
    private float _lastAppendAt;
    private float _cursor = -1f;

    private readonly struct Entry(Tween? tween, Action? callback, float at)
    {
        public readonly Tween? tween = tween;
        public readonly Action? callback = callback;
        public readonly float at = at;

        public Entry Shifted(float by) => new(tween, callback, at + by);
    }

    internal Sequence()
    {
    }

    public override float Duration() => _duration;

    private protected override Ease DefaultEaseFor() => Ease.Linear;

    private bool CanEdit(Tween? t)
    {
        if (started)
        {
            Log.Error("A sequence cannot be changed after it started.");
            return false;
        }
        if (t is null)
        {
            return true;
        }
        if (!t.active || t.parent is not null || ReferenceEquals(t, this) || t.started)
        {
            Log.Error("Only a fresh tween that is not in another sequence can be added to a sequence.");
            return false;
        }
        return true;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t)
    {
        if (CanEdit(t))
        {
            _lastAppendAt = _duration;
            Add(t, _duration);
        }
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended (or inserted) one.</summary>
    public Sequence Join(Tween t)
    {
        if (CanEdit(t))
        {
            Add(t, _lastAppendAt);
        }
        return this;
    }

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween t)
    {
        if (CanEdit(t))
        {
            _lastAppendAt = Math.Max(0f, atPosition);
            Add(t, _lastAppendAt);
        }
        return this;
    }

    /// <summary>Adds a tween before everything, moving the rest later.</summary>
    public Sequence Prepend(Tween t)
    {
        if (CanEdit(t))
        {
            Shift(t.FullDuration());
            _lastAppendAt = 0f;
            Add(t, 0f);
        }
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit(null))
        {
            _duration += Math.Max(0f, seconds);
        }
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (CanEdit(null))
        {
            Shift(Math.Max(0f, seconds));
        }
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence JoinCallback(Action callback) => InsertCallback(_lastAppendAt, callback);

    /// <summary>Runs a callback when the time line reaches a time.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit(null))
        {
            float at = Math.Max(0f, atPosition);
            _items.Add(new Entry(null, callback, at));
            _duration = Math.Max(_duration, at);
        }
        return this;
    }

    private void Add(Tween t, float at)
    {
        t.parent = this;
        _items.Add(new Entry(t, null, at));
        _duration = Math.Max(_duration, at + t.FullDuration());
    }

    private void Shift(float by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i].Shifted(by);
        }
        _duration += by;
        _lastAppendAt += by;
    }

    private protected override void Startup()
    {
    }

    private protected override void BeginLoop(int loop)
    {
        if (loop == 0 || loopType != LoopType.Yoyo)
        {
            // A new forward loop: children go back to their first frame (keeping the start values they read).
            if (loop > 0)
            {
                for (int i = _items.Count - 1; i >= 0; i--)
                {
                    _items[i].tween?.ResetForLoop();
                }
            }
            _cursor = -1f;
        }
    }

    private protected override void EndLoop(int loop) => Apply(_duration, loop);

    private protected override void Apply(float local, int loop)
    {
        float d = _duration;
        float fraction = d > 0f ? local / d : 1f;
        bool backwards = Backwards(loop);
        if (backwards)
        {
            fraction = 1f - fraction;
        }
        float time = d > 0f ? Eased(fraction) * d : 0f;
        float from = _cursor;
        _cursor = time;
        if (backwards)
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var e = _items[i];
                if (e.callback is not null)
                {
                    if (e.at >= time && e.at < from)
                    {
                        Fire(e.callback, "sequence");
                    }
                }
                else
                {
                    e.tween!.Seek(time - e.at);
                }
                if (!active)
                {
                    return;
                }
            }
            return;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var e = _items[i];
            if (e.callback is not null)
            {
                if (e.at > from && e.at <= time)
                {
                    Fire(e.callback, "sequence");
                }
            }
            else
            {
                e.tween!.Seek(time - e.at);
            }
            // A callback may kill the sequence.
            if (!active)
            {
                return;
            }
        }
    }

    private protected override void OnKilled()
    {
        foreach (var e in _items)
        {
            e.tween?.KillNow();
        }
    }

    internal override void ResetForLoop()
    {
        base.ResetForLoop();
        _cursor = -1f;
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].tween?.ResetForLoop();
        }
    }
}
