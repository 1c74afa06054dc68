namespace Engine;

/// <summary>
/// One game's store behind <see cref="KeyValueStore"/>: a pinned file, or the one followed in the game's data
/// directory. Ending the game saves what is unsaved and lets the file go.
/// </summary>
internal sealed class KeyValueStoreSlot : IDisposable
{
    private readonly object _gate = new();
    private KeyValueStoreFile? _pinned;
    private KeyValueStoreFile? _followed;
    private string? _followedDirectory;

    public KeyValueStoreFile Store
    {
        get
        {
            lock (_gate)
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
                        : KeyValueStoreFile.Open(Path.Combine(directory, KeyValueStore.FILE_NAME));
                    _followedDirectory = directory;
                }
                return _followed;
            }
        }
    }

    public void Pin(KeyValueStoreFile store)
    {
        lock (_gate)
        {
            _pinned = store;
        }
    }

    /// <summary>Saves pending changes of the store in use and goes back to following the data directory.</summary>
    public void Close()
    {
        KeyValueStoreFile? old;
        lock (_gate)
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

    public void Dispose() => Close();
}
