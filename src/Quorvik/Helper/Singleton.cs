using Engine;

namespace Quorvik;

/// <summary>
/// Base of components expected once per app. The first instance to wake registers itself; a second one logs an
/// error and removes its own component. <see cref="Init"/> runs once per concrete type.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private static bool isInitialized;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = FindObjectOfType<T>(false)
                    ?? throw new InvalidOperationException("No instance of " + typeof(T).FullName);
                if (!isInitialized)
                {
                    isInitialized = true;
                    _instance.Init();
                }
            }
            return _instance;
        }
    }

    public static bool HasInstance() => _instance != null;

    /// <summary>Called once per type, when the first instance registers or is first found.</summary>
    protected virtual void Init()
    {
    }

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = (T)this;
        }
        else if (_instance != this)
        {
            Log.Error("Another instance of " + typeof(T).FullName + " is already exist! Destroying self...");
            DestroyImmediate(this);
            return;
        }
        if (!isInitialized)
        {
            isInitialized = true;
            Init();
        }
    }

    protected override void OnApplicationQuit() => _instance = null;

    /// <summary>Forgets the registered instance and the initialised flag; for tests that build fresh worlds.</summary>
    public static void ResetForTests()
    {
        _instance = null;
        isInitialized = false;
    }
}
