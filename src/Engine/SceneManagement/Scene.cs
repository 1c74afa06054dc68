namespace Engine.SceneManagement;

/// <summary>A loaded scene: its name and its ordered root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    /// <summary>Unique per load: loading the same scene twice gives two handles.</summary>
    public int handle { get; }

    /// <summary>True from the moment it is built until it is unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public bool IsValid() => isLoaded;

    /// <summary>The root object at an index (0 .. <see cref="rootCount"/> - 1), without allocating.</summary>
    public GameObject GetRoot(int index) => roots[index];

    /// <summary>The live root objects, in order.</summary>
    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.destroyed).ToArray();

    public override string ToString() => name;
}
