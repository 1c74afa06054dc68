namespace Quorvik;

/// <summary>
/// The analytics back end the pipeline delivers to. The desktop build writes JSON lines
/// (<see cref="JsonLinesAnalyticsBackend"/>); tests use an in-memory one.
/// </summary>
public interface IAnalyticsBackend
{
    /// <summary>Starts the dependency check; exactly one of the callbacks runs, on a later frame.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onCompleted, Action<Exception> onFaulted);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
