namespace Vendrel.Tests.Model.Data;

/// <summary>
/// The saved state, the master tables and the tunables are process-wide statics, as in the game: every test that
/// touches them runs in this collection, one at a time.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GameDataCollection
{
    public const string NAME = "GameData";
}
