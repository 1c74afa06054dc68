using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// An object of a scene: a name, an active flag, its <see cref="Transform"/> (always the first component) and
/// further components. A new object is created active, as a root of the scene being built or the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private Transform _transform;

    /// <summary>Creates an active root object with a plain <see cref="Transform"/>.</summary>
    public GameObject(string name = "New Game Object") : this(name, false)
    {
    }

    /// <summary>Creates an active root object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] components) : this(name, components.Contains(typeof(RectTransform)))
    {
        foreach (var t in components)
        {
            if (t == typeof(RectTransform) || t == typeof(Transform))
            {
                continue;
            }
            AddComponent(t);
        }
    }

    private GameObject(string name, bool rect)
    {
        var host = GameHost.RequireCurrent();
        this.name = name;
        _transform = rect ? new RectTransform() : new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        activeInHierarchy = true;
        SceneManager.AddNewRoot(this);
        host.HierarchyChanged();
    }

    /// <summary>The object's transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform transform
    {
        get => _transform;
    }

    /// <summary>The object itself, so code written against components reads the same on objects.</summary>
    public GameObject gameObject => this;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene scene => _transform.root.gameObject.ownerScene!;

    internal Scene? ownerScene { get; set; }

    /// <summary>Free layer number; the engine does not interpret it.</summary>
    public int layer { get; set; }

    /// <summary>Free tag; the engine does not interpret it.</summary>
    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string t) => tag == t;

    internal IReadOnlyList<Component> components => _components;

    /// <summary>Grows whenever a component joins or leaves, so caches of this object's components know to refresh.</summary>
    internal int componentsVersion { get; private set; }

    /// <summary>What the UI's frame walk needs of this object, kept between frames (see <c>UINodeComponents</c>).</summary>
    internal Engine.UI.UINodeComponents? uiNode;

    /// <summary>
    /// Activates or deactivates the object. Deactivating disables the whole subtree (<c>OnDisable</c>, coroutines
    /// stop); activating wakes and enables what becomes active in the hierarchy.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = _transform.parent;
        bool now = _activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        GameHost.RequireCurrent().HierarchyChanged();
        if (now)
        {
            // Parents wake before children, each object's components in order.
            activeInHierarchy = true;
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Behaviour b && !b.destroyed)
                {
                    b.OnHierarchyActivated();
                }
            }
            for (int i = 0; i < _transform.childCount; i++)
            {
                _transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
            }
        }
        else
        {
            activeInHierarchy = false;
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Behaviour b && !b.destroyed)
                {
                    b.OnHierarchyDeactivated();
                }
            }
            for (int i = 0; i < _transform.childCount; i++)
            {
                _transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
            }
        }
    }

    /// <summary>Adds a new component of type T; for <see cref="RectTransform"/> the transform is upgraded.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        if (typeof(T) == typeof(RectTransform))
        {
            return (T)(Component)UpgradeToRectTransform();
        }
        if (typeof(T) == typeof(Transform))
        {
            return (T)(Component)_transform;
        }
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component by type (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component type", nameof(type));
        }
        if (type == typeof(RectTransform))
        {
            return UpgradeToRectTransform();
        }
        if (type == typeof(Transform))
        {
            return _transform;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        componentsVersion++;
        var host = GameHost.RequireCurrent();
        host.HierarchyChanged();
        if (c is Behaviour b && activeInHierarchy)
        {
            b.OnHierarchyActivated();
        }
    }

    private RectTransform UpgradeToRectTransform()
    {
        if (_transform is RectTransform rt)
        {
            return rt;
        }
        var upgraded = new RectTransform();
        upgraded.Attach(this);
        upgraded.TakeOver(_transform);
        _transform = upgraded;
        _components[0] = upgraded;
        componentsVersion++;
        GameHost.RequireCurrent().HierarchyChanged();
        return upgraded;
    }

    /// <summary>The first component assignable to T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].destroyed)
            {
                return _components[i];
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component assignable to T on this object, in order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].destroyed)
            {
                list.Add(t);
            }
        }
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components assignable to T, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < _transform.childCount; i++)
        {
            var found = _transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].destroyed)
            {
                into.Add(t);
            }
        }
        for (int i = 0; i < _transform.childCount; i++)
        {
            _transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>The first T on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                continue;
            }
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            b.RunDestroyCallbacks();
        }
        c.destroyed = true;
        _components.Remove(c);
        componentsVersion++;
        var host = GameHost.RequireCurrent();
        host.HierarchyChanged();
        host.Tweens.KillDestroyed();
    }

    internal void DestroyNow()
    {
        if (destroyed)
        {
            return;
        }
        var host = GameHost.RequireCurrent();
        // Disable the whole subtree first so no OnDestroy sees a half-torn tree of enabled siblings.
        var all = new List<GameObject>();
        CollectSubtree(all);
        foreach (var go in all)
        {
            foreach (var c in go._components)
            {
                if (c is Behaviour b && !b.destroyed)
                {
                    b.RunDisableForDestroy();
                }
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go._components.ToArray())
            {
                if (c is Behaviour b && !b.destroyed)
                {
                    b.RunOnDestroy();
                }
                c.destroyed = true;
            }
        }
        _transform.DetachForDestroy();
        SceneManager.RemoveRoot(this);
        foreach (var go in all)
        {
            go.destroyed = true;
            go.activeInHierarchy = false;
        }
        host.HierarchyChanged();
        host.Tweens.KillDestroyed();
    }

    private void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        for (int i = 0; i < _transform.childCount; i++)
        {
            _transform.GetChild(i).gameObject.CollectSubtree(into);
        }
    }

    /// <summary>Finds an active object by name among the loaded scenes (a path "a/b" walks children).</summary>
    public static GameObject? Find(string name) => SceneManager.FindGameObject(name);
}
