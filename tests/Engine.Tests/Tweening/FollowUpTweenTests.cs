/*
 * Covers tweens that are replaced from within their own ending callbacks. Tile builds named
 * sequences on one object and logs how each of them ends, and its current field points at the
 * newest one. The first theory lets the old sequence play out and stops it in various ways from
 * inside a hook before the new one starts. The second stops it halfway with an outside call. Both
 * then step the world until the new sequence has played through, and compare values and logged
 * events.
 */
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// A tween that starts the next animation of its object from its own ending (a tile's new state started when the
/// old one finishes). The follow-up must play to its end, and the old tween must end exactly once. Frames of 1/8 s.
/// </summary>
public sealed class FollowUpTweenTests : IDisposable
{
    private const float STEP = 0.125f;
    private readonly TestWorld _world = new(frameStep: STEP);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The ending callback of the old sequence that starts the new one. They are listed here in an
    /// order of their own; when a sequence plays out, the appended callback runs first, then
    /// OnComplete, then OnKill.
    /// </summary>
    public enum Hook
    {
        OnComplete,
        AppendCallback,
        OnKill,
    }

    /// <summary>What the callback does to the old animation before it starts the new one.</summary>
    public enum Stop
    {
        Nothing,
        KillItself,
        CompleteItself,
        KillTarget,
        KillTargetCompleting,
        DOKill,
        DOKillCompleting,
    }

    /// <summary>How the new animation belongs to the object.</summary>
    public enum Owner
    {
        SameTarget,
        SameLink,
        OtherObject,
    }

    /// <summary>
    /// A class, so that the getter and setter lambdas of a tween and the test work on the same
    /// value.
    /// </summary>
    private sealed class Box
    {
        public float v;
    }

    /// <summary>The object under animation, with the old and the new sequence and what happened to them.</summary>
    private sealed class Tile
    {
        public readonly GameObject go = new("tile");
        public readonly GameObject other = new("other");
        public readonly Box oldValue = new();
        public readonly Box newValue = new();
        public readonly List<string> events = [];
        public Sequence? current;

        /// <summary>
        /// Builds a sequence that takes the box from its present value to 1 in 0.5 s, which is 4
        /// frames, and then runs the appended callback. The events "end", "complete" and "kill" are
        /// logged under the given name. It also makes the new sequence the current one, so after a
        /// follow-up has started, current no longer refers to the old.
        /// </summary>
        public Sequence Animate(Box box, string name, Owner owner, Action? atEnd)
        {
            var seq = Tween.Sequence()
                .Append(Tween.To(() => box.v, x => box.v = x, 1f, 0.5f).SetEase(Ease.Linear))
                .AppendCallback(() =>
                {
                    // Logged before atEnd runs, so the old sequence's entry precedes whatever the
                    // follow-up causes.
                    events.Add(name + " end");
                    atEnd?.Invoke();
                })
                .OnComplete(() => events.Add(name + " complete"))
                .OnKill(() => events.Add(name + " kill"));
            switch (owner)
            {
                case Owner.SameTarget:
                    seq.SetTarget(go);
                    break;
                case Owner.SameLink:
                    seq.SetLink(go);
                    break;
                case Owner.OtherObject:
                    seq.SetTarget(other);
                    break;
            }
            current = seq;
            return seq;
        }

        /// <summary>
        /// Called from inside a callback of the old sequence, so the stop call meets a tween that
        /// is already in the middle of ending. Stop.Nothing has no case and leaves it to finish by
        /// itself.
        /// </summary>
        public void StopOld(Sequence old, Stop stop)
        {
            switch (stop)
            {
                case Stop.KillItself:
                    old.Kill();
                    break;
                case Stop.CompleteItself:
                    old.Complete();
                    break;
                case Stop.KillTarget:
                    Tween.Kill(go);
                    break;
                case Stop.KillTargetCompleting:
                    Tween.Kill(go, complete: true);
                    break;
                case Stop.DOKill:
                    go.DOKill();
                    break;
                case Stop.DOKillCompleting:
                    go.DOKill(complete: true);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(Hook.OnComplete, Stop.Nothing, Owner.SameTarget)]
    [InlineData(Hook.OnComplete, Stop.KillItself, Owner.SameLink)]
    [InlineData(Hook.OnComplete, Stop.KillTargetCompleting, Owner.SameTarget)]
    [InlineData(Hook.OnComplete, Stop.DOKill, Owner.OtherObject)]
    [InlineData(Hook.AppendCallback, Stop.Nothing, Owner.SameTarget)]
    [InlineData(Hook.AppendCallback, Stop.KillItself, Owner.SameLink)]
    [InlineData(Hook.AppendCallback, Stop.CompleteItself, Owner.SameTarget)]
    [InlineData(Hook.AppendCallback, Stop.KillTarget, Owner.SameTarget)]
    [InlineData(Hook.AppendCallback, Stop.KillTargetCompleting, Owner.SameTarget)]
    [InlineData(Hook.AppendCallback, Stop.DOKill, Owner.SameLink)]
    [InlineData(Hook.AppendCallback, Stop.DOKillCompleting, Owner.OtherObject)]
    [InlineData(Hook.OnKill, Stop.Nothing, Owner.SameTarget)]
    [InlineData(Hook.OnKill, Stop.KillTarget, Owner.SameLink)]
    [InlineData(Hook.OnKill, Stop.DOKillCompleting, Owner.SameTarget)]
    public void ANewAnimationStartedFromTheEndOfTheOldOnePlaysToItsEnd(Hook hook, Stop stop, Owner owner)
    {
        var tile = new Tile();
        int started = 0;
        void StartNew(Sequence old)
        {
            // The old one is stopped before the new one exists. In the other order, a kill by
            // target would hit the new sequence as well.
            tile.StopOld(old, stop);
            // Counts how often the hook fired. A stop call that ran the same ending again would
            // start a second animation and raise this to 2.
            started++;
            tile.Animate(tile.newValue, "new", owner, null);
        }
        // Declared ahead of its value because the lambda passed to Animate captures it. The
        // callback runs during a later frame, when the variable is already set.
        Sequence? old = null;
        old = tile.Animate(tile.oldValue, "old", Owner.SameTarget, hook == Hook.AppendCallback ? () => StartNew(old!) : null);
        if (hook == Hook.OnComplete)
        {
            // Takes the place of the handler set in Animate, so it has to log the event itself. If
            // both ran, "old complete" would be counted twice below.
            old.OnComplete(() =>
            {
                tile.events.Add("old complete");
                StartNew(old);
            });
        }
        else if (hook == Hook.OnKill)
        {
            // Replaces the logging handler from Animate in the same way, and so logs the kill
            // itself.
            old.OnKill(() =>
            {
                tile.events.Add("old kill");
                StartNew(old);
            });
        }

        // Four frames of 1/8 s are the full 0.5 s, so the old sequence ends and the hook fires in
        // the last of them.
        _world.Step(4);
        Assert.Equal(1f, tile.oldValue.v);
        Assert.False(old.IsActive());
        Assert.Equal(1, started);
        var fresh = tile.current!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsActive(), "the new animation was lost: " + string.Join(", ", tile.events));
        // The new sequence was made during the frame just run and must not have advanced in it.
        Assert.Equal(0f, tile.newValue.v);

        // It starts on the next frame and plays through, instead of jumping to its end.
        _world.Step(2);
        // Two frames are 0.25 s of 0.5 s, so a linear run from 0 stands at 0.5. A sequence that
        // had jumped ahead would show 1.
        Assert.Equal(0.5f, tile.newValue.v, 5);
        _world.Step(4);
        Assert.Equal(1f, tile.newValue.v);
        Assert.False(fresh.IsActive());
        Assert.Equal(["new end", "new complete", "new kill"], tile.events.Where(e => e.StartsWith("new")));

        // The old one ends once: one kill, and a completion only when it was let to complete.
        var ends = tile.events.Where(e => e.StartsWith("old")).ToList();
        Assert.Equal(1, ends.Count(e => e == "old kill"));
        // A plain kill prevents completion only from the appended callback, which runs before it.
        // KillItself there gives 0 completions, but from OnComplete gives 1, since completion is
        // already under way. The completing stops must give 1 as well, not 2.
        bool completes = stop is not (Stop.KillItself or Stop.KillTarget or Stop.DOKill) || hook != Hook.AppendCallback;
        Assert.Equal(completes ? 1 : 0, ends.Count(e => e == "old complete"));
        Assert.Equal("old kill", ends[^1]);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The outside call under test. Kill and KillAll are paired with the OnKill hook alone: they
    /// end the tween without completing it, so the other two hooks would not run and no follow-up
    /// would start.
    /// </summary>
    public enum Call
    {
        Kill,
        KillCompleting,
        Complete,
        KillAll,
        KillAllCompleting,
    }

    /// <summary>
    /// Stopping an object's tweens from outside, while the old one's ending starts the next on the same object: the
    /// call stops what was running when it was made, and the new animation plays from the next frame.
    /// </summary>
    [Theory]
    [InlineData(Call.KillCompleting, Hook.OnComplete)]
    [InlineData(Call.Complete, Hook.OnComplete)]
    [InlineData(Call.KillAllCompleting, Hook.OnComplete)]
    [InlineData(Call.KillCompleting, Hook.AppendCallback)]
    [InlineData(Call.Kill, Hook.OnKill)]
    [InlineData(Call.KillCompleting, Hook.OnKill)]
    [InlineData(Call.KillAll, Hook.OnKill)]
    public void StoppingAnObjectsTweensSparesTheOneItsEndingStarts(Call call, Hook hook)
    {
        var tile = new Tile();
        var old = tile.Animate(tile.oldValue, "old", Owner.SameTarget,
            hook == Hook.AppendCallback ? () => tile.Animate(tile.newValue, "new", Owner.SameTarget, null) : null);
        if (hook == Hook.OnComplete)
        {
            // The new sequence has the same target as the old, so a call that looked up its tweens
            // again while running would find and stop it too.
            old.OnComplete(() => tile.Animate(tile.newValue, "new", Owner.SameTarget, null));
        }
        else if (hook == Hook.OnKill)
        {
            old.OnKill(() => tile.Animate(tile.newValue, "new", Owner.SameTarget, null));
        }
        // Halfway through the 0.5 s, so the old sequence is still running and its ending comes
        // from the call below.
        _world.Step(2);

        int stopped = call switch
        {
            Call.Kill => Tween.Kill(tile.go),
            Call.KillCompleting => Tween.Kill(tile.go, complete: true),
            Call.Complete => Tween.Complete(tile.go),
            Call.KillAll => Tween.KillAll(),
            _ => Tween.KillAll(complete: true),
        };

        // The count covers the old sequence and leaves out the one started during the call.
        Assert.Equal(1, stopped);
        var fresh = tile.current!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsActive(), "the new animation was stopped with the old one");
        Assert.Equal(0f, tile.newValue.v);
        // Even a completing call must not run the callbacks of the new sequence.
        Assert.Equal(0, tile.events.Count(e => e.StartsWith("new")));
        _world.Step(2);
        Assert.Equal(0.5f, tile.newValue.v, 5);
        _world.Step(4);
        Assert.Equal(1f, tile.newValue.v);
        Assert.Equal(["new end", "new complete", "new kill"], tile.events.Where(e => e.StartsWith("new")));
    }
}
