using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>No test group drawn: every tunable keeps its default (the playground runs without the system service).</summary>
internal sealed class PlaygroundTestGroups : IAbTestGroupValues
{
    public string? GetTestGroupRawValue(int index) => null;
}
