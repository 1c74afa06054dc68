using System.Reflection;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The per-build identifiers of the ad and attribution services. This base answers null for all of them; the
/// build's subclass (<see cref="AdKeysXXX"/>) reads them from its settings file.
/// </summary>
public class AdKeys
{
    public virtual string? MaxSdkKey => null;
    public virtual string? MaxInterstitialAdUnitId => null;
    public virtual string? MaxRewardedAdUnitId => null;
    public virtual string? MaxBannerAdUnitId => null;
    public virtual string? AdjustAppToken => null;
    public virtual string? AdjustGenericEventToken => null;
    public virtual string? AdjustSessionStartEventToken => null;
    public virtual string? AdjustEngagementEventToken => null;
    public virtual string? AdjustLevelStartEventToken => null;
    public virtual string? AdjustLevelEndEventToken => null;
    public virtual string? AdjustLevelLoopEventToken => null;

    /// <summary>
    /// A new instance of the first subclass found in the framework's assembly (in declaration order), or a plain
    /// instance answering null for every key, with an error logged.
    /// </summary>
    public static AdKeys Instantiate()
    {
        foreach (var type in typeof(AdKeys).Assembly.GetTypes().OrderBy(t => t.MetadataToken))
        {
            if (type != typeof(AdKeys) && typeof(AdKeys).IsAssignableFrom(type) && !type.IsAbstract &&
                type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null)
            {
                return (AdKeys)Activator.CreateInstance(type)!;
            }
        }
        Log.Error(nameof(AdKeys) + " の派生クラスが見当たりません。");
        return new AdKeys();
    }
}
