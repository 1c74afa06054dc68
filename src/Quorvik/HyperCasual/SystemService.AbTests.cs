using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>Draws every test's group once per installation and saves the result.</summary>
    public void InitializeAbTests(IReadOnlyList<AbTestEntry?>? entries)
    {
        if (entries != null)
        {
            foreach (var entry in entries)
            {
                InitializeAbTest(entry);
            }
        }
        saveData!.testGroupAssigned = true;
        Save();
    }

    private void InitializeAbTest(AbTestEntry? entry)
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
        var list = saveData!.testGroupValues ??= [];
        while (list.Count < entry.index)
        {
            list.Add("");
        }
        int k = EngineRandom.Range(0, entry.values.Length);
        list.Add(entry.prefix + "_" + entry.values[k]);
    }

    public string? GetTestGroupRawValue(int index)
    {
        var list = saveData?.testGroupValues;
        return list == null || index < 0 || index >= list.Count ? null : list[index];
    }

    // The typed getters below implement the interface's members themselves, so calling the interface's default
    // bodies through "this" would land back here and recurse forever; a view that only answers the raw value
    // reaches the defaults.
    private IAbTestGroupValues Groups => _groups ??= new RawGroups(this);

    private IAbTestGroupValues? _groups;

    private sealed record RawGroups(SystemService service) : IAbTestGroupValues
    {
        public string? GetTestGroupRawValue(int index) => service.GetTestGroupRawValue(index);
    }

    public string? GetTestGroupStringValue(int index, string prefix, string? defaultValue) => Groups.GetTestGroupStringValue(index, prefix, defaultValue);

    public bool GetTestGroupBoolValue(int index, string prefix, bool defaultValue) => Groups.GetTestGroupBoolValue(index, prefix, defaultValue);

    public int GetTestGroupIntValue(int index, string prefix, int defaultValue) => Groups.GetTestGroupIntValue(index, prefix, defaultValue);

    public float GetTestGroupFloatValue(int index, string prefix, float defaultValue) => Groups.GetTestGroupFloatValue(index, prefix, defaultValue);

    public string? GetTestGroupStringValue(AbTestEntry? entry, string? defaultValue) => Groups.GetTestGroupStringValue(entry, defaultValue);

    public bool GetTestGroupBoolValue(AbTestEntry? entry, bool defaultValue) => Groups.GetTestGroupBoolValue(entry, defaultValue);

    public int GetTestGroupIntValue(AbTestEntry? entry, int defaultValue) => Groups.GetTestGroupIntValue(entry, defaultValue);

    public float GetTestGroupFloatValue(AbTestEntry? entry, float defaultValue) => Groups.GetTestGroupFloatValue(entry, defaultValue);
}
