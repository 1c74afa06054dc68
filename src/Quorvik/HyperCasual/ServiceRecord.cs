using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// The system service's own saved record in the key-value store: loading (a damaged text is repaired value by value,
/// see <see cref="ServiceRecordRepair"/>),
/// the switches, play time, ad counters, the game's user data and the A/B groups drawn once per installation.
/// Every change but the play time is written and flushed at once; the play time rides on the next save.
/// </summary>
internal sealed class ServiceRecord : IAbTestGroupValues
{
    public SaveData? Data { get; private set; }

    /// <summary>Reads the stored record (the text goes to the log first), else makes a new one; repairs what it must.</summary>
    public void Load(float defaultUrpDpi)
    {
        string stored = KeyValueStore.GetString(SystemService.SAVE_KEY, "");
        Log.Info(stored);
        Data = null;
        if (!string.IsNullOrEmpty(stored))
        {
            try
            {
                Data = EngineJson.FromJson<SaveData>(stored);
            }
            catch (Exception e)
            {
                // One bad value must not cost the others (the switches, play time, first-open time): the record
                // is read again value by value, and the original is kept beside the store.
                Data = ServiceRecordRepair.Repair(stored, e);
            }
        }
        if (Data == null)
        {
            Data = SaveData.CreateNew(defaultUrpDpi);
        }
        else
        {
            Data.Verify(defaultUrpDpi);
        }
    }

    public void Save()
    {
        if (Data == null)
        {
            return;
        }
        KeyValueStore.SetString(SystemService.SAVE_KEY, EngineJson.ToJson(Data));
        KeyValueStore.Save();
    }

    /// <summary>Changes the loaded record and saves it; without one nothing happens.</summary>
    public void Change(Action<SaveData> change)
    {
        if (Data == null)
        {
            return;
        }
        change(Data);
        Save();
    }

    public double TotalPlayTime => Data?.totalPlayTime ?? 0;

    public bool SoundEnabled => Data?.soundEnabled ?? true;

    public bool VibrationEnabled => Data?.vibrationEnabled ?? true;

    /// <summary>Counts foreground time; not saved on its own.</summary>
    public void AddPlayTime(double seconds)
    {
        if (Data != null)
        {
            Data.totalPlayTime += seconds;
        }
    }

    public bool SaveUserData<T>(T data) where T : class
    {
        try
        {
            Data!.userData = EngineJson.ToJson(data);
            Save();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public T LoadUserData<T>() where T : class, new()
    {
        T? result = null;
        var text = Data?.userData;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                result = EngineJson.FromJson<T>(text);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return result ?? new T();
    }

    /// <summary>Draws every test's group and marks the draw done (also when entries are missing or skipped).</summary>
    public void DrawTestGroups(IReadOnlyList<AbTestEntry?>? entries)
    {
        if (entries != null)
        {
            foreach (var entry in entries)
            {
                DrawTestGroup(entry);
            }
        }
        Data!.testGroupAssigned = true;
        Save();
    }

    // The drawn string lands at the entry's index only when the list is that long; entries out of order or
    // repeated append at the end, as stored records already hold them.
    private void DrawTestGroup(AbTestEntry? entry)
    {
        if (entry == null)
        {
            return;
        }
        if (entry.values == null || entry.values.Length == 0)
        {
            Log.Error("SystemService.InitializeAbTest(): Entry has no value. index=" + entry.index + " prefix=" + entry.prefix);
            return;
        }
        var list = Data!.testGroupValues ??= [];
        while (list.Count < entry.index)
        {
            list.Add("");
        }
        int k = EngineRandom.Range(0, entry.values.Length);
        list.Add(entry.prefix + "_" + entry.values[k]);
    }

    public string? GetTestGroupRawValue(int index)
    {
        var list = Data?.testGroupValues;
        return list == null || index < 0 || index >= list.Count ? null : list[index];
    }
}
