/*
 * Pins down on which frame an awaited GameTask resumes, and how failures and cancellation come
 * out. A test starts a wait, steps the TestWorld by an exact number of frames, then reads the
 * frame the continuation recorded through ResumeFrame. The default world runs at 60 frames per
 * second, so 100 ms is 6 frames. Failures that no one awaits are looked up in the world's error
 * list instead of on a task.
 */
using Engine.Tasks;
using Engine.Testing;

namespace Engine.Tests.Tasks;

public sealed class GameTaskTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Frame on which an awaited wait resumed (Time.frameCount inside the continuation).</summary>
    private static async Task<int> ResumeFrame(Func<Task> wait)
    {
        // The wait comes as a delegate so that it is created here, at the moment of the call. An
        // async method runs in the caller up to its first unfinished await, so the delay counts
        // from the current frame.
        await wait();
        return Time.frameCount;
    }

    [Theory]
    // 1.5 s at 60 fps is frame 90; at half speed game time runs half as fast: frame 180.
    [InlineData(1f, 90)]
    [InlineData(0.5f, 180)]
    [InlineData(2f, 45)]
    public void DelayResumesOnTheFirstFrameAtOrPastItsGameTime(float timeScale, int expectedFrame)
    {
        Time.timeScale = timeScale;
        var t = ResumeFrame(() => GameTask.Delay(1500));
        // Stops one frame short of the expected one. At scale 2, 1.5 s of game time takes 0.75 s,
        // so this is frame 44 of 45.
        _world.Step(expectedFrame - 1);
        Assert.False(t.IsCompleted);
        Assert.True(Time.time < 1.5f);
        _world.Step();
        Assert.True(t.IsCompleted);
        // The task is already complete, so Run just hands back the recorded frame.
        Assert.Equal(expectedFrame, _world.Run(t, 0));
    }

    [Fact]
    public void UnscaledDelayIgnoresTimeScaleAndPause()
    {
        // With game time stopped, the scaled delay can't advance, while 100 ms of unscaled time
        // still passes in 6 frames.
        Time.timeScale = 0f;
        var scaled = GameTask.Delay(100);
        var unscaled = ResumeFrame(() => GameTask.DelayUnscaled(100));
        _world.Step(6);
        Assert.True(unscaled.IsCompleted);
        Assert.Equal(6, _world.Run(unscaled, 0));
        Assert.False(scaled.IsCompleted);
    }

    [Fact]
    public void DelayStartedInsideAFrameCountsFromThatFrame()
    {
        _world.Step(10);
        var t = ResumeFrame(() => GameTask.Delay(500));
        // Runs to frame 50, past the due frame. The result must still be 40, which is 10 frames
        // before the start plus 30 for 500 ms.
        _world.Step(40);
        Assert.Equal(40, _world.Run(t, 0));
    }

    [Fact]
    public void NextFrameAndWaitUntil()
    {
        var next = ResumeFrame(() => GameTask.NextFrame());
        bool flag = false;
        var until = ResumeFrame(() => GameTask.WaitUntil(() => flag));
        // A condition that already holds gives a finished task without waiting for a frame.
        Assert.True(GameTask.WaitUntil(() => true).IsCompleted);
        _world.Step(3);
        Assert.Equal(1, _world.Run(next, 0));
        Assert.False(until.IsCompleted);
        // Set between frames 3 and 4, so the poll in frame 4 is the first to see it.
        flag = true;
        _world.Step();
        Assert.Equal(4, _world.Run(until, 0));
    }

    [Fact]
    public void WhenAllWaitsForTheLastAndCarriesAFailure()
    {
        // The longest wait decides: 300 ms is 18 frames, against 6 frames and 2 frames for the
        // others. Stepping to 19 afterwards shows that frame 18 was recorded, not the last one
        // stepped.
        var all = ResumeFrame(() => GameTask.WhenAll(GameTask.Delay(100), GameTask.Delay(300), GameTask.DelayFrame(2)));
        _world.Step(17);
        Assert.False(all.IsCompleted);
        _world.Step(2);
        Assert.Equal(18, _world.Run(all, 0));

        async Task Fails()
        {
            await GameTask.NextFrame();
            throw new InvalidOperationException("inner");
        }
        var failing = GameTask.WhenAll(GameTask.Delay(50), Fails());
        Assert.True(_world.StepUntil(() => failing.IsCompleted, 20));
        // Task.Exception is an AggregateException, so the thrown exception sits one level down.
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
    }

    [Fact]
    public void CancelledWaitEndsAsCancelledAndNeverResumes()
    {
        using var cts = new CancellationTokenSource();
        bool resumed = false;
        async Task Flow()
        {
            // Cancellation makes this await throw, which skips the next line and ends Flow as
            // cancelled, not faulted.
            await GameTask.Delay(1000, cts.Token);
            resumed = true;
        }
        var t = Flow();
        var poll = GameTask.WaitUntil(() => false, cts.Token);
        _world.Step(10);
        cts.Cancel();
        // Goes on to frame 110, well past the 60 frames of the delay, so a wait that was still
        // scheduled would have resumed by now.
        _world.Step(100);
        Assert.True(t.IsCanceled);
        Assert.True(poll.IsCanceled);
        Assert.False(resumed);
        // A token cancelled beforehand gives a cancelled task at once, with no frame stepped.
        Assert.True(GameTask.Delay(10, cts.Token).IsCanceled);
    }

    [Fact]
    public void ContinuationsRunOnTheMainThreadInTheTaskPhase()
    {
        int thread = -1;
        bool inFrame = false;
        async Task Flow()
        {
            // The work ends on a pool thread. The lines after it record where the continuation
            // really ran; -1 is no valid thread id, so it can't pass by accident.
            await Task.Run(() => Thread.Sleep(1));
            thread = Environment.CurrentManagedThreadId;
            inFrame = _world.Host.InFrame;
        }
        var t = Flow();
        // The pool thread finishes when the machine lets it; step frames until then, bounded by wall time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!t.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _world.Step();
            Thread.Sleep(1);
        }
        Assert.True(t.IsCompleted);
        Assert.Equal(_world.Host.MainThread, thread);
        Assert.True(inFrame);
    }

    [Fact]
    public void ForgottenTaskFailureIsLoggedWithItsStackAndTheLoopGoesOn()
    {
        async Task Broken()
        {
            await GameTask.Delay(50);
            throw new InvalidOperationException("forgotten boom");
        }
        Broken().Forget();
        int frames = 0;
        // Counts frames to show that the failure, due in frame 3, does not stop the loop. The
        // registration is disposed at the end of the test.
        using var _ = _world.Host.AddSystem(FramePhase.Update, () => frames++);
        _world.Step(10);
        Assert.Equal(10, frames);
        var e = Assert.Single(_world.Errors);
        Assert.Contains("forgotten boom", e.message);
        // Broken is a local function, so its stack entry carries the name of the enclosing test.
        Assert.Contains(nameof(ForgottenTaskFailureIsLoggedWithItsStackAndTheLoopGoesOn), e.stackTrace);
    }

    [Fact]
    public void CancelledForgottenTaskIsNotAnError()
    {
        using var cts = new CancellationTokenSource();
        GameTask.Delay(1000, cts.Token).Forget();
        cts.Cancel();
        _world.Step(2);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void ManyCancelledLongDelaysAreDropped()
    {
        using var cts = new CancellationTokenSource();
        var kept = GameTask.Delay(60_000);
        // These delays last over 24 days, so nothing but the cancellation can take them off the
        // pending list. The count falls from 501 to 1, the kept delay.
        var cancelled = Enumerable.Range(0, 500).Select(_ => GameTask.Delay(int.MaxValue, cts.Token)).ToArray();
        Assert.Equal(501, _world.Host.PendingDelayCount);
        cts.Cancel();
        _world.Step(2);
        Assert.All(cancelled, t => Assert.True(t.IsCanceled));
        Assert.Equal(1, _world.Host.PendingDelayCount);
        Assert.False(kept.IsCompleted);
    }

    private static async void FireAndForgetHandler()
    {
        await GameTask.NextFrame();
        throw new InvalidOperationException("async void boom");
    }

    [Fact]
    public void AsyncVoidFailureIsLoggedOnTheMainThread()
    {
        // The test runner puts its own context around test methods; the game runs under the engine's.
        var runner = SynchronizationContext.Current;
        // An async void method reports its exception to the context that was current when it was
        // called, so the engine's context must be in place before the call.
        SynchronizationContext.SetSynchronizationContext(_world.Host.MainContext);
        try
        {
            FireAndForgetHandler();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(runner);
        }
        _world.Step(3);
        var e = Assert.Single(_world.Errors);
        Assert.Contains("async void boom", e.message);
        Assert.Contains(nameof(FireAndForgetHandler), e.stackTrace);
    }
}
