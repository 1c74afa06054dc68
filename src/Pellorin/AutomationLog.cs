namespace Pellorin;

/// <summary>
/// Machine-readable lines for tests that drive the real window from outside ("first-frame", "clicked NAME").
/// Each line is flushed at once, so a test polling the file sees it while the game keeps running.
/// </summary>
public static class AutomationLog
{
    private static StreamWriter? _writer;

    public static bool Enabled => _writer != null;

    public static void Open(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public static void Write(string line)
    {
        if (_writer == null)
        {
            return;
        }
        lock (_writer)
        {
            _writer.WriteLine(line);
        }
    }

    public static void Close()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
