using Engine;

namespace Pellorin;

/// <summary>The console sink and the log file in the data directory (the previous run's log is kept as .1).</summary>
public static class LogFiles
{
    public const string FILE_NAME = "pellorin.log";

    public static string Open(string dataDir, bool verbose)
    {
        Log.AddSink(new ConsoleLogSink(verbose));
        var path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            Log.AddSink(new FileLogSink(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file in {dataDir}: {e.Message}");
        }
        return path;
    }
}
