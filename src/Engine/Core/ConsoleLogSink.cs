/*
 * Filters out plain info lines unless verbose, then writes the message to stderr behind a prefix
 * chosen by its type.
 */
namespace Engine;

/// <summary>Prints warnings and errors to stderr, and info lines too when verbose.</summary>
public sealed class ConsoleLogSink(bool verbose) : ILogSink
{
    public void Write(LogType type, string message, string stackTrace)
    {
        if (type == LogType.Log && !verbose)
        {
            return;
        }
        var prefix = type switch
        {
            LogType.Log => "[info] ",
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            _ => "[exception] ",
        };
        Console.Error.WriteLine(prefix + message);
        // Traces passed with warnings and errors are dropped here; exceptions alone print theirs.
        if (type == LogType.Exception && stackTrace.Length > 0)
        {
            Console.Error.WriteLine(stackTrace);
        }
    }
}
