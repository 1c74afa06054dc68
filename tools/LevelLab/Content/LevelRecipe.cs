namespace LevelLab.Content;

/// <summary>What the generator is asked for: a board, its enemies and features, and the band of par it must land in.</summary>
public sealed record LevelRecipe(
    int rows,
    int columns,
    int targets,
    int minBlocks,
    int maxBlocks,
    int minPar,
    int maxPar,
    int slack = 2,
    int holes = 0,
    GoalStyle goals = GoalStyle.Edge,
    int highPriorGoals = 0,
    bool withoutTapGoal = false,
    int desirableClearCount = 1,
    bool stepLimit = true,
    long nodeBudget = 400_000,
    double maxWinningShare = 1.0,
    int maxWinningFirstTaps = int.MaxValue,
    bool fullPar = false)
{
    public override string ToString() =>
        $"{rows}x{columns} enemies {targets} blocks {minBlocks}-{maxBlocks} par {minPar}-{maxPar} holes {holes} goals {goals} high {highPriorGoals}";
}
