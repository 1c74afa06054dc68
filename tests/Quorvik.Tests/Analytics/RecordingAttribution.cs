/*
 * Keeps each tracked attribution event in call order so that tests can assert on them.
 */
namespace Quorvik.Tests.Analytics;

internal sealed class RecordingAttribution : IAttributionService
{
    public string? Adid => "device-1";

    public List<AttributionEvent> Events { get; } = [];

    public void TrackEvent(AttributionEvent attributionEvent) => Events.Add(attributionEvent);
}
