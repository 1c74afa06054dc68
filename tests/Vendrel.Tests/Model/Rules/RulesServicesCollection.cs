namespace Vendrel.Tests.Model.Rules;

/// <summary>Tests that swap or read process-wide state (the hooks of <c>RulesServices</c>, the shared generators) run alone.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class RulesServicesCollection
{
    public const string NAME = "RulesServices";
}
