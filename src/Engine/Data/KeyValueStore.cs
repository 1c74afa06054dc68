namespace Engine;

/// <summary>
/// The game's persistent settings store, called statically from anywhere on the main thread. Each game
/// (<see cref="GameContext"/>) has its own: by default the file <see cref="FILE_NAME"/> in
/// <see cref="Application.persistentDataPath"/>, opened on first use and followed when that path changes.
/// <see cref="Open"/> pins a given file instead. Changes reach the disk only through <see cref="Save"/> (and when
/// the game's context ends, as at <see cref="Close"/>).
/// </summary>
public static class KeyValueStore
{
    /// <summary>The store's file name inside the data directory.</summary>
    public const string FILE_NAME = "store.json";

    /// <summary>The store behind the static calls: the current game's.</summary>
    public static KeyValueStoreFile Current => GameContext.Current.Get<KeyValueStoreSlot>().Store;

    /// <summary>Opens the store file at <paramref name="path"/> and pins it as the current game's store.</summary>
    public static KeyValueStoreFile Open(string path)
    {
        var store = KeyValueStoreFile.Open(path);
        GameContext.Current.Get<KeyValueStoreSlot>().Pin(store);
        return store;
    }

    /// <summary>Opens <see cref="FILE_NAME"/> in <paramref name="dataDirectory"/> and pins it as the current store.</summary>
    public static KeyValueStoreFile OpenInDirectory(string dataDirectory) =>
        Open(System.IO.Path.Combine(dataDirectory, FILE_NAME));

    /// <summary>
    /// Saves pending changes of the current store and goes back to following the data directory (ending the game's
    /// context does the same).
    /// </summary>
    public static void Close() => GameContext.Current.Find<KeyValueStoreSlot>()?.Close();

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
