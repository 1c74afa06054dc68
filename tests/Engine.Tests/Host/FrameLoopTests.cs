/*
 * Checks one host frame from the outside: the order of its phases, how hooks are added and
 * removed, the clocks, and when injected input becomes visible. Each test drives a TestWorld by
 * calling Step and then reads the static Time and Input state or the shared Order list. The Probe
 * behaviour and the registered hooks append to that list as they run, so its contents are the
 * order of the frame.
 */
using System.Collections;
using System.Numerics;
using Engine.Platform;
using Engine.Tasks;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Host;

public sealed class FrameLoopTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// Static so that the nested Probe can reach it; the constructor empties it because it outlives
    /// each test instance.
    /// </summary>
    private static readonly List<string> Order = [];

    public FrameLoopTests() => Order.Clear();

    public void Dispose() => _world.Dispose();

    private sealed class Probe : Behaviour
    {
        protected override void Start() => StartCoroutine(Co());

        private IEnumerator Co()
        {
            while (true)
            {
                // Yields before its first entry, so Start alone records nothing and an entry means
                // the coroutine was resumed.
                yield return null;
                Order.Add("coroutine");
            }
        }

        protected override void Update() => Order.Add("update");

        protected override void LateUpdate() => Order.Add("late");

        protected override void OnDestroy() => Order.Add("destroy");
    }

    [Fact]
    public void PhasesRunInTheDocumentedOrder()
    {
        _world.Platform.Renderer = new RecordingRenderer();
        var probe = new GameObject("probe").AddComponent<Probe>();
        using var router = _world.Host.AddPointerRouter(events => Order.Add($"route:{events.Count}"));
        using var input = _world.Host.AddSystem(FramePhase.Input, () => Order.Add("input-system"));
        using var early = _world.Host.AddSystem(FramePhase.EarlyUpdate, () => Order.Add("early"));
        // Registered with order 2 ahead of order 1, so seeing system-a first proves that the order
        // value decides and not the registration.
        using var update2 = _world.Host.AddSystem(FramePhase.Update, () => Order.Add("system-b"), order: 2);
        using var update1 = _world.Host.AddSystem(FramePhase.Update, () => Order.Add("system-a"), order: 1);
        using var drawer = _world.Host.AddDrawer(_ => Order.Add("draw"));
        // This frame runs Start and brings the coroutine to its first yield; the measured frame
        // can then resume it.
        _world.Step();
        _world.PointerDown(new Vector2(10, 10));
        async Task Flow()
        {
            await GameTask.NextFrame();
            Order.Add("task");
        }
        Flow().Forget();
        float v = 0;
        Tween.To(() => v, x => { v = x; Order.Add("tween"); }, 1f, 1f);
        // Destroyed before the step, yet the probe still gets update and late; its destroy entry
        // comes after them and before draw.
        EngineObject.Destroy(probe.gameObject);
        Order.Clear();
        _world.Step();
        Assert.Equal(["route:1", "input-system", "early", "update", "system-a", "system-b", "coroutine", "task", "tween", "late", "destroy", "draw"], Order);
    }

    [Fact]
    public void RemovedHooksStopAndAThrowingSystemDoesNotStopTheFrame()
    {
        int a = 0, b = 0;
        var first = _world.Host.AddSystem(FramePhase.Update, () => throw new InvalidOperationException("system boom"));
        using var second = _world.Host.AddSystem(FramePhase.Update, () => b++);
        var counting = _world.Host.AddSystem(FramePhase.LateUpdate, () => a++);
        _world.Step(2);
        first.Dispose();
        counting.Dispose();
        _world.Step(2);
        // The throwing system was there for two frames, giving two errors, while the system after
        // it ran in all four.
        Assert.Equal((2, 4), (a, b));
        Assert.Equal(2, _world.Errors.Count);
    }

    [Fact]
    public void ClocksScaleCapAndCount()
    {
        Time.timeScale = 0.5f;
        _world.Step(2);
        Assert.Equal(2, Time.frameCount);
        // Half of a 1/60 s frame is 1/120 s; unscaled time ignores the scale.
        Assert.Equal(1f / 120f, Time.deltaTime, 6);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 6);
        // A stall of 2 s moves game time by the cap only; real and unscaled time move by all of it.
        _world.Platform.SetNextFrameDelta(2f);
        double before = Time.timeAsDouble;
        _world.Step();
        // The cap of 1/3 s applies before the scale: 1/3 * 0.5 is about 0.167 s of game time for
        // the 2 s stall.
        Assert.Equal(1f / 3f * 0.5f, (float)(Time.timeAsDouble - before), 5);
        Assert.Equal(2f + 2f / 60f, Time.unscaledTime, 4);
        Assert.Equal(2f + 2f / 60f, Time.realtimeSinceStartup, 4);
        Time.timeScale = -1f;
        // A negative scale is refused and the previous 0.5 stays.
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void InjectedInputIsSeenOnTheNextFrameOnly()
    {
        _world.PointerDown(new Vector2(5, 6));
        _world.PressKey(KeyCode.Escape);
        // Injected events wait for the next step, so nothing is visible yet.
        Assert.False(Input.GetMouseButtonDown(0));
        _world.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal(new Vector2(5, 6), Input.mousePosition);
        _world.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        _world.PointerUp(new Vector2(5, 6));
        _world.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void OnlyOneHostAtATime()
    {
        // The fixture's world already owns the current host; the failed attempt must leave that
        // one in place.
        Assert.Throws<InvalidOperationException>(() => new GameHost(new HeadlessPlatform()));
        Assert.Same(_world.Host, GameHost.Current);
    }
}
