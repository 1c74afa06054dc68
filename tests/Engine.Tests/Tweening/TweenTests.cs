/*
 * Fixes the numeric behaviour of single tweens and of basic sequences: easing, delay, loops,
 * rotation, punch and shake. It also covers how tweens end, whether by completion, kill, a
 * destroyed target or a throwing callback. Most tests animate the _value field through ValueTo,
 * advance with StepTo and compare against values worked out by hand. A tween first runs on the
 * frame after it was made, so options chained onto it and changes to the value before that frame
 * still count.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Frames of 1/8 s, so sample times land exactly on frames.</summary>
public sealed class TweenTests : IDisposable
{
    private const float STEP = 0.125f;
    private readonly TestWorld _world = new(frameStep: STEP);
    private float _value;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Advances by this much time from now, so successive calls add up.
    /// </summary>
    private void StepTo(float seconds) => _world.Step((int)MathF.Round(seconds / STEP));

    /// <summary>
    /// The getter is read when the tween starts to run, not here, so _value may still change after
    /// this call.
    /// </summary>
    private FloatTweener ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void EaseSamplesAtFixedTimes(Ease ease, float time, float expected)
    {
        // From 0 to 1 over one second, the value equals the eased progress. InQuad at 0.5 gives
        // 0.5 * 0.5 = 0.25. Unset gives 0.4375 at 0.25, the out-quad value 1 - 0.75 * 0.75. The
        // back eases leave the range 0 to 1 on the way.
        ValueTo(1f, 1f).SetEase(ease);
        StepTo(time);
        Assert.Equal(expected, _value, 5);
        StepTo(1f - time);
        // Compared without tolerance: whatever the curve, the last frame must set the exact end
        // value.
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void ElasticOvershootsAndSettlesExactly()
    {
        // With amplitude 1 and period 0.3 the out-elastic curve at 0.5 is 1 + 2^-5 * sin(5pi/6).
        Assert.Equal(1.015625f, EaseFunctions.Evaluate(Ease.OutElastic, 0.5f, 1f, 0.3f), 5);
        // The in curve mirrors the out curve: in(0.5) = 1 - out(0.5).
        Assert.Equal(1f - 1.015625f, EaseFunctions.Evaluate(Ease.InElastic, 0.5f, 1f, 0.3f), 5);
        ValueTo(1f, 1f).SetEase(Ease.OutElastic);
        float max = 0;
        // Eight frames cover the whole second. The peak is kept because the overshoot has gone
        // again by the end.
        for (int i = 0; i < 8; i++)
        {
            _world.Step();
            max = Math.Max(max, _value);
        }
        Assert.True(max > 1f);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void StartsOnTheFrameAfterItIsMadeAndReadsItsStartThen()
    {
        _value = 5f;
        ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // Changed after the tween was made but before it ran, so the start is 6, not 5. Halfway to
        // 10 is then 8.
        _value = 6f;
        StepTo(0.25f);
        Assert.Equal(6f, _value);
        StepTo(0.5f);
        Assert.Equal(8f, _value);
    }

    [Theory]
    // value at 1.25 s and 2.0 s for two 1-second loops of 0 -> 1, linear.
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 2f)]
    public void LoopTypes(LoopType type, float at125, float atEnd)
    {
        int steps = 0;
        var t = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++);
        StepTo(1.25f);
        // A quarter into the second loop, Restart stands at 0.25, Yoyo runs back to 1 - 0.25 =
        // 0.75, and Incremental builds on the first loop with 1 + 0.25.
        Assert.Equal(at125, _value, 5);
        Assert.Equal(1, steps);
        StepTo(0.75f);
        Assert.Equal(atEnd, _value, 5);
        // The last loop counts as a step too, beside completing the tween.
        Assert.Equal(2, steps);
        Assert.True(t.IsComplete());
        Assert.False(t.IsActive());
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilled()
    {
        var t = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        StepTo(10.5f);
        Assert.True(t.IsActive());
        Assert.Equal(0.5f, _value, 5);
        t.Kill();
        StepTo(0.25f);
        Assert.Equal(0.5f, _value, 5);
    }

    [Fact]
    public void KillLeavesTheValueCompleteJumpsToTheEnd()
    {
        int completes = 0;
        // The weights 1, 10 and 100 show in the sum which callbacks ran: 110 means both completing
        // calls fired theirs and the plain kill did not.
        var killed = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        float other = 0f;
        var completed = Tween.To(() => other, v => other = v, 4f, 1f).OnComplete(() => completes += 10);
        float third = 0f;
        var killedCompleting = Tween.To(() => third, v => third = v, 2f, 1f).OnComplete(() => completes += 100);
        var killTask = killed.AsTask();
        StepTo(0.5f);
        killed.Kill();
        completed.Complete();
        killedCompleting.Kill(complete: true);
        Assert.Equal(0.5f, _value, 5);
        Assert.Equal(4f, other);
        Assert.Equal(2f, third);
        Assert.Equal(110, completes);
        Assert.False(killed.IsComplete());
        Assert.True(completed.IsComplete());
        Assert.All(new Tween[] { killed, completed, killedCompleting }, t => Assert.False(t.IsActive()));
        // A kill without completion also finishes the task, so code awaiting the tween is not left
        // hanging.
        Assert.True(killTask.IsCompleted);
    }

    [Fact]
    public void SequenceTimingWithJoinInsertIntervalAndCallbacks()
    {
        float a = 0, b = 0, c = 0;
        var calls = new List<(string what, float at)>();
        // Join starts b together with a, the tween appended before it. The interval runs from 1.0
        // to 1.5 s. The inserted tween covers 0.25 to 0.75 s and lies inside that length, so the
        // total stays 1.5 s.
        var s = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Insert(0.25f, Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(1.25f, () => calls.Add(("mid", Time.time)))
            .AppendCallback(() => calls.Add(("end", Time.time)));
        Assert.Equal(1.5f, s.Duration());
        StepTo(0.5f);
        Assert.Equal((0.5f, 1f, 0.5f), (a, b, c));
        StepTo(0.25f);
        Assert.Equal((0.75f, 1f, 1f), (a, b, c));
        StepTo(0.5f);
        // Callbacks run on the frame that reaches their place, so Time.time read inside them
        // equals the time line position.
        Assert.Equal([("mid", 1.25f)], calls);
        Assert.Equal(1f, a);
        StepTo(0.25f);
        Assert.Equal([("mid", 1.25f), ("end", 1.5f)], calls);
        Assert.True(s.IsComplete());
    }

    [Fact]
    public void AppendedTweensStartFromWhereThePreviousLeftTheValue()
    {
        var t = new GameObject("t").transform;
        Tween.Sequence()
            .Append(t.DOScale(1.2f, 0.25f).SetEase(Ease.Linear))
            .Append(t.DOScale(1f, 0.25f).SetEase(Ease.Linear));
        StepTo(0.25f);
        Assert.Equal(new Vector3(1.2f), t.localScale);
        StepTo(0.125f);
        // Halfway from 1.2 back to 1. If the second tween had read its start when it was made, it
        // would run from 1 to 1 and never show 1.1.
        Assert.Equal(1.1f, t.localScale.X, 5);
        StepTo(0.125f);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void LoopingCallbackSequenceFiresEachLoop()
    {
        // The tap-finger pattern: show, wait 0.125, switch, wait 0.375, forever.
        var log = new List<string>();
        var s = Tween.Sequence()
            .AppendCallback(() => log.Add("show"))
            .AppendInterval(0.125f)
            .AppendCallback(() => log.Add("switch"))
            .AppendInterval(0.375f)
            .SetLoops(-1);
        StepTo(1.25f);
        // A loop lasts 0.5 s, so 1.25 s hold "show" at 0, 0.5 and 1.0 and "switch" at 0.125, 0.625
        // and 1.125.
        Assert.Equal(["show", "switch", "show", "switch", "show", "switch"], log);
        s.Kill();
        StepTo(1f);
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void YoyoSequencePlaysBackwards()
    {
        float a = 0;
        Tween.Sequence().Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear)).AppendInterval(0.5f).SetLoops(2, LoopType.Yoyo);
        StepTo(0.75f);
        Assert.Equal(1f, a);
        StepTo(0.5f);
        // 1.25 s: the second loop runs backwards, 0.25 s into it the time line is at 0.75: the interval.
        Assert.Equal(1f, a);
        StepTo(0.5f);
        // 1.75 s: time line at 0.25, half of the tween.
        Assert.Equal(0.5f, a, 5);
        StepTo(0.25f);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void PunchAndShakeEndExactlyOnTheirStartValue()
    {
        var go = new GameObject("g");
        var t = go.transform;
        t.localScale = new Vector3(1f, 1f, 1f);
        t.localPosition = new Vector3(3f, 4f, 0f);
        var punch = t.DOPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.5f, 10, 1f);
        var shake = t.DOShakePosition(0.75f, 20f, 12, 90f, false, true);
        // minScale starts above the resting scale of 1, so the first sample replaces it.
        float maxScale = 0, maxShift = 0, minScale = 2;
        // Runs until both have ended, so the punch of 0.5 s has to hold its end value while the
        // shake goes on to 0.75 s.
        while (punch.IsActive() || shake.IsActive())
        {
            _world.Step();
            maxScale = Math.Max(maxScale, t.localScale.X);
            minScale = Math.Min(minScale, t.localScale.X);
            maxShift = Math.Max(maxShift, Vector3.Distance(t.localPosition, new Vector3(3f, 4f, 0f)));
        }
        Assert.True(maxScale > 1.05f);
        // The punch swings to both sides of the start, so the scale must also have dropped below
        // 1.
        Assert.True(minScale < 0.99f);
        Assert.True(maxShift > 2f && maxShift <= 20f * 1.5f);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.localScale);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.localPosition);
    }

    [Fact]
    public void SnappedShakeKeepsWholeNumbersAndSeededShakesRepeat()
    {
        // Four steps of 1/8 s cover the full 0.5 s of the shake, so the first run has ended before
        // the second one draws random numbers.
        static List<Vector3> Run(TestWorld world)
        {
            var t = new GameObject("g").transform;
            t.DOShakePosition(0.5f, 10f, 10, 90f, snapping: true);
            var seen = new List<Vector3>();
            for (int i = 0; i < 4; i++)
            {
                world.Step();
                seen.Add(t.localPosition);
            }
            return seen;
        }
        Tween.random.InitState(7);
        var first = Run(_world);
        // The generator is shared by tweens through a static member; setting the same seed again
        // makes the second run draw the same numbers.
        Tween.random.InitState(7);
        var second = Run(_world);
        Assert.Equal(first, second);
        Assert.All(first, p => Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z))));
    }

    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 360f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0f)]
    [InlineData(RotateMode.Fast, 0f, 720f, 0f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 75f)]
    public void RotationModes(RotateMode mode, float from, float to, float atHalf)
    {
        var t = new GameObject("r").transform;
        t.localEulerAngles = new Vector3(0, 0, from);
        // Fast takes the short way round: 350 to 10 is +20, so halfway is 360, and 10 to 350 is
        // -20, so halfway is 0. From 0 to 720 it does not turn at all, while FastBeyond360 makes
        // both turns. LocalAxisAdd treats the value as an amount to add: 30 + 90 / 2 = 75.
        t.DOLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        StepTo(0.5f);
        Assert.Equal(atHalf, t.localEulerAngles.Z, 3);
    }

    [Fact]
    public void TweensOfADestroyedTargetAreKilledQuietly()
    {
        var go = new GameObject("g");
        var rt = go.AddComponent<RectTransform>();
        var move = rt.DOAnchorPos(new Vector2(100, 0), 1f);
        // Three ways to tie a tween to the object: the shortcut's own target, a link to the
        // GameObject, and one of its components as target. All three must end with it.
        var linked = ValueTo(1f, 1f).SetLink(go);
        var byTarget = ValueTo(2f, 1f).SetTarget(rt);
        StepTo(0.25f);
        EngineObject.Destroy(go);
        // Destroy takes effect during the next frame, so the tween is still active right after the
        // call.
        Assert.True(move.IsActive());
        _world.Step();
        Assert.False(move.IsActive());
        Assert.False(linked.IsActive());
        Assert.False(byTarget.IsActive());
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void KillByTargetAndDOKill()
    {
        var t = new GameObject("g").transform;
        var a = t.DOMove(new Vector3(1, 0, 0), 1f);
        var b = t.DOScale(2f, 1f);
        var other = ValueTo(1f, 1f);
        Assert.True(Tween.IsTweening(t));
        // No frame has run yet. Completing still brings both tweens to their end values, and the
        // returned count leaves out the tween without this target.
        Assert.Equal(2, t.DOKill(complete: true));
        Assert.Equal(new Vector3(1, 0, 0), t.position);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.False(a.IsActive() || b.IsActive());
        Assert.True(other.IsActive());
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        // Throws on its first update. A single error after four frames shows that the tween was
        // ended then and did not go on throwing.
        var bad = ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("tween boom"));
        float good = 0;
        var ok = Tween.To(() => good, v => good = v, 1f, 0.5f);
        StepTo(0.5f);
        Assert.False(bad.IsActive());
        Assert.True(ok.IsComplete());
        var e = Assert.Single(_world.Errors);
        Assert.Contains("tween boom", e.message);
    }

    [Fact]
    public void AwaitingATweenResumesAfterItCompletes()
    {
        bool done = false;
        async Task Flow()
        {
            await ValueTo(1f, 0.5f);
            done = true;
        }
        var task = Flow();
        StepTo(0.5f);
        // The tween ends in the fourth frame, but the awaiting code resumes one frame later.
        Assert.False(done);
        _world.Step();
        Assert.True(done);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void UnscaledTweenPlaysWhileTimeIsPaused()
    {
        Time.timeScale = 0f;
        var scaled = ValueTo(1f, 0.5f);
        float other = 0;
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while the other one
        // stays active at its start value.
        Tween.To(() => other, v => other = v, 1f, 0.5f).SetUpdate(true);
        StepTo(0.5f);
        Assert.Equal(0f, _value);
        Assert.Equal(1f, other);
        Assert.True(scaled.IsActive());
    }
}
