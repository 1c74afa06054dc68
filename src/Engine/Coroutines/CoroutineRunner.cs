/*
 * Drives coroutines by calling MoveNext on the top of each one's enumerator stack until it yields
 * something to wait for. Start runs the body up to its first wait and lists it if it is still
 * alive; Resume, meant to be called once per frame, tests each wait and steps those that are
 * ready. Stopping marks a coroutine done but leaves it in the list, and the sweep at the end of
 * Resume removes it.
 */
using System.Collections;
using Engine.Tweening;

namespace Engine;

/// <summary>Steps every coroutine once per frame, after the behaviours' Update, in the order they started.</summary>
internal sealed class CoroutineRunner(GameHost host)
{
    private readonly List<Coroutine> _running = [];
    private bool _needsCompaction;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var c = new Coroutine(owner, routine, methodName);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // The caller still gets a coroutine, already finished, so yielding or awaiting it does
            // not hang.
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            c.Finish();
            return c;
        }
        // Like a direct call: the body runs now up to its first yield.
        if (Step(c))
        {
            _running.Add(c);
        }
        return c;
    }

    public void Resume()
    {
        // The count is taken up front, so coroutines started by a step during this loop are
        // appended beyond it and first visited in the next call.
        int count = _running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.isDone)
            {
                continue;
            }
            if (c.owner.destroyed)
            {
                c.Finish();
                _needsCompaction = true;
                continue;
            }
            bool ready;
            try
            {
                // A coroutine that yielded in frame 10 is not stepped again before frame 11, even
                // if its wait is already over. IsReady can run game code through keepWaiting,
                // hence the catch.
                ready = c.yieldFrame < frame && IsReady(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine wait of {c.owner.GetType().Name} on '{c.owner.name}'");
                c.Finish();
                _needsCompaction = true;
                continue;
            }
            if (ready && !Step(c))
            {
                _needsCompaction = true;
            }
        }
        // Removal waits until the loop is over, because taking entries out earlier would shift the
        // indexes it walks by.
        if (_needsCompaction)
        {
            _running.RemoveAll(static c => c.isDone);
            _needsCompaction = false;
        }
    }

    /// <summary>
    /// A null or unrecognised value resumes on the next frame. A task counts as ready when it fails
    /// or is cancelled too, and its exception is not rethrown here. The 1e-9 absorbs rounding in
    /// the summed times.
    /// </summary>
    private static bool IsReady(Coroutine c) => c.wait switch
    {
        null => true,
        WaitForSeconds => Time.timeAsDouble >= c.waitUntil - 1e-9,
        WaitForSecondsRealtime => Time.realtimeSinceStartupAsDouble >= c.waitUntil - 1e-9,
        CustomYieldInstruction y => !y.keepWaiting,
        Coroutine other => other.isDone,
        Task t => t.IsCompleted,
        Tween tw => !tw.IsActive() || tw.IsComplete(),
        _ => true,
    };

    /// <summary>Advances the coroutine to its next wait; false when it has ended.</summary>
    private bool Step(Coroutine c)
    {
        int guard = 0;
        while (!c.isDone)
        {
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine {c.methodName ?? top.GetType().Name} of {c.owner.GetType().Name} on '{c.owner.name}'");
                c.Finish();
                return false;
            }
            // Finish has emptied the stack by now, so going on to Pop would throw.
            if (c.isDone)
            {
                // Stopped from inside its own body.
                return false;
            }
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    c.Finish();
                    return false;
                }
                // The parent goes on at once when a nested enumerator ends.
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                // Counts the enumerators pushed within one Step, so an endless chain of nested
                // ones ends here instead of freezing the frame.
                if (++guard > 10000)
                {
                    Log.Error("Coroutine nests enumerators without ever waiting; stopped.");
                    c.Finish();
                    return false;
                }
                c.stack.Push(nested);
                continue;
            }
            c.wait = y;
            c.yieldFrame = Time.frameCount;
            // The deadline is fixed at the yield: 0.5 seconds yielded at time 2.0 is due at 2.5.
            // Other waits do not use it.
            c.waitUntil = y switch
            {
                WaitForSeconds w => Time.timeAsDouble + w.seconds,
                WaitForSecondsRealtime w => Time.realtimeSinceStartupAsDouble + w.seconds,
                _ => 0,
            };
            return true;
        }
        return false;
    }

    /// <summary>
    /// Does not touch the list, which lets the loops below call it while enumerating _running.
    /// </summary>
    public void Stop(Coroutine c)
    {
        if (!c.isDone)
        {
            c.Finish();
            _needsCompaction = true;
        }
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.owner, owner) && c.methodName == name)
            {
                Stop(c);
            }
        }
    }

    public void StopByRoutine(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.owner, owner) && ReferenceEquals(c.routine, routine))
            {
                Stop(c);
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
        {
            if (ReferenceEquals(c.owner, owner))
            {
                Stop(c);
            }
        }
    }

    public int Count => _running.Count;

    public void Clear()
    {
        foreach (var c in _running)
        {
            // Finishing first completes the tasks of anyone awaiting these coroutines; dropping
            // them from the list alone would leave those waits pending.
            c.Finish();
        }
        _running.Clear();
    }

    internal GameHost Host => host;
}
