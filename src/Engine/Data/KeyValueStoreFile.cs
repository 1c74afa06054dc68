using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One persistent key-value store: string keys with 32-bit integer, float or string values, kept in memory and
/// written to one file by <see cref="Save"/>. Saving writes a temporary file (a name of its own per process and save)
/// beside the store, flushes it to the disk and renames it over the old file, so a crash or a kill at any moment
/// leaves either the old or the new content. A store that is a link is saved through to the file it points at.
/// <para>
/// What the store finds on opening decides how it goes on:
/// a file whose structure is broken is moved aside (never deleted), an error is logged and the store starts empty;
/// a sound file with single bad values loads the good keys, drops the bad ones with a warning and keeps a copy of the
/// original aside; a file that cannot be read at all (permissions, an I/O error, not a regular file, beyond
/// <see cref="MAX_FILE_BYTES"/>) is left exactly where and as it is: the store starts empty and never saves, so the
/// player's progress is still there once the cause is fixed. <see cref="UnreadableReason"/> tells the game to say so.
/// </para>
/// </summary>
public sealed class KeyValueStoreFile
{
    private readonly object _gate = new();
    private readonly Dictionary<string, KeyValueStoreValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _warnedInMemory;

    private bool _reportedSavingOff;

    /// <summary>A store file larger than this is refused unread: no game writes that much, and reading it could take all memory.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    private KeyValueStoreFile(string? path) => Path = path;

    /// <summary>The store file, or null for a store that lives in memory only.</summary>
    public string? Path { get; }

    /// <summary>Where a broken file was moved when this store was opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Where a copy of the original was kept when bad values were dropped on opening, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>
    /// Why the store file could not be read, in one line naming the file, or null when it could. While set, the
    /// store works in memory and <see cref="Save"/> writes nothing: the game shows this as a notice.
    /// </summary>
    public string? UnreadableReason { get; private set; }

    /// <summary>Whether saves are off because the file could not be read (see <see cref="UnreadableReason"/>).</summary>
    public bool IsSavingOff => UnreadableReason != null;

    /// <summary>
    /// Why the last save failed (a full disk, a read-only or vanished folder, a refused guard), in one line, or null
    /// once a save succeeded again. The changes stay in memory and every later save tries them again.
    /// </summary>
    public string? SaveProblem
    {
        get
        {
            lock (_gate)
            {
                return _saveProblem;
            }
        }
    }

    private string? _saveProblem;

    /// <summary>Whether the player's progress is not reaching the disk now: saves are off, or the last one failed.</summary>
    public bool IsProgressUnsaved => IsSavingOff || SaveProblem != null;

    /// <summary>
    /// Asked before every write: null to go on, or why the file must not be written now (the game's one-game lock on
    /// its data directory could not be kept). A refusal is a failed save.
    /// </summary>
    public Func<string?>? SaveGuard { get; set; }

    /// <summary>Writes the temporary file of a save and flushes it to the disk (tests stand in for a full disk).</summary>
    internal Action<string, byte[]> WriteTemporary { get; set; } = WriteAndFlush;

    /// <summary>
    /// How many times this store has written its file. Changes that belong together (stars and what they bought)
    /// must reach the disk in one write: this count lets a test see that they did.
    /// </summary>
    public int WriteCount { get; private set; }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>A store without a file: everything works, <see cref="Save"/> keeps nothing.</summary>
    public static KeyValueStoreFile CreateInMemory() => new(null);

    /// <summary>Opens the store file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static KeyValueStoreFile Open(string path) => Open(path, BoundedFile.Read);

    /// <summary>Opens a store reading its file through <paramref name="read"/> (tests stand in for a refusing disk).</summary>
    internal static KeyValueStoreFile Open(string path, Func<string, long, FileReadResult> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new KeyValueStoreFile(System.IO.Path.GetFullPath(path));
        store.Load(read);
        return store;
    }

    /// <summary>
    /// The temporary file a save by process <paramref name="processId"/> writes beside <paramref name="path"/>.
    /// Each process, and each save, has its own, so two writers never write into one another's half-done file.
    /// </summary>
    public static string TemporaryPathFor(string path, int processId) =>
        $"{path}.{processId}.{Guid.NewGuid():N}{TEMP_SUFFIX}";

    private const string TEMP_SUFFIX = ".tmp";

    /// <summary>The file a save replaces: the store itself, or the final target when the store is a link.</summary>
    private string SaveTarget()
    {
        var info = new FileInfo(Path!);
        if (info.LinkTarget == null)
        {
            return Path!;
        }
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path!;
    }

    private void Load(Func<string, long, FileReadResult> read)
    {
        string path = Path!;
        RemoveLeftoverTemporaryFiles(path);
        var result = read(path, MAX_FILE_BYTES);
        switch (result.status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Refused or FileReadStatus.Failed:
                // Not the file's fault, or not a file we may touch: moving it or saving over it would lose the
                // player's progress for good once the cause is fixed. Run in memory and say so.
                UnreadableReason = $"the store file {path} cannot be read ({result.problem}); this run does not save";
                Log.Error($"KeyValueStore: {UnreadableReason}");
                return;
        }
        byte[] bytes = result.bytes!;
        var problems = new List<string>();
        try
        {
            foreach (var (key, value) in KeyValueStoreFormat.Read(bytes, problems))
            {
                _values[key] = value;
            }
        }
        catch (FormatException e)
        {
            _values.Clear();
            MoveAside(path, e.Message);
            return;
        }
        if (problems.Count > 0)
        {
            KeepCopyAside(path, bytes, problems);
        }
    }

    // A temporary file is what an interrupted save left behind. The store file itself still holds the last complete
    // save (or is absent when there was none), so a leftover is never trusted. One of a process that still runs may
    // be a save under way and is left alone.
    private static void RemoveLeftoverTemporaryFiles(string path)
    {
        TryDelete(path + TEMP_SUFFIX);
        string directory = System.IO.Path.GetDirectoryName(path)!;
        string prefix = System.IO.Path.GetFileName(path) + ".";
        string[] candidates;
        try
        {
            if (!Directory.Exists(directory))
            {
                return;
            }
            candidates = Directory.GetFiles(directory, prefix + "*" + TEMP_SUFFIX);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string candidate in candidates)
        {
            string middle = System.IO.Path.GetFileName(candidate)[prefix.Length..^TEMP_SUFFIX.Length];
            int dot = middle.IndexOf('.');
            if (dot > 0 && int.TryParse(middle[..dot], out int pid) && pid != Environment.ProcessId && MayBeWriting(pid, candidate))
            {
                continue;
            }
            TryDelete(candidate);
        }
    }

    // A number in a file name is no proof: the writer may be long dead and its number reused (process 1 always
    // runs). On Linux a save under way is a process that holds its temporary file open, and that is what keeps one;
    // a process whose files cannot be looked at is not one of ours. Elsewhere a running process keeps its file.
    private static bool MayBeWriting(int processId, string temporary)
    {
        if (!OperatingSystem.IsLinux())
        {
            return IsRunning(processId);
        }
        string[] descriptors;
        try
        {
            descriptors = Directory.GetFileSystemEntries($"/proc/{processId}/fd");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        foreach (string descriptor in descriptors)
        {
            try
            {
                // The name carries a fresh id per save, so the name alone tells the file (whatever links lead to it).
                if (new FileInfo(descriptor).LinkTarget is { } open
                    && string.Equals(System.IO.Path.GetFileName(open), System.IO.Path.GetFileName(temporary), StringComparison.Ordinal))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A descriptor closed while it was looked at.
            }
        }
        return false;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string AsideName(string path, string kind)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.{kind}-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}.{kind}-{stamp}-{n}";
        }
        return target;
    }

    private void MoveAside(string path, string reason)
    {
        string target = AsideName(path, "broken");
        try
        {
            File.Move(path, target);
            MovedAsidePath = target;
            Log.Error($"KeyValueStore: the store file {path} is broken ({reason}); kept it as {target} and started from an empty store");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KeyValueStore: the store file {path} is broken ({reason}) and could not be moved aside ({e.Message}); started from an empty store");
        }
    }

    private void KeepCopyAside(string path, byte[] original, List<string> problems)
    {
        foreach (string problem in problems)
        {
            Log.Warning($"KeyValueStore: {path}: {problem}");
        }
        string target = AsideName(path, "repaired");
        try
        {
            File.WriteAllBytes(target, original);
            KeptAsidePath = target;
            Log.Warning($"KeyValueStore: {path} loaded without {problems.Count} bad value(s); the original is kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KeyValueStore: {path} loaded without {problems.Count} bad value(s), and no copy of the original could be kept ({e.Message})");
        }
    }

    /// <summary>
    /// Keeps <paramref name="original"/>, the text of one stored value that had to be repaired (<paramref name="what"/>
    /// names it in the file name), in a file beside the store as the store's own repairs are kept. The path, or null
    /// for a store without a file or when the copy could not be written (logged).
    /// </summary>
    public string? KeepValueAside(string what, string original)
    {
        if (Path == null)
        {
            return null;
        }
        string target = AsideName(Path, what + "-repaired");
        try
        {
            File.WriteAllText(target, original);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KeyValueStore: no copy of the original {what} could be kept beside {Path} ({e.Message})");
            return null;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, KeyValueStoreValueKind.Int, out var v) ? v.intValue : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, KeyValueStoreValueKind.Float, out var v) ? v.floatValue : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, KeyValueStoreValueKind.String, out var v) ? v.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, KeyValueStoreValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, KeyValueStoreValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, KeyValueStoreValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    /// <summary>Removes every key. Like every change, it reaches the disk with the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>A copy of every key and value, as they are in memory now (saved or not).</summary>
    public Dictionary<string, KeyValueStoreValue> Snapshot()
    {
        lock (_gate)
        {
            return new Dictionary<string, KeyValueStoreValue>(_values, StringComparer.Ordinal);
        }
    }

    /// <summary>Every key, in no particular order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _values.Keys.ToArray();
            }
        }
    }

    /// <summary>
    /// Writes the whole store atomically. Returns false, with an error logged and the changes kept for the next
    /// try, when the disk refuses the write; the file on disk then still holds the previous save.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (Path == null)
            {
                if (!_warnedInMemory)
                {
                    _warnedInMemory = true;
                    Log.Warning("KeyValueStore: no store file is open; saved state lives in memory only");
                }
                _dirty = false;
                return true;
            }
            if (UnreadableReason != null)
            {
                if (!_reportedSavingOff)
                {
                    _reportedSavingOff = true;
                    Log.Error($"KeyValueStore: not saving: {UnreadableReason}");
                }
                return false;
            }
            if (!_dirty && File.Exists(Path))
            {
                return true;
            }
            if (SaveGuard?.Invoke() is { } refused)
            {
                return Failed(refused);
            }
            byte[] bytes = KeyValueStoreFormat.Write(_values);
            string? temp = null;
            try
            {
                string target = SaveTarget();
                string directory = System.IO.Path.GetDirectoryName(target)!;
                Directory.CreateDirectory(directory);
                temp = TemporaryPathFor(target, Environment.ProcessId);
                WriteTemporary(temp, bytes);
                File.Move(temp, target, overwrite: true);
                temp = null;
                SyncDirectory(directory);
                _dirty = false;
                WriteCount++;
                if (_saveProblem != null)
                {
                    Log.Info($"KeyValueStore: saved {Path} again");
                    _saveProblem = null;
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (temp != null)
                {
                    TryDelete(temp);
                }
                return Failed(e.Message);
            }
        }
    }

    // One error line when saves start failing (and for a new reason), not one per save of a long run.
    private bool Failed(string reason)
    {
        if (_saveProblem != reason)
        {
            Log.Error($"KeyValueStore: could not save {Path}: {reason}");
        }
        _saveProblem = reason;
        return false;
    }

    private static void WriteAndFlush(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // The bytes must be on the disk before the rename makes them the store, or a power cut right after the
        // rename could leave an empty file under the store's name.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Saves again if the last save failed and changes are waiting: the game calls it now and then, so progress
    /// reaches the disk once space is freed even if the player makes no further change. True when nothing waits.
    /// </summary>
    public bool RetryFailedSave()
    {
        lock (_gate)
        {
            if (_saveProblem == null || Path == null || UnreadableReason != null)
            {
                return _saveProblem == null;
            }
        }
        return Save();
    }

    private bool TryGet(string key, KeyValueStoreValueKind kind, out KeyValueStoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.kind == kind;
        }
    }

    private void Set(string key, KeyValueStoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            _values[key] = value;
            _dirty = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"KeyValueStore: could not remove {path}: {e.Message}");
        }
    }

    // On Linux a rename is only durable once the directory itself is flushed. Best effort: a failure here does not
    // undo the save, which is already complete for every process on this machine.
    private static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            int fd = NativeOpen(directory, O_RDONLY);
            if (fd >= 0)
            {
                NativeFsync(fd);
                NativeClose(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the rename is still atomic, only its durability against a power cut is weaker.
        }
    }

    private const int O_RDONLY = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int NativeClose(int fd);
}
