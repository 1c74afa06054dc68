using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Commands;

/// <summary>
/// One game played on the game's own rules engine, with its three generators drawn from one seed
/// (<see cref="BoardRandomSources.FromSeed"/>), a turn at a time as the board view plays it.
/// </summary>
public sealed class RulesReplay
{
    public BoardLogic logic { get; }

    public RulesReplay(LevelData record, int seed)
    {
        logic = new BoardLogic(record, null, BoardRandomSources.FromSeed(seed));
    }

    public UInt128 Blocked()
    {
        UInt128 m = 0;
        for (int i = 0; i < logic.tiles.Count; i++)
        {
            if (logic.tiles[i].blocked) m |= HexBoard.Bit(i);
        }
        return m;
    }

    public Positions Positions() => Solver.Positions.Of(logic.leftTargets.Select(t => t.currentIndex).ToArray());

    /// <summary>The player's tap, played by the rules engine as the board view plays it.</summary>
    public TurnResult Tap(int tile) => ResultOf(logic.PlayTap(tile));

    /// <summary>The solver's name for the result of a turn the rules engine played.</summary>
    public static TurnResult ResultOf(BoardTurn turn) => turn.result switch
    {
        BoardResult.Won => TurnResult.Win,
        BoardResult.Lost => TurnResult.Loss,
        _ => TurnResult.Continue,
    };
}
