using Quorvik.HyperCasual;

namespace Vendrel.Tests.Model.Data;

/// <summary>The system service's saved list of drawn test groups, as the getters see it.</summary>
public sealed class TestGroupList(params string[]? values) : IAbTestGroupValues
{
    public string? GetTestGroupRawValue(int index) =>
        values == null || index < 0 || index >= values.Length ? null : values[index];
}
