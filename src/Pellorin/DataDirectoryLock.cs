namespace Pellorin;

/// <summary>
/// One game per data directory. Two games on one directory would overwrite each other's progress with every save
/// (each holds the whole store in memory), so the running game holds an advisory lock on a file in it, and a second
/// one is turned away. The lock goes with the process, however it ends: a crashed game never leaves the directory
/// locked.
/// <para>
/// The lock file's name is in a folder the player (or anyone) can write to, so what is found there is not trusted: a
/// symbolic link is never followed (writing the process number through one once truncated the store it pointed at),
/// a FIFO, device, socket or directory is never opened, a file that is a second name of another file is refused,
/// and a file holding anything but a process number is locked but never written. When the lock cannot be taken the reason is told as it is (a read-only or full file system, a
/// file that is no lock) instead of "already running".
/// </para>
/// <para>
/// If the lock file, or the whole data directory, disappears while the game runs, the lock held on the vanished
/// file protects nothing: <see cref="Check"/> (called before every save, and every second by the game) takes it
/// again on a new file, and refuses the save when another game got there first.
/// </para>
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FILE_NAME = "pellorin.lock";

    private readonly string _dataDir;
    private readonly string _path;
    private LockFile.Held _held;

    private DataDirectoryLock(string dataDir, string path, LockFile.Held held)
    {
        _dataDir = dataDir;
        _path = path;
        _held = held;
    }

    private Timer? _watch;
    private bool _disposed;

    /// <summary>
    /// The held lock (dispose to release), or null with the reason in one line. With <paramref name="watch"/> the
    /// lock also checks itself that often (see <see cref="Check"/>), so a directory deleted under the running game
    /// is locked again within that time, not only at the next save: a second game started meanwhile is turned away.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string dataDir, out string? problem, TimeSpan? watch = null)
    {
        var path = Path.Combine(dataDir, FILE_NAME);
        var held = LockFile.TryTake(path, out var failure);
        if (held == null)
        {
            problem = Describe(dataDir, failure!.Value);
            return null;
        }
        problem = null;
        var taken = new DataDirectoryLock(dataDir, path, held);
        if (watch is { } every)
        {
            taken._watch = new Timer(static state => ((DataDirectoryLock)state!).Watch(), taken, every, every);
        }
        return taken;
    }

    private string? _lastWatchProblem;

    private void Watch()
    {
        string? problem = Check();
        if (problem != null && problem != _lastWatchProblem)
        {
            Engine.Log.Error($"the data directory's lock is lost: {problem}");
        }
        _lastWatchProblem = problem;
    }

    /// <summary>
    /// Null while this game still holds the lock of its data directory, after taking it again if its file was
    /// removed (the directory is made again when it is gone); otherwise why saving there is not safe now.
    /// </summary>
    public string? Check()
    {
        lock (this)
        {
            if (_disposed || _held.IsStillAt(_path))
            {
                return null;
            }
            try
            {
                Directory.CreateDirectory(_dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the data directory {_dataDir} is gone and cannot be made again ({e.Message})";
            }
            var again = LockFile.TryTake(_path, out var failure);
            if (again == null)
            {
                return Describe(_dataDir, failure!.Value);
            }
            _held.Dispose();
            _held = again;
            Engine.Log.Warning($"the lock file {_path} was gone; locked the data directory again");
            return null;
        }
    }

    public void Dispose()
    {
        _watch?.Dispose();
        lock (this)
        {
            // A watch already under way must not take the released lock again.
            _disposed = true;
            _held.Dispose();
        }
    }

    private static string Describe(string dataDir, LockFile.Failure failure) => failure.reason switch
    {
        LockFile.Reason.Busy =>
            $"Pellorin is already running on the data directory {dataDir} (it holds {FILE_NAME}); close it first, or use another --data-dir",
        LockFile.Reason.ReadOnly =>
            $"cannot lock the data directory {dataDir}: it is on a read-only file system, where nothing could be saved (use another --data-dir)",
        LockFile.Reason.NoSpace =>
            $"cannot lock the data directory {dataDir}: no space is left on its file system, so nothing could be saved (free some space)",
        LockFile.Reason.Link =>
            $"cannot lock the data directory {dataDir}: {FILE_NAME} there is a symbolic link, which the game never writes through (remove it)",
        LockFile.Reason.HardLink =>
            $"cannot lock the data directory {dataDir}: {FILE_NAME} there is a second name (a hard link) of another file, which the game never locks or writes (remove it)",
        LockFile.Reason.NotAFile =>
            $"cannot lock the data directory {dataDir}: {FILE_NAME} there is not a regular file ({failure.detail}); remove it",
        _ => $"cannot lock the data directory {dataDir}: {failure.detail}",
    };
}
