namespace Quorvik;

/// <summary>A back end that reports its dependencies missing, so events are dropped instead of piling up.</summary>
public sealed class NullAnalyticsBackend : IAnalyticsBackend
{
    public void CheckAndFixDependencies(Action<DependencyStatus> onCompleted, Action<Exception> onFaulted) =>
        onCompleted(DependencyStatus.UnavailableMissing);

    public void LogEvent(string name)
    {
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }
}
