using System.Collections;
using Engine.Tasks;
using Engine.Testing;

namespace Engine.Tests.Coroutines;

public sealed class CoroutineTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Runner _runner;

    /// <summary>
    /// The field initializer has already built the world when this body runs, so the game object is
    /// created inside it.
    /// </summary>
    public CoroutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => _world.Dispose();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = [];

        public IEnumerator Outer()
        {
            log.Add($"outer-start@{Time.frameCount}");
            yield return Inner("a");
            log.Add($"outer-mid@{Time.frameCount}");
            yield return Inner("b");
            log.Add($"outer-end@{Time.frameCount}");
        }

        public IEnumerator Inner(string tag)
        {
            log.Add($"{tag}1@{Time.frameCount}");
            yield return null;
            log.Add($"{tag}2@{Time.frameCount}");
        }

        /// <summary>
        /// Started by its name as a string, so renaming it breaks the tests without a compile
        /// error. The loop has no end of its own: a stop, or deactivating the object, has to finish
        /// it.
        /// </summary>
        private IEnumerator CoStartTimer()
        {
            while (true)
            {
                log.Add($"tick@{Time.frameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Yields whatever it is given, so one method covers timed waits, predicates and tasks; the
        /// log entry shows the frame in which the wait let go.
        /// </summary>
        public IEnumerator Waits(object wait, string tag)
        {
            yield return wait;
            log.Add($"{tag}@{Time.frameCount}");
        }

        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("coroutine boom");
        }
    }

    /// <summary>
    /// A finished child hands control back within the same frame: a2, outer-mid and b1 all land on
    /// frame 1, with no frame lost between the two children.
    /// </summary>
    [Fact]
    public void NestedEnumeratorsRunToTheirEndBeforeTheParentGoesOn()
    {
        var c = _runner.StartCoroutine(_runner.Outer());
        _world.Step(3);
        Assert.Equal(["outer-start@0", "a1@0", "a2@1", "outer-mid@1", "b1@1", "b2@2", "outer-end@2"], _runner.log);
        Assert.True(c.isDone);
    }

    [Fact]
    public void StopByNameEndsOnlyThatCoroutine()
    {
        _runner.StartCoroutine("CoStartTimer");
        var other = _runner.StartCoroutine(_runner.Waits(new WaitForSeconds(1f), "other"));
        _world.Step(2);
        _runner.StopCoroutine("CoStartTimer");
        _world.Step(60);
        // The ticker stops after frame 2, while the one-second wait still ends on frame 60, since
        // a step is a sixtieth of a second.
        Assert.Equal(["tick@0", "tick@1", "tick@2", "other@60"], _runner.log);
        Assert.True(other.isDone);
    }

    [Fact]
    public void UnknownNameIsLoggedNotThrown()
    {
        Assert.Null(_runner.StartCoroutine("NoSuchMethod"));
        Assert.Single(_world.Errors);
    }

    /// <summary>
    /// At half time scale, 0.5 scaled seconds take one real second, or 60 frames, while the
    /// realtime wait takes 30. The flag is set after frame 10, so both predicates are first seen to
    /// hold on frame 11.
    /// </summary>
    [Fact]
    public void WaitsResumeOnTheRightFrame()
    {
        bool flag = false;
        Time.timeScale = 0.5f;
        _runner.StartCoroutine(_runner.Waits(new WaitForSeconds(0.5f), "scaled"));
        _runner.StartCoroutine(_runner.Waits(new WaitForSecondsRealtime(0.5f), "real"));
        _runner.StartCoroutine(_runner.Waits(new WaitUntil(() => flag), "until"));
        _runner.StartCoroutine(_runner.Waits(new WaitWhile(() => !flag), "while"));
        _world.Step(10);
        flag = true;
        _world.Step(60);
        Assert.Equal(["until@11", "while@11", "real@30", "scaled@60"], _runner.log);
    }

    [Fact]
    public void StopAllAndDeactivationEndCoroutines()
    {
        var a = _runner.StartCoroutine("CoStartTimer")!;
        _runner.StopAllCoroutines();
        Assert.True(a.isDone);
        var b = _runner.StartCoroutine("CoStartTimer")!;
        _runner.gameObject.SetActive(false);
        _world.Step(3);
        Assert.True(b.isDone);
        // One tick from each start and none from the three steps, as both coroutines ended before
        // frame 1.
        Assert.Equal(["tick@0", "tick@0"], _runner.log);
        // Starting on an inactive object is refused with an error, like the editor engine does.
        Assert.True(_runner.StartCoroutine(_runner.Outer()).isDone);
        Assert.Single(_world.Errors);
    }

    [Fact]
    public void ExceptionEndsOnlyThatCoroutine()
    {
        var bad = _runner.StartCoroutine(_runner.Throws());
        _runner.StartCoroutine("CoStartTimer");
        _world.Step(3);
        Assert.True(bad.isDone);
        // Ticks on frames 0 to 3 make four, so the exception thrown on frame 1 did not disturb the
        // other coroutine.
        Assert.Equal(4, _runner.log.Count(l => l.StartsWith("tick", StringComparison.Ordinal)));
        var e = Assert.Single(_world.Errors);
        Assert.Contains("coroutine boom", e.message);
        Assert.Contains("Throws", e.stackTrace);
    }

    [Fact]
    public void TasksAndCoroutinesWaitForEachOther()
    {
        // 100 ms is six frames at 60 per second.
        var delay = GameTask.Delay(100);
        var c = _runner.StartCoroutine(_runner.Waits(delay, "task-done"));
        bool after = false;
        async Task AwaitCoroutine()
        {
            await c;
            after = true;
        }
        var t = AwaitCoroutine();
        // The delay completes in frame 6's task phase, after that frame's coroutines: the coroutine sees it on 7,
        // and the task awaiting the coroutine resumes in frame 7's task phase.
        _world.Step(6);
        Assert.Empty(_runner.log);
        _world.Step();
        Assert.Equal(["task-done@7"], _runner.log);
        Assert.True(after);
        Assert.True(t.IsCompleted);
    }
}
