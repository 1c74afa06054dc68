using Engine;

namespace Quorvik;

/// <summary>
/// Put in the first scene: makes sure exactly one ad wrapper runs, created from its template and kept across
/// scene loads.
/// </summary>
public sealed class ScalabilityAdWrapperLauncher : Behaviour
{
    /// <summary>The wrapper this launcher found or created.</summary>
    public ScalabilityAdWrapper? Wrapper { get; private set; }

    protected override void Start() => Wrapper = Launch();

    /// <summary>The running wrapper, created from "Quorvik/HyperCasual/Prefabs/ScalabilityAdWrapper" when none exists.</summary>
    public static ScalabilityAdWrapper? Launch()
    {
        var existing = FindObjectOfType<ScalabilityAdWrapper>(true);
        if (existing != null)
        {
            return existing;
        }
        ScalabilityAdWrapper.RegisterPrefab();
        var prefab = PrefabRegistry.Load<ScalabilityAdWrapper>(ScalabilityAdWrapper.PREFAB_PATH);
        if (prefab == null)
        {
            Log.Error("ScalabilityAdWrapperLauncher: no template under " + ScalabilityAdWrapper.PREFAB_PATH);
            return null;
        }
        var wrapper = Instantiate(prefab, null);
        DontDestroyOnLoad(wrapper.gameObject);
        return wrapper;
    }
}
