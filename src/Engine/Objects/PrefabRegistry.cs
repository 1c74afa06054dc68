namespace Engine;

/// <summary>
/// Prefabs that code loads by a resource path ("Quorvik/Prefabs/NoConnectionWindow"). Builders register their
/// factory once at start; a lookup of a name nobody registered returns null, like a missing resource.
/// </summary>
public static class PrefabRegistry
{
    private static readonly Dictionary<string, object> Prefabs = new(StringComparer.Ordinal);

    public static void Register<T>(string path, Prefab<T> prefab) where T : Component
    {
        lock (Prefabs)
        {
            Prefabs[path] = prefab;
        }
    }

    /// <summary>The prefab registered under the path with that root component type, or null.</summary>
    public static Prefab<T>? Load<T>(string path) where T : Component
    {
        lock (Prefabs)
        {
            return Prefabs.TryGetValue(path, out var p) ? p as Prefab<T> : null;
        }
    }

    public static bool IsRegistered(string path)
    {
        lock (Prefabs)
        {
            return Prefabs.ContainsKey(path);
        }
    }
}
