/*
 * Checks where tweens, intervals and callbacks land on a sequence's time line, and what
 * completing, killing or editing the sequence does to its parts. The tests build a sequence over
 * Box values, step to chosen times and compare the values there. Steps of 1/8 s are exact in
 * binary, so frames fall on the sampled times.
 */
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Sequences holding delayed, looping and nested tweens. Frames of 1/8 s.</summary>
public sealed class SequenceTests : IDisposable
{
    private const float STEP = 0.125f;
    private readonly TestWorld _world = new(frameStep: STEP);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Moves on by the given time; it does not go to an absolute time. So 0.25 means 2 more frames,
    /// and rounding guards against a quotient just below a whole number.
    /// </summary>
    private void StepTo(float seconds) => _world.Step((int)MathF.Round(seconds / STEP));

    private sealed class Box
    {
        public float v;
    }

    private static FloatTweener Linear(Box b, float end, float duration) =>
        Tween.To(() => b.v, x => b.v = x, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void ChildDelayAndChildLoopsTakeTheirPlaceOnTheTimeLine()
    {
        var a = new Box();
        var b = new Box();
        var s = Tween.Sequence()
            .Append(Linear(a, 1f, 0.5f).SetDelay(0.25f))
            .Append(Linear(b, 1f, 0.25f).SetLoops(2, LoopType.Yoyo));
        // 0.25 delay + 0.5 run + 2 loops of 0.25 = 1.25 s.
        Assert.Equal(1.25f, s.Duration());
        StepTo(0.25f);
        Assert.Equal(0f, a.v);
        StepTo(0.25f);
        Assert.Equal(0.5f, a.v, 5);
        StepTo(0.5f);
        Assert.Equal(1f, a.v);
        // At 1.0 s the first yoyo pass has just ended, so b is at its peak before it turns back.
        Assert.Equal(1f, b.v, 5);
        StepTo(0.125f);
        Assert.Equal(0.5f, b.v, 5);
        StepTo(0.125f);
        Assert.Equal(0f, b.v);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void NestedSequencesAndCompleteRunEverythingLeft()
    {
        var a = new Box();
        var b = new Box();
        var calls = new List<string>();
        var inner = Tween.Sequence().Append(Linear(b, 2f, 0.5f)).AppendCallback(() => calls.Add("inner end"));
        var outer = Tween.Sequence()
            .Append(Linear(a, 1f, 0.5f))
            .Append(inner)
            .AppendCallback(() => calls.Add("outer end"))
            .OnComplete(() => calls.Add("complete"));
        StepTo(0.75f);
        Assert.Equal(1f, a.v);
        Assert.Equal(1f, b.v, 5);
        // Jumps to the end but still runs the callbacks not yet reached, in time line order, with
        // the inner sequence's before the outer's.
        outer.Complete();
        Assert.Equal(2f, b.v);
        Assert.Equal(["inner end", "outer end", "complete"], calls);
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void KillingASequenceKillsItsTweensWhereTheyStand()
    {
        var a = new Box();
        var child = Linear(a, 1f, 1f);
        var s = Tween.Sequence().Append(child);
        StepTo(0.5f);
        s.Kill();
        StepTo(0.5f);
        Assert.Equal(0.5f, a.v, 5);
        Assert.False(child.IsActive());
        Assert.False(child.IsComplete());
    }

    [Fact]
    public void BadEditsAreRefusedWithAnError()
    {
        var a = new Box();
        var child = Linear(a, 1f, 1f);
        var first = Tween.Sequence().Append(child);
        // The child already belongs to the first sequence. The second refuses it, logs an error
        // and keeps length 0.
        var second = Tween.Sequence().Append(child);
        Assert.Equal(1f, first.Duration());
        Assert.Equal(0f, second.Duration());
        StepTo(0.125f);
        // The sequence has started, so it can no longer be extended; this is the second logged
        // error.
        first.AppendInterval(1f);
        Assert.Equal(1f, first.Duration());
        Assert.Equal(2, _world.Errors.Count);
    }

    [Fact]
    public void PrependShiftsTheRest()
    {
        var a = new Box();
        var b = new Box();
        // Each prepend pushes the rest back, which gives the interval until 0.25 s, b until 0.75 s
        // and a until 1.25 s.
        Tween.Sequence().Append(Linear(a, 1f, 0.5f)).Prepend(Linear(b, 1f, 0.5f)).PrependInterval(0.25f);
        StepTo(0.5f);
        Assert.Equal((0f, 0.5f), (a.v, b.v));
        StepTo(0.5f);
        Assert.Equal(0.5f, a.v, 5);
        Assert.Equal(1f, b.v);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartValuesReadOnce()
    {
        var a = new Box { v = 3f };
        var s = Tween.Sequence().Append(Linear(a, 5f, 0.5f)).Append(Linear(a, 4f, 0.5f)).SetLoops(2);
        StepTo(0.25f);
        Assert.Equal(4f, a.v, 5);
        StepTo(0.5f);
        // At 0.75 s the second tween is halfway from 5, where the first one left the value, to 4.
        Assert.Equal(4.5f, a.v, 5);
        StepTo(0.5f);
        // Second loop, 0.25 s in: the first tween again from 3 (its start) towards 5.
        Assert.Equal(4f, a.v, 5);
        StepTo(0.75f);
        Assert.Equal(4f, a.v);
        Assert.True(s.IsComplete());
    }
}
