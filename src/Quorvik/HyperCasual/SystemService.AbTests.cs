namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>Draws every test's group once per installation and saves the result.</summary>
    public void InitializeAbTests(IReadOnlyList<AbTestEntry?>? entries) => record.DrawTestGroups(entries);

    public string? GetTestGroupRawValue(int index) => record.GetTestGroupRawValue(index);

    // The record answers only the raw value, so the interface's typed defaults run on it; calling them through
    // "this" would land back on the members below and recurse forever.
    private IAbTestGroupValues Groups => record;

    public string? GetTestGroupStringValue(int index, string prefix, string? defaultValue) => Groups.GetTestGroupStringValue(index, prefix, defaultValue);

    public bool GetTestGroupBoolValue(int index, string prefix, bool defaultValue) => Groups.GetTestGroupBoolValue(index, prefix, defaultValue);

    public int GetTestGroupIntValue(int index, string prefix, int defaultValue) => Groups.GetTestGroupIntValue(index, prefix, defaultValue);

    public float GetTestGroupFloatValue(int index, string prefix, float defaultValue) => Groups.GetTestGroupFloatValue(index, prefix, defaultValue);

    public string? GetTestGroupStringValue(AbTestEntry? entry, string? defaultValue) => Groups.GetTestGroupStringValue(entry, defaultValue);

    public bool GetTestGroupBoolValue(AbTestEntry? entry, bool defaultValue) => Groups.GetTestGroupBoolValue(entry, defaultValue);

    public int GetTestGroupIntValue(AbTestEntry? entry, int defaultValue) => Groups.GetTestGroupIntValue(entry, defaultValue);

    public float GetTestGroupFloatValue(AbTestEntry? entry, float defaultValue) => Groups.GetTestGroupFloatValue(entry, defaultValue);
}
