namespace Vendrel.Tests.Model.Rules;

/// <summary>Tests that swap the static hooks of <c>RulesServices</c>, or read them, run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RulesServicesCollection
{
    public const string NAME = "RulesServices";
}
