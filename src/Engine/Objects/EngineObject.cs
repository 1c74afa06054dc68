using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Base of everything that lives in a scene (game objects and their components). Holds the static object
/// calls the game uses from inside its behaviours: <see cref="Destroy"/>, <see cref="DestroyImmediate"/>,
/// <see cref="Instantiate{T}(Prefab{T}, Transform?, bool)"/>, <see cref="FindObjectOfType{T}"/> and
/// <see cref="DontDestroyOnLoad"/>. A destroyed object compares equal to null, so a stale reference reads as
/// "gone" exactly like a missing one.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private string _name = "";

    private protected EngineObject()
    {
        instanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique id of this object for the life of the process.</summary>
    public int instanceId { get; }

    /// <summary>The object's name (a component shares its game object's name).</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (immediately or at the end of a frame).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True while a deferred <see cref="Destroy"/> waits for the end of the frame.</summary>
    internal bool destroyPending { get; set; }

    public int GetInstanceID() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => instanceId;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame, after
    /// <c>LateUpdate</c>; with <paramref name="delaySeconds"/> &gt; 0 at the end of the first frame whose game time
    /// has passed that delay. Destroying null or an already destroyed object does nothing.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed || obj.destroyPending)
        {
            return;
        }
        if (obj is Transform)
        {
            Log.Error("Destroying the transform component is not allowed; destroy its game object instead.");
            return;
        }
        GameHost.RequireCurrent().ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once: <c>OnDisable</c> and <c>OnDestroy</c> run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform:
                Log.Error("Destroying the transform component is not allowed; destroy its game object instead.");
                break;
            case Component c:
                c.gameObject.RemoveComponentNow(c);
                break;
        }
    }

    /// <summary>Builds a fresh object tree from a prefab and places it under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(Prefab<T> prefab, Transform? parent = null, bool worldPositionStays = false) where T : Component =>
        prefab.Instantiate(parent, worldPositionStays);

    /// <summary>Builds a prefab at a world position and rotation.</summary>
    public static T Instantiate<T>(Prefab<T> prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var made = prefab.Instantiate(parent, false);
        made.transform.position = position;
        made.transform.rotation = rotation;
        return made;
    }

    /// <summary>Keeps a root object (and its subtree) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.destroyed)
        {
            return;
        }
        var root = go.transform.root.gameObject;
        if (!ReferenceEquals(root, go))
        {
            Log.Warning("DontDestroyOnLoad only works for root objects; keeping the whole tree of " + root.name);
        }
        SceneManager.MoveToDontDestroyOnLoad(root);
    }

    /// <summary>The first live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneManager.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneManager.FindAll<T>(includeInactive);

    /// <summary>Throws <see cref="ObjectDestroyedException"/> when the object is used after destruction.</summary>
    private protected void ThrowIfDestroyed()
    {
        if (destroyed)
        {
            throw new ObjectDestroyedException(GetType().Name, _name);
        }
    }
}
