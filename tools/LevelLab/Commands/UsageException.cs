namespace LevelLab.Commands;

/// <summary>A command line the lab cannot act on; the message says what to fix.</summary>
public sealed class UsageException(string message) : Exception(message);
