/*
 * Runs named builder functions to load scenes, and unloads and searches the scenes of the current
 * host. A direct load goes from TryGetBuilder to LoadNow; async loads and unloads wait in the
 * host's pending list until ProcessPending sends them through the same LoadNow and Unload. The
 * state lives outside this static class: builders belong to the GameContext, while the loaded,
 * active and building scenes belong to the host's SceneList. The root methods set a GameObject's
 * ownerScene along with the scene's roots list, and the Find methods walk those lists in scene
 * order.
 */
namespace Engine.SceneManagement;

/// <summary>
/// Scenes by name. A scene is a builder function registered under its name; loading runs the builder with
/// wake-ups held back until every object of the scene exists. A single load destroys every object not kept
/// with <c>DontDestroyOnLoad</c>; an additive load adds beside the loaded scenes. Async loads finish at the start
/// of a later frame, before that frame's updates.
/// </summary>
public static class SceneManager
{
    /// <summary>
    /// Raised after a scene of the running host is built and, for a single load, made active (a new host starts
    /// with no listeners, so one test's handlers never fire in the next).
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => List.sceneLoaded += value;
        remove
        {
            // With no current host there is no listener list to edit, so removing a handler is
            // then a no-op, while adding one goes through RequireCurrent.
            if (GameHost.Current is { } host)
            {
                host.Scenes.sceneLoaded -= value;
            }
        }
    }

    /// <summary>Raised after a scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => List.sceneUnloaded += value;
        remove
        {
            if (GameHost.Current is { } host)
            {
                host.Scenes.sceneUnloaded -= value;
            }
        }
    }

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public static event Action<Scene?, Scene>? activeSceneChanged
    {
        add => List.activeSceneChanged += value;
        remove
        {
            if (GameHost.Current is { } host)
            {
                host.Scenes.activeSceneChanged -= value;
            }
        }
    }

    private static SceneBuilders Builders => GameContext.Current.Get<SceneBuilders>();

    /// <summary>Registers (or replaces) the builder of a scene name, for the current game (<see cref="GameContext"/>).</summary>
    public static void RegisterScene(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        var builders = Builders;
        // Dictionary does not support reads during a write, so each access to byName here takes
        // this same lock.
        lock (builders)
        {
            builders.byName[name] = builder;
        }
    }

    public static void RegisterScene(string name, Action build) => RegisterScene(name, _ => build());

    public static bool IsRegistered(string name)
    {
        var builders = Builders;
        lock (builders)
        {
            return builders.byName.ContainsKey(name);
        }
    }

    private static SceneList List => GameHost.RequireCurrent().Scenes;

    /// <summary>
    /// Counts the kept-objects scene once it exists: with two loaded scenes and that one the count
    /// is 3, and GetSceneAt(2) returns it.
    /// </summary>
    public static int sceneCount => List.Count;

    public static Scene GetSceneAt(int index) => List.At(index);

    public static Scene GetActiveScene() => List.active;

    /// <summary>The first loaded scene with that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => List.InOrder().FirstOrDefault(s => s.name == name);

    /// <summary>Makes a loaded scene the one new objects go to.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var list = List;
        // The kept-objects scene has isLoaded true but is not in the loaded list, so the second
        // test refuses it as the active scene.
        if (!scene.isLoaded || !list.loaded.Contains(scene))
        {
            Log.Error($"SetActiveScene: the scene '{scene.name}' is not loaded.");
            return false;
        }
        var old = list.active;
        list.active = scene;
        // Choosing the scene that is already active succeeds without raising the event.
        if (!ReferenceEquals(old, scene))
        {
            Raise(() => list.activeSceneChanged?.Invoke(old, scene));
        }
        return true;
    }

    /// <summary>Loads a scene now. An unknown name is logged and nothing changes.</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryGetBuilder(name, out var builder))
        {
            return null;
        }
        return LoadNow(name, builder, mode);
    }

    /// <summary>Starts a load that completes at the start of the next frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // The name is not checked here; an unregistered one shows up as a failed operation when
        // ProcessPending reaches it.
        var op = new SceneLoadOperation(name, mode, null);
        List.pending.Add(op);
        return op;
    }

    /// <summary>Unloads a loaded scene on the next frame (its objects are destroyed).</summary>
    public static SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        // Additive only fills the mode; ProcessPending sees toUnload set and never reads the mode.
        var op = new SceneLoadOperation(scene.name, LoadSceneMode.Additive, scene);
        List.pending.Add(op);
        return op;
    }

    public static SceneLoadOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"UnloadSceneAsync: no loaded scene named '{name}'.");
            return null;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>Runs the async loads and unloads asked for before this frame.</summary>
    internal static void ProcessPending(GameHost host)
    {
        var list = host.Scenes;
        if (list.pending.Count == 0)
        {
            return;
        }
        // The list is copied and emptied before any operation runs, so a load requested by a
        // builder or listener during this loop waits for the next call instead of changing the
        // list being walked.
        var ops = list.pending.ToArray();
        list.pending.Clear();
        foreach (var op in ops)
        {
            try
            {
                if (op.toUnload is not null)
                {
                    Unload(op.toUnload);
                    // The scene is set before Finish, so it is already there when the operation
                    // counts as done.
                    op.scene = op.toUnload;
                    op.Finish();
                    continue;
                }
                if (!TryGetBuilder(op.sceneName, out var builder))
                {
                    op.Finish(new InvalidOperationException($"Scene '{op.sceneName}' is not registered."));
                    continue;
                }
                // LoadNow logs a builder's exception itself, so such a load still finishes here
                // without an error and with the partly built scene.
                op.scene = LoadNow(op.sceneName, builder, op.mode);
                op.Finish();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Loading scene '{op.sceneName}'");
                // Finishing with the error completes the failed operation, and the loop goes on to
                // the next one.
                op.Finish(e);
            }
        }
    }

    private static bool TryGetBuilder(string name, out SceneBuilder builder)
    {
        var builders = Builders;
        lock (builders)
        {
            if (builders.byName.TryGetValue(name, out builder!))
            {
                return true;
            }
        }
        // Logged after the lock is released, so other threads are not held up by the logging.
        Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
        return false;
    }

    private static Scene LoadNow(string name, SceneBuilder builder, LoadSceneMode mode)
    {
        var host = GameHost.RequireCurrent();
        var list = host.Scenes;
        if (mode == LoadSceneMode.Single)
        {
            // Walks a copy because Unload removes from the loaded list and may add an empty scene
            // to it. The kept-objects scene is not in this list, which is how its objects survive.
            foreach (var s in list.loaded.ToArray())
            {
                Unload(s);
            }
        }
        var scene = list.Create(name);
        // Listed before the builder runs, so lookups made by the builder can already find the
        // scene and its roots.
        list.loaded.Add(scene);
        Scene? oldActive = null;
        if (mode == LoadSceneMode.Single)
        {
            oldActive = list.active;
            list.active = scene;
            host.Clock.levelLoadTime = host.Clock.timeAsDouble;
        }
        // A builder may itself load a scene; saving the outer value lets the rest of the outer
        // builder's objects go to its own scene again.
        var outer = list.building;
        list.building = scene;
        try
        {
            using (host.DeferLifecycle())
            {
                try
                {
                    builder(scene);
                }
                catch (Exception e)
                {
                    // A broken builder leaves a partly built scene; the objects that exist still wake.
                    Log.Exception(e, $"Building scene '{name}'");
                }
            }
        }
        finally
        {
            // Restored only after the deferral has ended, so root objects created while it ends
            // still join this scene.
            list.building = outer;
        }
        // Done before the events, so listeners run after the hierarchy change is announced;
        // activeSceneChanged comes before sceneLoaded.
        host.HierarchyChanged();
        if (oldActive is not null && !ReferenceEquals(oldActive, scene))
        {
            Raise(() => list.activeSceneChanged?.Invoke(oldActive, scene));
        }
        Raise(() => list.sceneLoaded?.Invoke(scene, mode));
        return scene;
    }

    private static void Unload(Scene scene)
    {
        var list = GameHost.RequireCurrent().Scenes;
        // The copy allows the root list to change while its objects are being destroyed.
        foreach (var root in scene.roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
        scene.roots.Clear();
        scene.isLoaded = false;
        list.loaded.Remove(scene);
        // The active scene must be a loaded one, so the earliest loaded scene takes over. This
        // replacement does not raise activeSceneChanged.
        if (ReferenceEquals(list.active, scene))
        {
            if (list.loaded.Count > 0)
            {
                list.active = list.loaded[0];
            }
            else
            {
                // Something must receive objects created before the next scene exists.
                list.active = list.Create("Untitled");
                list.loaded.Add(list.active);
            }
        }
        Raise(() => list.sceneUnloaded?.Invoke(scene));
    }

    /// <summary>
    /// Runs an event so that a listener's exception is logged and does not stop the load or unload.
    /// Within one event, a throwing listener ends the call before later listeners run.
    /// </summary>
    private static void Raise(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene event listener");
        }
    }

    internal static void AddNewRoot(GameObject go)
    {
        var list = List;
        // The scene being built wins: during an additive load the active scene is a different one,
        // and new objects would otherwise land there.
        var scene = list.building ?? list.active;
        go.ownerScene = scene;
        scene.roots.Add(go);
    }

    internal static void AddRoot(GameObject go, Scene scene)
    {
        go.ownerScene = scene;
        scene.roots.Add(go);
    }

    /// <summary>
    /// Takes the object off its scene's list but leaves ownerScene as it was; a caller moving it
    /// must follow with AddRoot.
    /// </summary>
    internal static void RemoveRoot(GameObject go)
    {
        go.ownerScene?.roots.Remove(go);
    }

    /// <summary>
    /// Gives -1 both for an object without a scene and for one that is not in its scene's root
    /// list.
    /// </summary>
    internal static int RootIndex(GameObject go) => go.ownerScene?.roots.IndexOf(go) ?? -1;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.ownerScene?.roots;
        if (roots is null)
        {
            return;
        }
        // Removing first makes the index a position in the final order. With roots A, B, C, moving
        // A to 5 clamps to 2 and gives B, C, A.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal static void MoveToDontDestroyOnLoad(GameObject root)
    {
        var list = List;
        var target = list.DontDestroyScene();
        // Returning early keeps an object that is already there at its place in the order.
        if (ReferenceEquals(root.ownerScene, target))
        {
            return;
        }
        root.ownerScene?.roots.Remove(root);
        AddRoot(root, target);
        GameHost.RequireCurrent().HierarchyChanged();
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var scene in List.InOrder())
        {
            foreach (var root in scene.roots)
            {
                root.CollectInChildren(found, includeInactive);
                // Checked after each root, so the search stops at the first root with a match and
                // leaves later ones unvisited.
                if (found.Count > 0)
                {
                    return found[0];
                }
            }
        }
        return null;
    }

    internal static T[] FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        // Results follow scene load order, then root order, with kept objects last.
        foreach (var scene in List.InOrder())
        {
            foreach (var root in scene.roots)
            {
                root.CollectInChildren(found, includeInactive);
            }
        }
        return found.ToArray();
    }

    internal static GameObject? FindGameObject(string name)
    {
        foreach (var scene in List.InOrder())
        {
            foreach (var root in scene.roots)
            {
                if (!root.activeInHierarchy)
                {
                    continue;
                }
                // A name with a slash is a path from a root; a plain name is searched at any
                // depth.
                var hit = name.Contains('/') ? FindPath(root, name) : FindByName(root.transform, name);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        return null;
    }

    private static GameObject? FindPath(GameObject root, string path)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        // For "Level/Door/Handle" the root must be named "Level", and Find then gets
        // "Door/Handle".
        if (root.name != trimmed[..slash])
        {
            return null;
        }
        var t = root.transform.Find(trimmed[(slash + 1)..]);
        return t is not null && t.gameObject.activeInHierarchy ? t.gameObject : null;
    }

    /// <summary>
    /// Depth first, parent before children, so an object wins over a descendant of the same name.
    /// An inactive object ends its branch, since nothing below it can be active in the hierarchy.
    /// </summary>
    private static GameObject? FindByName(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return null;
        }
        if (t.name == name)
        {
            return t.gameObject;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var hit = FindByName(t.GetChild(i), name);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }
}
