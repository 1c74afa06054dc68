using LevelLab.Commands;
using LevelLab.Content;
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

public class SolverTests
{
    // 5 x 5, enemy in the middle (12) with two ways out: 7 leads to the goals 2 and 3 at once, 13 only to goal 14.
    // Tapping 7 sends the enemy to 13, and tapping 14 then closes it in; any other opening lets it out.
    private static LevelData TwoTapBoard(int limit) =>
        Boards.Level(5, 5, targets: [12], blocked: [6, 11, 16, 17, 8, 18], limit: limit);

    [Fact]
    public void TheTutorialIsWonByTheOneTapTheFingerShows()
    {
        LevelData tutorial = TablePlan.Tutorial();
        LevelAnalysis a = LevelAnalysis.Run(PuzzleFactory.From(tutorial), tutorial.limitClearStep);
        Assert.True(a.proven);
        Assert.Equal(1, a.par);
        // Within the limit of 3 taps the other tiles may win too; the fastest win is only the finger's tile.
        var solver = new GameSolver(PuzzleFactory.From(tutorial));
        var p = solver.puzzle;
        var winsAtOnce = solver.Taps(p.blocked, Positions.Of(p.targets)).Where(t => solver.TapWins(p.blocked, Positions.Of(p.targets), t, 1));
        Assert.Equal(new[] { tutorial.tutorialIndex }, winsAtOnce);
    }

    [Theory]
    [InlineData(0, true, 2, 1)]
    [InlineData(2, true, 2, 1)]
    [InlineData(1, false, 0, 0)]
    public void AKnownTwoTapWinHasParTwoAndOneOpening(int limit, bool proven, int par, int winningFirstTaps)
    {
        LevelAnalysis a = LevelAnalysis.Run(Boards.Puzzle(TwoTapBoard(limit)), limit);
        Assert.Equal(proven, a.proven);
        Assert.Equal(par, a.par);
        Assert.Equal(winningFirstTaps, a.winningFirstTaps);
    }

    [Fact]
    public void AnEnemyBesideSeveralOpenGoalsCannotBeStopped()
    {
        // 3 x 3: the middle tile touches six goals; one tap closes one of them.
        LevelAnalysis a = LevelAnalysis.Run(Boards.Puzzle(Boards.Level(3, 3, targets: [4], blocked: [])), 0);
        Assert.False(a.proven);
        Assert.Contains("no win", a.failure);
    }

    [Fact]
    public void TwoEnemiesAreWonWhenOneEscapesAndTheOtherIsShut()
    {
        // Enemy 0 (tile 5 of 5 x 5) sits next to goal 0 and will leave; enemy 1 (tile 18) is walled in but for
        // tile 13, through which it reaches goal 4. Tapping 13 wins: one escapes, the one left is surrounded.
        var level = Boards.Level(5, 5, targets: [5, 18], blocked: [14, 17, 19, 23, 24], goals: [0, 4]);
        LevelAnalysis a = LevelAnalysis.Run(Boards.Puzzle(level), 1);
        Assert.True(a.proven, a.failure);
        Assert.Equal(1, a.par);
    }

    [Fact]
    public void AProvenPlanWinsOnTheRulesEngineForEverySeed()
    {
        // The proof is only worth something if the real rules engine loses to it whatever its random choices.
        var level = LevelGenerator.Generate(new LevelRecipe(7, 7, 2, 8, 12, 3, 5, slack: 1), 77)!.level;
        for (int seed = 1; seed <= 40; seed++)
        {
            List<int>? taps = SolveCommand.Play(level, seed);
            Assert.NotNull(taps);
            Assert.True(taps!.Count <= level.limitClearStep);
            var replay = new RulesReplay(level, seed);
            TurnResult last = TurnResult.Continue;
            foreach (int t in taps) last = replay.Tap(t);
            Assert.Equal(TurnResult.Win, last);
        }
    }

    [Fact]
    public void GenerationIsRepeatableAndKeepsOnlyProvenLevelsInBand()
    {
        var recipe = new LevelRecipe(7, 7, 1, 6, 10, 3, 4, slack: 2, holes: 2, goals: GoalStyle.Sides);
        var a = LevelGenerator.Generate(recipe, 5)!;
        var b = LevelGenerator.Generate(recipe, 5)!;
        Assert.Equal(a.level.ToJson(), b.level.ToJson());
        Assert.InRange(a.analysis.par, 3, 4);
        Assert.Equal(a.analysis.par + 2, a.level.limitClearStep);
        LevelAnalysis again = LevelAnalysis.Run(PuzzleFactory.From(LevelData.GetLevelFromJson(1, a.level.ToJson())!), a.level.limitClearStep);
        Assert.True(again.proven);
        Assert.Equal(a.analysis.par, again.par);
    }
}
