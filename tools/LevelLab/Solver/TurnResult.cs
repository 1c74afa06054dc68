namespace LevelLab.Solver;

public enum TurnResult
{
    /// <summary>Enemies are still loose on the board.</summary>
    Continue,
    /// <summary>Every enemy left on the board is surrounded.</summary>
    Win,
    /// <summary>Every enemy escaped.</summary>
    Loss,
}
