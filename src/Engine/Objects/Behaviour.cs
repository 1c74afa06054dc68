using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with the life cycle. Each hook runs at most once per transition, in this order:
/// <see cref="Awake"/> (the first time the object is active in the hierarchy), <see cref="OnEnable"/>,
/// <see cref="Start"/> (before the first <see cref="Update"/>), then each frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>, <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>.
/// An exception in a hook is logged and ends only that hook.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private BehaviourHooks? _hooks;

    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;

    /// <summary>Whether the behaviour is enabled; a disabled one gets no Update or LateUpdate.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || destroyed)
            {
                _enabled = value;
                return;
            }
            _enabled = value;
            GameHost.RequireCurrent().HierarchyChanged();
            if (value)
            {
                if (gameObject.activeInHierarchy)
                {
                    OnHierarchyActivated();
                }
            }
            else if (enableCalled)
            {
                enableCalled = false;
                Invoke(HookKind.OnDisable);
            }
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => !destroyed && _enabled && gameObject.activeInHierarchy;

    internal BehaviourHooks hooks => _hooks ??= BehaviourHooks.For(GetType());

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every behaviour when the application is paused or resumed.</summary>
    protected virtual void OnApplicationPause(bool pause)
    {
    }

    /// <summary>Called on every behaviour before the application quits.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal enum HookKind
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    internal void Invoke(HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: Awake(); break;
                case HookKind.OnEnable: OnEnable(); break;
                case HookKind.Start: Start(); break;
                case HookKind.Update: Update(); break;
                case HookKind.LateUpdate: LateUpdate(); break;
                case HookKind.OnDisable: OnDisable(); break;
                case HookKind.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.{kind} on '{name}'");
        }
    }

    internal void InvokePause(bool pause)
    {
        try
        {
            OnApplicationPause(pause);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.OnApplicationPause on '{name}'");
        }
    }

    internal void InvokeQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.OnApplicationQuit on '{name}'");
        }
    }

    /// <summary>The object became active in the hierarchy, or the behaviour was added/enabled on an active object.</summary>
    internal void OnHierarchyActivated()
    {
        var host = GameHost.RequireCurrent();
        if (host.DeferringLifecycle)
        {
            host.DeferActivation(this);
            return;
        }
        if (!awoken)
        {
            awoken = true;
            Invoke(HookKind.Awake);
            if (destroyed || !gameObject.activeInHierarchy)
            {
                return;
            }
        }
        if (_enabled && !enableCalled)
        {
            enableCalled = true;
            Invoke(HookKind.OnEnable);
            if (!started && !startQueued && !destroyed)
            {
                startQueued = true;
                host.QueueStart(this);
            }
        }
    }

    internal void OnHierarchyDeactivated()
    {
        GameHost.RequireCurrent().StopCoroutinesOf(this);
        if (enableCalled)
        {
            enableCalled = false;
            Invoke(HookKind.OnDisable);
        }
    }

    internal void RunDisableForDestroy()
    {
        GameHost.RequireCurrent().StopCoroutinesOf(this);
        if (enableCalled)
        {
            enableCalled = false;
            Invoke(HookKind.OnDisable);
        }
    }

    internal void RunOnDestroy()
    {
        // A behaviour that never woke never gets OnDestroy either.
        if (awoken)
        {
            Invoke(HookKind.OnDestroy);
        }
    }

    internal void RunDestroyCallbacks()
    {
        RunDisableForDestroy();
        RunOnDestroy();
    }

    /// <summary>Starts a coroutine; it runs at once up to its first yield, then resumes in the frame loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return GameHost.RequireCurrent().Coroutines.Start(this, routine, null);
    }

    /// <summary>Starts a coroutine by the name of a method of this behaviour that returns IEnumerator.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var method = FindCoroutineMethod(GetType(), methodName, argument is not null);
        if (method is null)
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such method returning IEnumerator.");
            return null;
        }
        var routine = (IEnumerator)method.Invoke(this, argument is null ? null : [argument])!;
        return GameHost.RequireCurrent().Coroutines.Start(this, routine, methodName);
    }

    private static MethodInfo? FindCoroutineMethod(Type type, string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == (withArgument ? 1 : 0))
                {
                    return m;
                }
            }
        }
        return null;
    }

    /// <summary>Stops every coroutine of this behaviour started by that method name.</summary>
    public void StopCoroutine(string methodName) => GameHost.Current?.Coroutines.StopByName(this, methodName);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            GameHost.Current?.Coroutines.Stop(coroutine);
        }
    }

    /// <summary>Stops the coroutine driving the given enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => GameHost.Current?.Coroutines.StopByRoutine(this, routine);

    public void StopAllCoroutines() => GameHost.Current?.Coroutines.StopAll(this);
}
