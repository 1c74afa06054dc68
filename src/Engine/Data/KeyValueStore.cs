namespace Engine;

/// <summary>
/// The game's persistent settings store, called statically from anywhere on the main thread. By default it is the
/// file <see cref="FILE_NAME"/> in <see cref="Application.persistentDataPath"/>, opened on first use and followed
/// when that path changes (a test pointing the data directory elsewhere gets its own store). <see cref="Open"/>
/// pins a given file instead. Changes reach the disk only through <see cref="Save"/>.
/// </summary>
public static class KeyValueStore
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string FILE_NAME = "store.json";

    private static readonly object Gate = new();
    private static KeyValueStoreFile? _pinned;
    private static KeyValueStoreFile? _followed;
    private static string? _followedDirectory;

    /// <summary>The store behind the static calls.</summary>
    public static KeyValueStoreFile Current
    {
        get
        {
            lock (Gate)
            {
                if (_pinned != null)
                {
                    return _pinned;
                }
                string directory = Application.persistentDataPath;
                if (_followed == null || !string.Equals(directory, _followedDirectory, StringComparison.Ordinal))
                {
                    // Unsaved changes of the store left behind are dropped, as a process exit would drop them.
                    _followed = string.IsNullOrEmpty(directory)
                        ? KeyValueStoreFile.CreateInMemory()
                        : KeyValueStoreFile.Open(System.IO.Path.Combine(directory, FILE_NAME));
                    _followedDirectory = directory;
                }
                return _followed;
            }
        }
    }

    /// <summary>Opens the store file at <paramref name="path"/> and pins it as the current store.</summary>
    public static KeyValueStoreFile Open(string path)
    {
        var store = KeyValueStoreFile.Open(path);
        lock (Gate)
        {
            _pinned = store;
        }
        return store;
    }

    /// <summary>Opens <see cref="FILE_NAME"/> in <paramref name="dataDirectory"/> and pins it as the current store.</summary>
    public static KeyValueStoreFile OpenInDirectory(string dataDirectory) =>
        Open(System.IO.Path.Combine(dataDirectory, FILE_NAME));

    /// <summary>Saves pending changes of the current store and goes back to following the data directory.</summary>
    public static void Close()
    {
        KeyValueStoreFile? old;
        lock (Gate)
        {
            old = _pinned ?? _followed;
            _pinned = null;
            _followed = null;
            _followedDirectory = null;
        }
        if (old is { HasUnsavedChanges: true })
        {
            old.Save();
        }
    }

    public static bool HasKey(string key) => Current.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes the current store to disk atomically; false (and an error logged) when the write failed.</summary>
    public static bool Save() => Current.Save();
}
