namespace Engine.SceneManagement;

/// <summary>The loaded scenes of one host, in load order, plus the scene of objects kept across loads.</summary>
internal sealed class SceneList
{
    public const string DONT_DESTROY_ON_LOAD = "DontDestroyOnLoad";

    private int _nextHandle = 1;

    public readonly List<Scene> loaded = [];
    public readonly List<SceneLoadOperation> pending = [];
    public Scene? dontDestroyOnLoad;
    public Scene active;
    public Scene? building;

    // The scene events of this host (SceneManager's static events forward here).
    public Action<Scene, LoadSceneMode>? sceneLoaded;
    public Action<Scene>? sceneUnloaded;
    public Action<Scene?, Scene>? activeSceneChanged;

    public SceneList()
    {
        active = Create("Untitled");
        loaded.Add(active);
    }

    public Scene Create(string name) => new(name, _nextHandle++);

    public Scene DontDestroyScene()
    {
        if (dontDestroyOnLoad is null)
        {
            dontDestroyOnLoad = Create(DONT_DESTROY_ON_LOAD);
        }
        return dontDestroyOnLoad;
    }

    /// <summary>Loaded scenes in update order: load order, then the kept-objects scene last.</summary>
    public IEnumerable<Scene> InOrder()
    {
        foreach (var s in loaded)
        {
            yield return s;
        }
        if (dontDestroyOnLoad is not null)
        {
            yield return dontDestroyOnLoad;
        }
    }

    public int Count => loaded.Count + (dontDestroyOnLoad is null ? 0 : 1);

    public Scene At(int i) => i < loaded.Count ? loaded[i] : dontDestroyOnLoad!;
}
