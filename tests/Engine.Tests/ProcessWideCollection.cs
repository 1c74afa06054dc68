namespace Engine.Tests;

/// <summary>
/// Tests of what stays process-wide (the log's sinks: the console, the log file): they run alone, after the
/// classes that run side by side.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string NAME = "process-wide";
}
