using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Punch and shake: the value visits offsets from its start value at even intervals and ends exactly on the
/// start value. The offsets are made when the tween starts (a shake draws them from <see cref="Tween.random"/>).
/// </summary>
public sealed class KeyframeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private readonly Func<Vector3[]> _makeOffsets;
    private Vector3 _start;
    private Vector3[] _offsets = [];

    internal KeyframeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<Vector3[]> makeOffsets)
    {
        _getter = getter;
        _setter = setter;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _makeOffsets = makeOffsets;
    }

    public override float Duration() => _duration;

    public Vector3 StartValue => _start;

    private protected override Ease DefaultEaseFor() => Ease.Linear;

    private protected override void Startup()
    {
        _start = _getter();
        _offsets = _makeOffsets();
    }

    private protected override void Apply(float local, int loop)
    {
        float fraction = _duration > 0f ? local / _duration : 1f;
        if (Backwards(loop))
        {
            fraction = 1f - fraction;
        }
        float t = Math.Clamp(Eased(fraction), 0f, 1f);
        int segments = _offsets.Length - 1;
        Vector3 value;
        if (t >= 1f || segments <= 0)
        {
            value = _start;
        }
        else
        {
            float f = t * segments;
            int i = (int)f;
            value = _start + Vector3.Lerp(_offsets[i], _offsets[i + 1], f - i);
        }
        if (snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }
        _setter(value);
    }

    /// <summary>Offsets of a punch: out by the punch, back past the start by elasticity, smaller each time, then 0.</summary>
    internal static Vector3[] PunchOffsets(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var points = new Vector3[swings + 2];
        points[0] = Vector3.Zero;
        for (int i = 0; i < swings; i++)
        {
            float amplitude = (swings - i) / (float)swings;
            points[i + 1] = (i & 1) == 0 ? punch * amplitude : -punch * amplitude * elasticity;
        }
        points[^1] = Vector3.Zero;
        return points;
    }

    /// <summary>
    /// Offsets of a shake: each step turns the direction by about half a turn, give or take
    /// <paramref name="randomness"/> degrees, with the strength fading to nothing when asked; then 0.
    /// </summary>
    internal static Vector3[] ShakeOffsets(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, UniformRandom random)
    {
        int steps = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var points = new Vector3[steps + 2];
        points[0] = Vector3.Zero;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < steps; i++)
        {
            float amplitude = fadeOut ? (steps - i) / (float)steps : 1f;
            if (i > 0)
            {
                angle += 180f + random.Range(-randomness, randomness);
            }
            float rad = angle * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), random.Range(-1f, 1f));
            points[i + 1] = dir * strength * amplitude;
        }
        points[^1] = Vector3.Zero;
        return points;
    }
}
