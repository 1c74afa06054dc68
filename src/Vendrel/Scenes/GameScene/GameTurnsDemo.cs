using Engine;

namespace Vendrel;

/// <summary>
/// A hands-free loop of the game screen for timing frames (bench/Game/run.sh, <c>PELLORIN_GAME_DEMO=turns</c>): a tap
/// every 0.25 s on a free tile beside an enemy keeps a turn animating, and a level that ends starts again at once
/// instead of running its sequences, so every timed frame is a frame of play. The executable adds it to the game
/// screen it builds (<see cref="GameSceneHooks.gameSceneBuilt"/>); the game itself never does.
/// </summary>
public sealed class GameTurnsDemo : Behaviour
{
    public const float TAP_INTERVAL = 0.25f;

    private GameScene? _scene;
    private float _clock;

    /// <summary>Plays <paramref name="scene"/>; call before the object wakes.</summary>
    public void Setup(GameScene scene)
    {
        _scene = scene;
        scene.takesGameEnd = () =>
        {
            scene.StartLevel(scene.currentLevel);
            return true;
        };
    }

    protected override void Update()
    {
        var board = _scene?.board;
        var logic = board?.logic;
        if (board == null || logic == null)
        {
            return;
        }
        _clock += Time.deltaTime;
        if (_clock < TAP_INTERVAL)
        {
            return;
        }
        _clock = 0;
        int pick = -1;
        foreach (var target in logic.leftTargets)
        {
            foreach (var next in logic.tiles[target.currentIndex].nextIndexes)
            {
                if (!logic.IsBlockedOfIndex(next) && logic.HasNotTargetOfIndex(next))
                {
                    pick = next;
                }
            }
        }
        // A loop, not a lambda: a lambda over the logic allocates on every frame.
        for (var i = 0; pick < 0 && i < logic.tiles.Count; i++)
        {
            var t = logic.tiles[i];
            if (!t.blocked && !t.invisible && logic.HasNotTargetOfIndex(t.index))
            {
                pick = i;
            }
        }
        if (pick >= 0)
        {
            board.OnTappedTile(pick);
        }
    }
}
