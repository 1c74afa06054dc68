namespace Quorvik.Tests.Analytics;

/// <summary>An analytics back end that records what reaches it and answers the dependency check on demand.</summary>
internal sealed class RecordingBackend : IAnalyticsBackend
{
    private Action<DependencyStatus>? _pendingCheck;

    public List<string> Calls { get; } = [];

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];

    public string? ThrowOnEvent { get; set; }

    /// <summary>When set, the check answers this on the next frame by itself, as the desktop back end does.</summary>
    public DependencyStatus? AnswerOnNextFrame { get; set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> onCompleted, Action<Exception> onFaulted)
    {
        _pendingCheck = onCompleted;
        if (AnswerOnNextFrame is { } status)
        {
            JsonLinesAttributionService.RunOnNextFrame(() => onCompleted(status));
        }
    }

    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    public void AnswerCheck(DependencyStatus status) => _pendingCheck!(status);

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (name == ThrowOnEvent)
        {
            throw new InvalidOperationException("back end refused " + name);
        }
        Calls.Add("event:" + name);
        Events.Add((name, parameters));
    }

    public void SetUserProperty(string name, string value) => Calls.Add($"property:{name}={value}");
}
