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
        if (Subclass() is { } type)
        {
            return (AdKeys)Activator.CreateInstance(type)!;
        }
        Log.Error(nameof(AdKeys) + " の派生クラスが見当たりません。");
        return new AdKeys();
    }

    /// <summary>
    /// Looks for the subclass <see cref="Instantiate"/> makes, once per game: the search goes through every type of
    /// the framework (a few milliseconds of reflection the first time), so start-up does it on a worker while the
    /// window opens, and the service's start only makes the instance.
    /// </summary>
    public static void FindSubclass() => Subclass();

    /// <summary>The subclass found for this game (searched on first use).</summary>
    private sealed class Found
    {
        public Type? type;
        public bool searched;
    }

    private static Type? Subclass()
    {
        var found = GameContext.Current.Get<Found>();
        lock (found)
        {
            if (!found.searched)
            {
                found.type = typeof(AdKeys).Assembly.GetTypes().OrderBy(t => t.MetadataToken).FirstOrDefault(type =>
                    type != typeof(AdKeys) && typeof(AdKeys).IsAssignableFrom(type) && !type.IsAbstract &&
                    type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null);
                found.searched = true;
            }
            return found.type;
        }
    }
}
