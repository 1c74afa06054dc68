using Engine;

namespace Vendrel;

/// <summary>
/// Plays the playground hands-free so its frames can be timed (<see cref="BoardDemo"/>): taps beside the enemies
/// four times a second and starts the level again when it ends, or shows the winning walls bouncing.
/// </summary>
public sealed class BoardBenchDriver : Behaviour
{
    public const float TAP_INTERVAL = 0.25f;

    /// <summary>How long after a level opens the winning bounce starts.</summary>
    public const float WIN_DELAY = 0.3f;

    private BoardPlayground? _playground;
    private BoardDemo _demo;
    private float _clock;
    private bool _winShown;

    /// <summary>Drives <paramref name="playground"/>; call before the object wakes.</summary>
    public void Setup(BoardPlayground playground, BoardDemo demo)
    {
        _playground = playground;
        _demo = demo;
        playground.levelOpened += _ => _winShown = false;
    }

    protected override void Update()
    {
        if (_demo == BoardDemo.None)
        {
            return;
        }
        var board = _playground!.board;
        var logic = board.logic;
        if (logic == null)
        {
            return;
        }
        _clock += Time.deltaTime;
        if (_demo == BoardDemo.Win)
        {
            if (_clock > WIN_DELAY && !_winShown)
            {
                _winShown = true;
                for (int i = 0; i < logic.tiles.Count; i++)
                {
                    if (logic.tiles[i].blocked && !logic.tiles[i].invisible && board.CellAt(i) is { } cell)
                    {
                        cell.TurnBlockToYellow();
                        cell.PlayBlockSucceedAnimation();
                    }
                }
            }
            return;
        }
        if (_clock < TAP_INTERVAL)
        {
            return;
        }
        _clock = 0;
        if (logic.IsSucceed() || logic.IsFailed())
        {
            _playground.OpenLevel(_playground.level);
            return;
        }
        // A free tile beside an enemy, so every tap moves pictures; any free tile when none is left there.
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
        if (pick < 0)
        {
            pick = logic.tiles.FindIndex(t => !t.blocked && logic.HasNotTargetOfIndex(t.index));
        }
        if (pick >= 0)
        {
            board.OnTappedTile(pick);
        }
    }
}
