namespace LevelLab.Solver;

/// <summary>One way a turn can end: the result and the tiles of the enemies still on the board, in list order.</summary>
public readonly record struct TurnOutcome(TurnResult result, Positions positions);
