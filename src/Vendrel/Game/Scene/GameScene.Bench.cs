namespace Vendrel;

/// <summary>
/// A hands-free loop for timing frames (bench/Game/run.sh, <c>PELLORIN_GAME_DEMO=turns</c>): a tap every 0.25 s on a
/// free tile beside an enemy keeps a turn animating, and a level that ends starts again at once instead of running
/// its sequences, so every timed frame is a frame of play.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>Set by the executable from PELLORIN_GAME_DEMO=turns.</summary>
    public static bool demoTurns;

    private float _demoClock;

    /// <summary>True when the demo took the end of the game (the level starts again).</summary>
    private bool DemoTookGameEnd()
    {
        if (!demoTurns)
        {
            return false;
        }
        StartLevel(currentLevel);
        return true;
    }

    private void RunDemo()
    {
        var logic = _board!.logic;
        if (!demoTurns || logic == null)
        {
            return;
        }
        _demoClock += Engine.Time.deltaTime;
        if (_demoClock < 0.25f)
        {
            return;
        }
        _demoClock = 0;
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
        // A loop, not a lambda: a lambda over the logic made this method allocate on every frame of every game,
        // demo or not.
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
            _board.OnTappedTile(pick);
        }
    }
}
