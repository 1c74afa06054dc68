namespace LevelLab.Solver;

/// <summary>
/// A level as the solver sees it: the geometry, the tiles closed from the start (blocks and holes alike), the goals
/// and the enemies' start tiles in their list order. Built from the game's level record by <see cref="Content.PuzzleFactory"/>.
/// </summary>
public sealed class Puzzle
{
    public HexBoard board { get; }
    public UInt128 blocked { get; }
    public UInt128 goals { get; }
    public UInt128 highPriorGoals { get; }
    public int[] targets { get; }

    /// <summary>Tiles an enemy heads for in the search of last resort: any goal, and high-priority marks that are not goals.</summary>
    public UInt128 anyDestination => goals | highPriorGoals;

    public Puzzle(HexBoard board, UInt128 blocked, UInt128 goals, UInt128 highPriorGoals, int[] targets)
    {
        this.board = board;
        this.blocked = blocked & board.all;
        this.goals = goals & board.all;
        this.highPriorGoals = highPriorGoals & board.all;
        this.targets = targets;
    }
}
