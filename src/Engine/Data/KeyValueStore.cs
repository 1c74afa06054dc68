namespace Engine;

/// <summary>
/// The game's persistent settings store, called statically from anywhere on the main thread. The host opens the
/// store file in the data directory at start (<see cref="OpenInDirectory"/>); tests open one in a temp directory.
/// Until a file is opened the calls work on an in-memory store, and the first <see cref="Save"/> logs a warning.
/// Changes reach the disk only through <see cref="Save"/>.
/// </summary>
public static class KeyValueStore
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string FILE_NAME = "store.json";

    private static KeyValueStoreFile _current = KeyValueStoreFile.CreateInMemory();

    /// <summary>The store behind the static calls.</summary>
    public static KeyValueStoreFile Current => Volatile.Read(ref _current);

    /// <summary>Opens the store file at <paramref name="path"/> and makes it the current store.</summary>
    public static KeyValueStoreFile Open(string path)
    {
        var store = KeyValueStoreFile.Open(path);
        Volatile.Write(ref _current, store);
        return store;
    }

    /// <summary>Opens <see cref="FILE_NAME"/> in the data directory and makes it the current store.</summary>
    public static KeyValueStoreFile OpenInDirectory(string dataDirectory) =>
        Open(System.IO.Path.Combine(dataDirectory, FILE_NAME));

    /// <summary>Saves pending changes of the current store and falls back to a fresh in-memory store.</summary>
    public static void Close()
    {
        var old = Interlocked.Exchange(ref _current, KeyValueStoreFile.CreateInMemory());
        if (old.HasUnsavedChanges)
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
