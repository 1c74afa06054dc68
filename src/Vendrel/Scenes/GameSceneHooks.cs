namespace Vendrel;

/// <summary>
/// What the executable, a tool or a test adds to the game's scenes without being part of the game: the seeding
/// of each level for replaying a solver's taps, and drivers that play a screen hands-free for frame timing and
/// pictures. Given once, to <see cref="GameScenes.Register"/>; every build of a scene reads it (the game screen is
/// built again each time the player comes back from the town).
/// </summary>
public sealed record GameSceneHooks
{
    /// <summary>
    /// Runs at every start of a regular level, just before the board is laid: the executable's <c>--seed</c> and the
    /// headless harness reseed every random source here, so the enemies answer as in the level lab's replay.
    /// </summary>
    public Action<int>? seedLevel { get; init; }

    /// <summary>Runs when the game screen is built, after its controller is set up and before anything wakes.</summary>
    public Action<GameScene>? gameSceneBuilt { get; init; }

    /// <summary>Runs when the town is built, with its controller and its camera's pan and zoom.</summary>
    public Action<CartoonTownController, PanAndZoom>? townBuilt { get; init; }
}
