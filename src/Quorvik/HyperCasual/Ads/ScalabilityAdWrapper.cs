using Engine;

namespace Quorvik;

/// <summary>
/// Starts the ad network and the attribution service, shows the banner, forwards ad revenue to attribution,
/// keeps the install's attribution record and sends the attribution token events.
/// </summary>
public sealed partial class ScalabilityAdWrapper : Behaviour
{
    /// <summary>The install's attribution record once the attribution service reported it.</summary>
    public Quorvik.HyperCasual.AttributionInfo? Attribution { get; internal set; }
}
