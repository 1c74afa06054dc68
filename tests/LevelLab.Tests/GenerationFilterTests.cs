using LevelLab.Content;
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

public class GenerationFilterTests
{
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 21)]
    public void ACapOnWinningFirstTapsKeepsOnlyNarrowOpenings(int targets, int seed)
    {
        var loose = new LevelRecipe(7, 7, targets, 6 + 3 * (targets - 1), 10 + 4 * (targets - 1), 3, 5, slack: 1);
        var open = LevelGenerator.Generate(loose, seed)!;
        const int CAP = 2;
        // The uncapped draw must be one the cap turns down, or the test shows nothing.
        Assert.True(open.analysis.winningFirstTaps > CAP, $"{open.analysis.winningFirstTaps} winning first taps");

        var narrow = LevelGenerator.Generate(loose with { maxWinningFirstTaps = CAP }, seed)!;
        Assert.NotNull(narrow);
        Assert.True(narrow.attempts > open.attempts);
        // Proven again from its saved text with the full search, as validate does.
        LevelData level = LevelData.GetLevelFromJson(1, narrow.level.ToJson())!;
        Puzzle p = PuzzleFactory.From(level);
        LevelAnalysis again = LevelAnalysis.Run(p, level.limitClearStep);
        Assert.True(again.proven, again.failure);
        Assert.InRange(again.winningFirstTaps, 1, CAP);
        // Every enemy has a way out at the start: none is trapped for the player before play begins.
        Assert.All(p.targets, t => Assert.False(PathSearch.IsEnclosed(p, p.blocked, t)));
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 33)]
    public void AskingForTheFullParKeepsTheStepLimitOneAboveIt(int targets, int seed)
    {
        var recipe = new LevelRecipe(7, 7, targets, 8 + 3 * (targets - 1), 12 + 4 * (targets - 1), 3, 6, slack: 1);
        static int FullPar(LevelData level) =>
            LevelAnalysis.Run(PuzzleFactory.From(LevelData.GetLevelFromJson(1, level.ToJson())!), level.limitClearStep, countFirstTaps: false).par;
        // These seeds draw a board whose quick screening misses a shorter win beside a block: more slack than asked.
        var loose = LevelGenerator.Generate(recipe, seed)!;
        Assert.True(FullPar(loose.level) + 1 < loose.level.limitClearStep);

        var tight = LevelGenerator.Generate(recipe with { fullPar = true }, seed)!;
        Assert.NotNull(tight);
        Assert.Equal(tight.level.limitClearStep - 1, FullPar(tight.level));
    }
}
