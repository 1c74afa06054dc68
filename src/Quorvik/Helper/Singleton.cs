using Engine;

namespace Quorvik;

/// <summary>
/// Base of components expected once per game. The first instance to wake registers itself; a second one logs an
/// error and removes its own component. <see cref="Init"/> runs once per concrete type and game. The registration
/// is a part of the game's context, so a new game starts without one.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private sealed class Registration
    {
        public T? instance;
        public bool initialized;
    }

    private static Registration registration => GameContext.Current.Get<Registration>();

    public static T Instance
    {
        get
        {
            var r = registration;
            if (r.instance == null)
            {
                r.instance = FindObjectOfType<T>(false)
                    ?? throw new InvalidOperationException("No instance of " + typeof(T).FullName);
                if (!r.initialized)
                {
                    r.initialized = true;
                    r.instance.Init();
                }
            }
            return r.instance;
        }
    }

    public static bool HasInstance() => registration.instance != null;

    /// <summary>Called once per type, when the first instance registers or is first found.</summary>
    protected virtual void Init()
    {
    }

    protected override void Awake()
    {
        var r = registration;
        if (r.instance == null)
        {
            r.instance = (T)this;
        }
        else if (r.instance != this)
        {
            Log.Error("Another instance of " + typeof(T).FullName + " is already exist! Destroying self...");
            DestroyImmediate(this);
            return;
        }
        if (!r.initialized)
        {
            r.initialized = true;
            Init();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (GameContext.Current.Find<Registration>() is { } r)
        {
            r.instance = null;
        }
    }
}
