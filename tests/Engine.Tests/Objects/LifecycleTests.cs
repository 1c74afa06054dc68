/*
 * Fixes the order and timing of the life-cycle hooks of behaviours: waking, starting, updating,
 * disabling and destroying, including objects made or destroyed in the middle of a frame. Each
 * test builds objects with Make, steps the world, and compares the static journal that
 * LifecycleRecorder fills with the expected hook names. Callbacks set on a recorder let a test act
 * from inside a hook. The journal and onAnyAwake are static, so the constructor resets both before
 * a test begins.
 */
using Engine.Testing;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _world = new();

    public LifecycleTests()
    {
        LifecycleRecorder.journal.Clear();
        LifecycleRecorder.onAnyAwake = null;
    }

    public void Dispose()
    {
        // Cleared before the world goes, so a hook set by one test cannot act on objects of a
        // later one.
        LifecycleRecorder.onAnyAwake = null;
        _world.Dispose();
    }

    private static List<string> Journal => LifecycleRecorder.journal;

    private static LifecycleRecorder Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set before the component is added, so under an inactive parent the
        // recorder does not wake on creation.
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        return go.AddComponent<LifecycleRecorder>();
    }

    [Fact]
    public void HooksRunInOrderAndEachOnce()
    {
        var r = Make("a");
        _world.Step(2);
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        _world.Step();
        EngineObject.Destroy(r.gameObject);
        _world.Step();
        // Switching the object off and on between frames adds one OnDisable and one OnEnable, but
        // no second Awake or Start.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate",
             "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            Journal);
        // The variable still holds a reference; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(r == null);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndStartsBeforeFirstUpdate()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        Make("child", parent.transform);
        _world.Step(3);
        Assert.Empty(Journal);
        parent.SetActive(true);
        // Activation runs Awake and OnEnable at once, without a step; Start waits for the next
        // frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], Journal);
        _world.Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], Journal);
    }

    [Fact]
    public void ObjectCreatedInAwakeOrStartStartsAndUpdatesTheSameFrame()
    {
        var a = Make("a");
        a.onStart = _ => Make("madeInStart");
        LifecycleRecorder.onAnyAwake = r =>
        {
            // The hook also runs for the object it creates, so without the name check it would
            // create objects without end.
            if (r.name == "b")
            {
                Make("madeInAwake");
            }
        };
        Make("b");
        _world.Step();
        Assert.Contains("madeInStart.Start", Journal);
        Assert.Contains("madeInStart.Update", Journal);
        Assert.Contains("madeInAwake.Update", Journal);
        // Awake of the object made in b's Awake runs inside b's Awake, before b's OnEnable.
        Assert.True(Journal.IndexOf("madeInAwake.Awake") < Journal.IndexOf("b.OnEnable"));
    }

    [Fact]
    public void ObjectCreatedInUpdateStartsNextFrameAndGetsNoLateUpdateBeforeThat()
    {
        var a = Make("a");
        bool made = false;
        a.onUpdate = _ =>
        {
            // Update of a runs in both frames; the flag keeps it to one late object, so the
            // expected list holds each hook once.
            if (!made)
            {
                made = true;
                Make("late");
            }
        };
        _world.Step();
        Assert.Contains("late.Awake", Journal);
        Assert.DoesNotContain("late.Start", Journal);
        Assert.DoesNotContain("late.LateUpdate", Journal);
        _world.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"],
            Journal.Where(j => j.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyDuringUpdateTakesEffectAtEndOfFrame()
    {
        var a = Make("a");
        var b = Make("b");
        // Objects update in creation order here, so b is marked for destruction before its own
        // Update is due.
        a.onUpdate = _ => EngineObject.Destroy(b.gameObject);
        _world.Step();
        // b still updates and late-updates this frame, then goes.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"],
            Journal.Where(j => !j.Contains("Awake") && !j.Contains("OnEnable") && !j.Contains("Start")));
        Assert.True(b.destroyed);
        Assert.True(b == null);
        Journal.Clear();
        _world.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], Journal);
    }

    [Fact]
    public void DestroyImmediateRunsCallbacksAtOnceForTheWholeSubtree()
    {
        var parent = Make("p");
        var child = Make("c", parent.transform);
        _world.Step();
        Journal.Clear();
        EngineObject.DestroyImmediate(parent.gameObject);
        // Two passes over the tree, parent first in each: everything is disabled before anything
        // is destroyed.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Journal);
        Assert.True(child == null);
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>(true));
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdateAndStartWaitsForEnable()
    {
        var go = new GameObject("x");
        // Without deferring, adding the component would run OnEnable before enabled could be set
        // to false. Awake still runs once the scope ends, even though the behaviour is disabled.
        using (_world.Host.DeferLifecycle())
        {
            go.AddComponent<LifecycleRecorder>().enabled = false;
        }
        _world.Step(2);
        Assert.Equal(["x.Awake"], Journal);
        go.GetComponent<LifecycleRecorder>()!.enabled = true;
        _world.Step();
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], Journal);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOthersGoOn()
    {
        var a = Make("a");
        Make("b");
        a.onUpdate = _ => throw new InvalidOperationException("boom");
        _world.Step(2);
        Assert.Equal(2, Journal.Count(j => j == "b.Update"));
        // The throw costs a only the rest of that Update: it keeps its LateUpdate and is updated
        // again in the next frame.
        Assert.Equal(2, Journal.Count(j => j == "a.LateUpdate"));
        // The behaviour throws in both frames, so matching errors are cut to one before Single,
        // which then only demands that there is at least one.
        var error = Assert.Single(_world.Errors.Where(e => e.message.Contains("boom")).Take(1));
        Assert.Contains("LifecycleTests", error.stackTrace);
    }

    [Fact]
    public void UpdateOrderFollowsHierarchyAndSiblingOrder()
    {
        var root1 = Make("r1");
        Make("r1c", root1.transform);
        var root2 = Make("r2");
        _world.Step();
        root2.transform.SetAsFirstSibling();
        // One frame passes after the move before the journal is cleared, so the check reads the
        // settled order. A child follows its parent, ahead of the next root.
        _world.Step();
        Journal.Clear();
        _world.Step();
        Assert.Equal(["r2.Update", "r1.Update", "r1c.Update"], Journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void PauseAndQuitReachEveryAwakeBehaviour()
    {
        Make("a");
        var hidden = new GameObject("h");
        hidden.SetActive(false);
        Make("never", hidden.transform);
        _world.Host.SetPaused(true);
        _world.Host.HandleQuit();
        // Quitting twice must still give a single Quit. The recorder under the inactive parent
        // never woke, so it hears of neither pause nor quit.
        _world.Host.HandleQuit();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Pause:True", "a.Quit"], Journal);
    }

    [Fact]
    public void DestroyedObjectReadsAsNullAndRefusesUse()
    {
        var go = new GameObject("g");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ObjectDestroyedException>(() => go.SetActive(false));
        Assert.True(go == null);
        Assert.False(go);
        // Using a destroyed object throws, but destroying it again must pass quietly; an exception
        // here would fail the test.
        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(go);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("g");
        EngineObject.Destroy(go, 0.5f);
        // At 1/60 s a frame, 0.5 s is 30 frames: after 29 the object is alive, after one more it
        // is gone.
        _world.Step(29);
        Assert.False(go == null);
        _world.Step(1);
        Assert.True(go == null);
    }
}
