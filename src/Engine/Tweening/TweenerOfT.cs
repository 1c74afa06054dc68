namespace Engine.Tweening;

/// <summary>
/// A tween of a value of type T through a getter and a setter. Subclasses give the arithmetic of T.
/// The start value is read when the tween starts (or at once for <see cref="From"/>).
/// </summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly float _duration;
    private T _given;
    private bool _from;
    private protected T startValue;
    private protected T endValue;
    private protected T changeValue;

    private protected Tweener(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _given = end;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public override float Duration() => _duration;

    public T StartValue => startValue;

    public T EndValue => endValue;

    /// <summary>Plays from the given value to the current one instead; jumps to the given value at once.</summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (started)
        {
            Log.Warning("From() on a tween that already started is ignored.");
            return this;
        }
        _from = true;
        relative = isRelative;
        started = true;
        Startup();
        _setter(startValue);
        return this;
    }

    /// <summary>Changes where the tween goes; with <paramref name="snapStartValue"/> it also starts again from the current value.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        _given = newEnd;
        if (started)
        {
            if (snapStartValue)
            {
                startValue = _getter();
            }
            endValue = AdjustEnd(startValue, relative ? Add(startValue, newEnd) : newEnd);
            changeValue = Subtract(endValue, startValue);
        }
        return this;
    }

    private protected override void Startup()
    {
        var current = _getter();
        if (_from)
        {
            startValue = relative ? Add(current, _given) : _given;
            endValue = current;
        }
        else
        {
            startValue = AdjustStart(current);
            endValue = AdjustEnd(startValue, relative ? Add(startValue, _given) : _given);
        }
        changeValue = Subtract(endValue, startValue);
    }

    private protected override void Apply(float local, int loop)
    {
        float d = _duration;
        float fraction = d > 0f ? local / d : 1f;
        if (Backwards(loop))
        {
            fraction = 1f - fraction;
        }
        var value = Evaluate(startValue, changeValue, Eased(fraction));
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = Add(value, Scale(changeValue, loop));
        }
        if (snapping)
        {
            value = Snap(value);
        }
        _setter(value);
    }

    private protected virtual T AdjustStart(T current) => current;

    private protected virtual T AdjustEnd(T start, T end) => end;

    /// <summary>start + change * t (t may leave [0, 1] for back and elastic eases).</summary>
    private protected abstract T Evaluate(T start, T change, float t);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Scale(T v, float k);

    private protected virtual T Snap(T v) => v;
}
