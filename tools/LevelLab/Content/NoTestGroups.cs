using Quorvik.HyperCasual;

namespace LevelLab.Content;

/// <summary>The lab runs without the system service: no test group is drawn, every tunable takes its default.</summary>
internal sealed class NoTestGroups : IAbTestGroupValues
{
    public string? GetTestGroupRawValue(int index) => null;
}
