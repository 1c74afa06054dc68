/*
 * Keeps pending waits in two priority queues, one per clock, and two lists. RunDue drives them: it
 * completes due delays, then waits from earlier frames, then polled predicates that hold, and last
 * pumps Context, where the posted continuations run. Cancellation takes a detour: the token's
 * callback only posts to Context, and the task changes state inside the pump. The queues and lists
 * have no locks, so calls belong on the main thread.
 */
namespace Engine.Tasks;

/// <summary>
/// The waits behind <see cref="GameTask"/>: delays on game or unscaled time, next-frame waits and polled
/// predicates. Each frame's task phase completes what became due, then runs the queued continuations.
/// Waiting costs nothing per frame beyond a look at the earliest due time.
/// </summary>
internal sealed class GameTaskRunner
{
    // One nanosecond of slack so 90 steps of 1/60 s count as 1.5 s despite binary rounding.
    private const double EPSILON = 1e-9;

    private readonly GameHost _host;
    /// <summary>
    /// The sequence number breaks ties, because PriorityQueue gives no order for equal priorities;
    /// delays due at the same time thus complete in the order they were made.
    /// </summary>
    private readonly PriorityQueue<Wait, (double due, long seq)> _scaled = new(64);
    private readonly PriorityQueue<Wait, (double due, long seq)> _unscaled = new(64);
    private readonly List<Wait> _nextFrame = [];
    private readonly List<Wait> _nextFrameRunning = [];
    private readonly List<PolledWait> _polled = [];
    private long _seq;

    public GameTaskRunner(GameHost host)
    {
        _host = host;
        Context = new MainThreadSynchronizationContext(host.MainThread);
    }

    public MainThreadSynchronizationContext Context { get; }

    public int PendingDelays => _scaled.Count + _unscaled.Count;

    internal sealed class Wait
    {
        /// <summary>
        /// Continuations must not run inside TrySetResult, or game code could change the lists
        /// while RunDue walks them.
        /// </summary>
        public readonly TaskCompletionSource source = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationTokenRegistration registration;
        public int frame;

        public void Complete()
        {
            // Detaches the wait from its token; for a token that cannot be cancelled the
            // registration is the default value and this does nothing. If cancellation came first,
            // TrySetResult returns false and the task stays cancelled.
            registration.Dispose();
            source.TrySetResult();
        }
    }

    private sealed class PolledWait
    {
        public readonly TaskCompletionSource source = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public required Func<bool> done;
        public CancellationTokenRegistration registration;
    }

    public Task Delay(double seconds, bool unscaled, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }
        var w = new Wait();
        double now = unscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        // Negative, infinite and NaN lengths count as zero. A wait of 1.5 s made at 10.0 is due at
        // 11.5.
        double due = now + (double.IsFinite(seconds) ? Math.Max(0, seconds) : 0);
        (unscaled ? _unscaled : _scaled).Enqueue(w, (due, _seq++));
        Register(w, token);
        return w.source.Task;
    }

    public Task NextFrame(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }
        var w = new Wait { frame = Time.frameCount };
        _nextFrame.Add(w);
        Register(w, token);
        return w.source.Task;
    }

    public Task Poll(Func<bool> done, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }
        var w = new PolledWait { done = done };
        if (token.CanBeCanceled)
        {
            w.registration = token.Register(static s =>
            {
                var (pw, t, context) = ((PolledWait, CancellationToken, MainThreadSynchronizationContext))s!;
                context.Post(static o =>
                {
                    var (p2, t2) = ((PolledWait, CancellationToken))o!;
                    p2.source.TrySetCanceled(t2);
                }, (pw, t));
            }, (w, token, Context));
        }
        _polled.Add(w);
        return w.source.Task;
    }

    private void Register(Wait w, CancellationToken token)
    {
        if (token.CanBeCanceled)
        {
            // A cancelled delay stays queued and is skipped when due, or dropped when many have piled up.
            // The cancellation itself is handed to the task phase, so the awaiting code never resumes inside
            // whatever called Cancel().
            w.registration = token.Register(static s =>
            {
                var (wait, t, runner) = ((Wait, CancellationToken, GameTaskRunner))s!;
                runner.Context.Post(static o =>
                {
                    var (w2, t2, r2) = ((Wait, CancellationToken, GameTaskRunner))o!;
                    if (w2.source.TrySetCanceled(t2))
                    {
                        r2._cancelledSinceSweep++;
                    }
                }, (wait, t, runner));
            }, (w, token, this));
        }
    }

    private int _cancelledSinceSweep;

    public void RunDue()
    {
        // With 300 delays queued the 151st cancellation triggers a sweep, with 20 queued the 65th;
        // the floor of 64 keeps small queues from being rebuilt often.
        if (_cancelledSinceSweep > 64 && _cancelledSinceSweep > (_scaled.Count + _unscaled.Count) / 2)
        {
            // Many cancelled waits (far in the future) would otherwise sit in the queues until their time.
            Sweep(_scaled);
            Sweep(_unscaled);
            _cancelledSinceSweep = 0;
        }
        Drain(_scaled, Time.timeAsDouble);
        Drain(_unscaled, Time.unscaledTimeAsDouble);
        if (_nextFrame.Count > 0)
        {
            _nextFrameRunning.Clear();
            // Walking backwards keeps RemoveAt from shifting entries not yet visited. Waits A, B,
            // C are collected as C, B, A, and the second backward loop completes them as A, B, C.
            for (int i = _nextFrame.Count - 1; i >= 0; i--)
            {
                // A wait made earlier in this same frame stays for the next one.
                if (_nextFrame[i].frame < Time.frameCount)
                {
                    _nextFrameRunning.Add(_nextFrame[i]);
                    _nextFrame.RemoveAt(i);
                }
            }
            for (int i = _nextFrameRunning.Count - 1; i >= 0; i--)
            {
                _nextFrameRunning[i].Complete();
            }
            _nextFrameRunning.Clear();
        }
        for (int i = 0; i < _polled.Count; i++)
        {
            var w = _polled[i];
            // Cancelled by a posted callback in an earlier pump, so the predicate is not called
            // again. Stepping i back after the removal keeps the next entry from being skipped.
            if (w.source.Task.IsCompleted)
            {
                _polled.RemoveAt(i--);
                continue;
            }
            bool finished;
            try
            {
                finished = w.done();
            }
            catch (Exception e)
            {
                w.registration.Dispose();
                w.source.TrySetException(e);
                _polled.RemoveAt(i--);
                continue;
            }
            if (finished)
            {
                w.registration.Dispose();
                w.source.TrySetResult();
                _polled.RemoveAt(i--);
            }
        }
        // Comes last so that code woken above resumes in this frame. A zero delay started by such
        // code waits for the next RunDue, since the queues have already been drained.
        Context.Pump();
    }

    private static void Sweep(PriorityQueue<Wait, (double due, long seq)> queue)
    {
        // The queue cannot be changed while it is enumerated, so the live waits are copied out
        // first. They keep their old keys and with them their order.
        var keep = new List<(Wait, (double, long))>(queue.Count);
        foreach (var item in queue.UnorderedItems)
        {
            if (!item.Element.source.Task.IsCompleted)
            {
                keep.Add(item);
            }
        }
        queue.Clear();
        queue.EnqueueRange(keep);
    }

    private static void Drain(PriorityQueue<Wait, (double due, long seq)> queue, double now)
    {
        while (queue.TryPeek(out var w, out var key) && key.due <= now + EPSILON)
        {
            queue.Dequeue();
            w.Complete();
        }
    }

    /// <summary>
    /// Drops the waits without completing their tasks, so this call does not resume the code
    /// awaiting them.
    /// </summary>
    public void Clear()
    {
        _scaled.Clear();
        _unscaled.Clear();
        _nextFrame.Clear();
        _polled.Clear();
        Context.Clear();
    }
}
