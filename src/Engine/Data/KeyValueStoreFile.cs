using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One persistent key-value store: string keys with 32-bit integer, float or string values, kept in memory and
/// written to one file by <see cref="Save"/>. Saving writes a temporary file beside the store, flushes it to the
/// disk and renames it over the old file, so a crash or a kill at any moment leaves either the old or the new
/// content. A file that cannot be read is moved aside (never deleted), an error is logged and the store starts empty.
/// </summary>
public sealed class KeyValueStoreFile
{
    private readonly object _gate = new();
    private readonly Dictionary<string, KeyValueStoreValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _warnedInMemory;

    private KeyValueStoreFile(string? path) => Path = path;

    /// <summary>The store file, or null for a store that lives in memory only.</summary>
    public string? Path { get; }

    /// <summary>Where an unreadable file was moved when this store was opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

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
    public static KeyValueStoreFile Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new KeyValueStoreFile(System.IO.Path.GetFullPath(path));
        store.Load();
        return store;
    }

    private string TempPath => Path + ".tmp";

    private void Load()
    {
        string path = Path!;
        // A temporary file is what an interrupted save left behind. The store file itself still holds the last
        // complete save (or is absent when there was none), so the leftover is never trusted.
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"KeyValueStore: cannot read {path} ({e.Message}); starting from an empty store");
            MoveAside(path, e.Message);
            return;
        }
        try
        {
            foreach (var (key, value) in KeyValueStoreFormat.Read(bytes))
            {
                _values[key] = value;
            }
        }
        catch (FormatException e)
        {
            _values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void MoveAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 1; File.Exists(target); n++)
        {
            target = $"{path}.broken-{stamp}-{n}";
        }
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
            if (!_dirty && File.Exists(Path))
            {
                return true;
            }
            byte[] bytes = KeyValueStoreFormat.Write(_values);
            try
            {
                string directory = System.IO.Path.GetDirectoryName(Path)!;
                Directory.CreateDirectory(directory);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    // The bytes must be on the disk before the rename makes them the store, or a power cut right
                    // after the rename could leave an empty file under the store's name.
                    stream.Flush(flushToDisk: true);
                }
                File.Move(TempPath, Path, overwrite: true);
                SyncDirectory(directory);
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"KeyValueStore: could not save {Path}: {e.Message}");
                TryDelete(TempPath);
                return false;
            }
        }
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
