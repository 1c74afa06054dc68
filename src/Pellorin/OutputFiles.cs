using Engine.Automation;

namespace Pellorin;

/// <summary>
/// The files a run was asked to write, opened (or tried) before the window: a path the system refuses ends the run
/// with one line at once, instead of a stack trace after the window opened or a silent loss at the last frame.
/// </summary>
public static class OutputFiles
{
    /// <summary>Opens the automation log and tries the bench dump; null when both are writable, else the line to print.</summary>
    public static string? Open(AppOptions options)
    {
        if (options.automationLog != null && Try(() => AutomationLog.Open(options.automationLog)) is { } logProblem)
        {
            return $"cannot write the automation log {options.automationLog}: {logProblem}";
        }
        if (options.benchDump != null && Try(() => Probe(options.benchDump)) is { } dumpProblem)
        {
            return $"cannot write the bench dump {options.benchDump}: {dumpProblem}";
        }
        return null;
    }

    // The dump is written at the last timed frame; creating it now proves that it can be.
    private static void Probe(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var _ = new FileStream(full, FileMode.Create, FileAccess.Write);
    }

    private static string? Try(Action open)
    {
        try
        {
            open();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
