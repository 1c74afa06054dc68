using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Commands;

/// <summary>
/// One game played on the game's own rules engine, with its three generators drawn from one seed
/// (<see cref="BoardRandomSources.FromSeed"/>), and the end-of-turn bookkeeping the board view does.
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

    public TurnResult Tap(int tile)
    {
        logic.UpdateBoardInfoForUserTapped(tile, out _);
        return EndTurn(logic);
    }

    /// <summary>The board view's end of a tapped turn: escaped targets leave, then win and loss are tested.</summary>
    public static TurnResult EndTurn(BoardLogic logic)
    {
        foreach (var _ in logic.RemoveEscapedTargets())
        {
        }
        TurnResult result = logic.IsSucceed() ? TurnResult.Win : logic.IsFailed() ? TurnResult.Loss : TurnResult.Continue;
        foreach (var t in logic.leftTargets)
        {
            t.historyIndexes.Add(t.lastIndex);
            t.lastIndex = t.currentIndex;
        }
        return result;
    }
}
