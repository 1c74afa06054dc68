namespace Engine.Tweening;

/// <summary>Advances every running top-level tween once per frame, in the order they were made.</summary>
internal sealed class TweenManager
{
    private Tween[] _active = new Tween[256];
    private int _count;

    public int Count => _count;

    public void Add(Tween t)
    {
        if (_count == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }
        _active[_count++] = t;
    }

    public void SetCapacity(int capacity)
    {
        if (capacity > _active.Length)
        {
            Array.Resize(ref _active, capacity);
        }
    }

    public void Update(float deltaTime, float unscaledDeltaTime, int frame)
    {
        // Tweens made during this pass are appended and wait for the next frame (their start frame is this one).
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.active || t.parent is not null || t.startFrame >= frame)
            {
                continue;
            }
            if ((t.target is EngineObject eo && eo.destroyed) || (t.link is not null && t.link.destroyed))
            {
                // The object it animated is gone: stop quietly, never touch the dead object.
                t.KillNow();
                continue;
            }
            try
            {
                t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween update");
                t.KillNow();
            }
        }
        Compact();
    }

    /// <summary>Kills, at once, the tweens whose target or linked object has just been destroyed.</summary>
    public void KillDestroyed()
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null && ((t.target is EngineObject eo && eo.destroyed) || (t.link is not null && t.link.destroyed)))
            {
                t.KillNow();
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _active[r];
            if (t.active && t.parent is null)
            {
                _active[w++] = t;
            }
        }
        for (int i = w; i < _count; i++)
        {
            _active[i] = null!;
        }
        _count = w;
    }

    /// <summary>
    /// Kills (or completes and kills) the top-level tweens of a target; returns how many. Only the tweens running
    /// when it is called: one that an OnComplete or OnKill starts on the way is the object's next animation and plays.
    /// </summary>
    public int Kill(object target, bool complete)
    {
        int n = 0;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null && ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public int CompleteTarget(object target)
    {
        int n = 0;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null && ReferenceEquals(t.target, target) && !t.complete)
            {
                t.Complete();
                n++;
            }
        }
        return n;
    }

    public int KillAll(bool complete)
    {
        int n = 0;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null && t.playing && !t.complete && ReferenceEquals(t.target, target))
            {
                return true;
            }
        }
        return false;
    }

    public int Playing()
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            var t = _active[i];
            if (t.active && t.parent is null && t.playing && !t.complete)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear()
    {
        Array.Clear(_active, 0, _count);
        _count = 0;
    }
}
