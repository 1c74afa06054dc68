using Engine;
using Vendrel;

namespace Pellorin;

/// <summary>
/// What the executable adds to the game's scenes that is not the game: with <c>--seed</c> every level starts from
/// the seeds of the level lab's replay (so its taps win), and the hands-free drivers named by environment
/// variables play a screen for frame timing and pictures: <c>PELLORIN_GAME_DEMO=turns</c> (bench/Game/run.sh) and
/// <c>PELLORIN_TOWN_DEMO=pan|stars|complete|zoom-in|zoom-out</c> (bench/Town/run.sh, tools/screenshots.sh).
/// </summary>
public static class GameDrivers
{
    public const string GAME_DEMO_ENV = "PELLORIN_GAME_DEMO";
    public const string TOWN_DEMO_ENV = "PELLORIN_TOWN_DEMO";

    public static GameSceneHooks Hooks(int? seed, Func<string, string?> environment)
    {
        Action<int>? seedLevel = seed is { } levelSeed ? _ => RandomSeeding.SeedAll(levelSeed) : null;
        return new GameSceneHooks
        {
            seedLevel = seedLevel,
            gameSceneBuilt = GameDemo(environment(GAME_DEMO_ENV)),
            townBuilt = TownDemoFor(environment(TOWN_DEMO_ENV)),
        };
    }

    /// <summary>The game screen's driver: "turns" plays it; anything else is no demo.</summary>
    private static Action<GameScene>? GameDemo(string? name)
    {
        if (name == null)
        {
            return null;
        }
        if (name != "turns")
        {
            Log.Error($"{GAME_DEMO_ENV}={name} is not a demo of the game screen (turns); the game is played as usual");
            return null;
        }
        return scene => scene.gameObject.AddComponent<GameTurnsDemo>().Setup(scene);
    }

    /// <summary>The town's driver: one of <see cref="TownDemo.MODES"/>; anything else is no demo.</summary>
    private static Action<CartoonTownController, PanAndZoom>? TownDemoFor(string? mode)
    {
        if (mode == null)
        {
            return null;
        }
        if (!TownDemo.MODES.Contains(mode))
        {
            Log.Error($"{TOWN_DEMO_ENV}={mode} is not a demo of the town ({string.Join(", ", TownDemo.MODES)}); the town is played as usual");
            return null;
        }
        return (controller, pan) => controller.gameObject.AddComponent<TownDemo>().Setup(controller, pan, mode);
    }
}
