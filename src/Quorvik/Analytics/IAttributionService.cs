namespace Quorvik;

/// <summary>
/// What the analytics pipeline needs of the install-attribution service: the device's attribution id and a way
/// to track a token event. The ad wrapper's attribution stand-in implements it.
/// </summary>
public interface IAttributionService
{
    /// <summary>The attribution device id, or null while unknown.</summary>
    string? Adid { get; }

    void TrackEvent(AttributionEvent attributionEvent);
}
