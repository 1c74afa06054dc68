namespace Quorvik;

/// <summary>
/// The install-attribution service as the ad wrapper drives it: started once with the app token, it reports the
/// install's attribution record, takes token events and ad revenue records, and names the device.
/// The desktop build uses <see cref="JsonLinesAttributionService"/>.
/// </summary>
public interface IAttributionSdk : IAttributionService
{
    /// <summary>Starts the service; the config's callback later receives the attribution record.</summary>
    void Start(AttributionConfig config);

    void TrackAdRevenue(AttributionAdRevenue adRevenue);
}
