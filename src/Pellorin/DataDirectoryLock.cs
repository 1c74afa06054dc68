namespace Pellorin;

/// <summary>
/// One game per data directory. Two games on one directory would overwrite each other's progress with every save
/// (each holds the whole store in memory), so the running game holds an advisory lock on a file in it, and a second
/// one is turned away. The lock goes with the process, however it ends: a crashed game never leaves the directory
/// locked.
/// </summary>
public static class DataDirectoryLock
{
    public const string FILE_NAME = "pellorin.lock";

    /// <summary>The held lock (dispose to release), or null with the reason in one line.</summary>
    public static IDisposable? TryAcquire(string dataDir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            // On Unix an unshared open takes flock(LOCK_EX | LOCK_NB); on Windows it is a sharing lock. Either way a
            // second open of the file fails while this stream lives.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true))
            {
                writer.WriteLine(Environment.ProcessId);
            }
            stream.Flush();
            return stream;
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            problem = $"Pellorin is already running on the data directory {dataDir} (it holds {FILE_NAME}); close it first, or use another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data directory {dataDir}: {e.Message}";
            return null;
        }
    }
}
