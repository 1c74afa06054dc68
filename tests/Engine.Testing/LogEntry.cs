namespace Engine.Testing;

/// <summary>One captured log line.</summary>
public sealed record LogEntry(string message, string stackTrace, LogType type);
