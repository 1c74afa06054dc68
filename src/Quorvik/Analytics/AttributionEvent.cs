namespace Quorvik;

/// <summary>A token event for the install-attribution service, with its callback parameters in order.</summary>
public sealed class AttributionEvent(string eventToken)
{
    public string eventToken { get; } = eventToken;

    public List<KeyValuePair<string, string>> callbackParameters { get; } = [];

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));
}
