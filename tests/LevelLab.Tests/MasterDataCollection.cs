namespace LevelLab.Tests;

/// <summary>Tests that load through the game's master data, tunables and resource root share those statics: run them one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class MasterDataCollection
{
    public const string NAME = "master data";
}
