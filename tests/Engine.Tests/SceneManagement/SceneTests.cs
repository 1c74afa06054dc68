/*
 * Checks how the scene manager builds, replaces, adds and unloads scenes inside a private
 * TestWorld. The constructor registers builders under fixed names. Each test then loads scenes by
 * name, steps the world where work is deferred, and compares the live LifecycleRecorder objects or
 * the entries in their journal. The journal and the scene manager are reached through static
 * members, so the constructor empties the journal and Dispose tears the world down after a test.
 */
using Engine.SceneManagement;
using Engine.Testing;
using Engine.Tests.Objects;

namespace Engine.Tests.SceneManagement;

public sealed class SceneTests : IDisposable
{
    private readonly TestWorld _world = new();

    public SceneTests()
    {
        LifecycleRecorder.journal.Clear();
        SceneManager.RegisterScene("Test/A", () => new GameObject("a").AddComponent<LifecycleRecorder>());
        SceneManager.RegisterScene("Test/B", () => new GameObject("b").AddComponent<LifecycleRecorder>());
        SceneManager.RegisterScene("Test/Keeper", () =>
        {
            var keeper = new GameObject("keeper");
            keeper.AddComponent<LifecycleRecorder>();
            EngineObject.DontDestroyOnLoad(keeper);
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Counts inactive objects too. The tests compare the result in order, and that is not creation
    /// order: "a" comes before "keeper" though the keeper was made first.
    /// </summary>
    private static string[] Names() => EngineObject.FindObjectsOfType<LifecycleRecorder>(true).Select(r => r.name).ToArray();

    [Fact]
    public void SingleLoadDestroysAllButKeptObjectsAdditiveKeepsEverything()
    {
        SceneManager.LoadScene("Test/Keeper");
        SceneManager.LoadScene("Test/A");
        Assert.Equal(["a", "keeper"], Names());
        SceneManager.LoadScene("Test/B", LoadSceneMode.Additive);
        Assert.Equal(["a", "b", "keeper"], Names());
        // An additive load leaves the active scene alone, so it is still the one from the last
        // single load.
        Assert.Equal("Test/A", SceneManager.GetActiveScene().name);
        SceneManager.LoadScene("Test/B");
        Assert.Equal(["b", "keeper"], Names());
        Assert.Contains("a.OnDestroy", LifecycleRecorder.journal);
        Assert.DoesNotContain("keeper.OnDestroy", LifecycleRecorder.journal);
        var keeper = EngineObject.FindObjectsOfType<LifecycleRecorder>().Single(r => r.name == "keeper");
        Assert.Equal("DontDestroyOnLoad", keeper.gameObject.scene.name);
    }

    [Fact]
    public void ObjectsMadeByTheBuilderBelongToThatSceneAndWakeAfterItIsBuilt()
    {
        SceneManager.RegisterScene("Test/Pair", () =>
        {
            new GameObject("first").AddComponent<LifecycleRecorder>();
            // This entry marks a point inside the builder after "first" got its component. If
            // Awake ran at once in AddComponent, "first.Awake" would stand before it in the
            // journal.
            LifecycleRecorder.journal.Add("built-second");
            new GameObject("second").AddComponent<LifecycleRecorder>();
        });
        SceneManager.LoadScene("Test/A");
        var pair = SceneManager.LoadScene("Test/Pair", LoadSceneMode.Additive)!;
        Assert.Equal(["first", "second"], pair.GetRootGameObjects().Select(g => g.name));
        var j = LifecycleRecorder.journal;
        Assert.True(j.IndexOf("built-second") < j.IndexOf("first.Awake"));
        // Outside a builder a new object goes to the active scene, which the additive load of the
        // pair did not change.
        var later = new GameObject("later");
        Assert.Equal("Test/A", later.scene.name);
    }

    [Fact]
    public void AsyncLoadCompletesOnTheNextFrameBeforeUpdates()
    {
        SceneManager.LoadScene("Test/A");
        var op = SceneManager.LoadSceneAsync("Test/B");
        Assert.False(op.isDone);
        // Asking for the load destroys nothing yet; the swap from "a" to "b" waits for the next
        // frame.
        Assert.Equal(["a"], Names());
        _world.Step();
        Assert.True(op.isDone);
        Assert.Equal("Test/B", op.scene!.name);
        Assert.Equal(["b"], Names());
        // Only one frame has run, so this entry shows the scene was loaded ahead of that frame's
        // updates.
        Assert.Contains("b.Update", LifecycleRecorder.journal);
        Assert.True(op.task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AwaitingAnAsyncLoadResumesAfterTheSceneExists()
    {
        string? seen = null;
        async Task Flow()
        {
            await SceneManager.LoadSceneAsync("Test/B", LoadSceneMode.Additive);
            seen = EngineObject.FindObjectOfType<LifecycleRecorder>()?.name;
        }
        var t = Flow();
        _world.Run(t, 5);
        Assert.Equal("b", seen);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndChangesNothing()
    {
        SceneManager.LoadScene("Test/A");
        Assert.Null(SceneManager.LoadScene("Nope"));
        var op = SceneManager.LoadSceneAsync("Nope");
        _world.Step();
        // A failed load is also done, so isDone alone does not mean success; the task carries the
        // failure.
        Assert.True(op.isDone);
        Assert.True(op.task.IsFaulted);
        Assert.Equal(["a"], Names());
        Assert.Contains(_world.Errors, e => e.message.Contains("Nope"));
    }

    [Fact]
    public void UnloadRemovesOnlyThatScene()
    {
        SceneManager.LoadScene("Test/A");
        var b = SceneManager.LoadScene("Test/B", LoadSceneMode.Additive)!;
        var op = SceneManager.UnloadSceneAsync(b);
        _world.Step();
        Assert.True(op.isDone);
        // The scene value stays usable as a handle after its unload and reports the new state.
        Assert.False(b.isLoaded);
        Assert.Equal(["a"], Names());
    }

    [Fact]
    public void FindIncludesInactiveOnlyWhenAsked()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<LifecycleRecorder>();
        hidden.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<LifecycleRecorder>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<LifecycleRecorder>());
        Assert.Null(GameObject.Find("hidden"));
    }

    [Fact]
    public void SceneEventsFireInOrderAndDoNotOutliveTheHost()
    {
        var seen = new List<string>();
        SceneManager.sceneLoaded += (s, m) => seen.Add($"loaded {s.name} {m}");
        SceneManager.sceneUnloaded += s => seen.Add($"unloaded {s.name}");
        SceneManager.activeSceneChanged += (a, b) => seen.Add($"active {a?.name} -> {b.name}");
        SceneManager.LoadScene("Test/A");
        SceneManager.LoadScene("Test/B", LoadSceneMode.Additive);
        // The single load first drops the starting scene "Untitled", then switches, then reports
        // the load. The additive load adds just its own "loaded" entry.
        Assert.Equal(["unloaded Untitled", "active Untitled -> Test/A", "loaded Test/A Single", "loaded Test/B Additive"], seen);
        _world.Dispose();
        using var next = new TestWorld();
        SceneManager.LoadScene("Test/A");
        // The handlers hang on static events. A load in a second world must not reach them, so the
        // count stays at 4.
        Assert.Equal(4, seen.Count);
    }
}
