using Engine;
using LevelLab.Commands;
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>
/// The solver's enemy answers against the game's rules engine: from many positions, every turn the rules engine
/// plays (over hundreds of seeds) must be one the solver enumerated, and when the solver lists only a few answers,
/// the seeds must produce all of them (so the solver neither misses a move nor invents one).
/// </summary>
public class EnemyMovesDifferentialTests
{
    private const int SEEDS = 300;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EnumeratedAnswersAreExactlyTheRulesEnginesAnswers(int targets)
    {
        var rng = new UniformRandom(9000 + targets);
        int exactChecks = 0;
        for (int board = 0; board < 40; board++)
        {
            LevelData level = RandomLevel(rng, targets);
            var history = new List<int>();
            for (int turn = 0; turn < 8; turn++)
            {
                Puzzle p = Boards.Puzzle(level);
                var open = HexBoard.Tiles(p.board.all & ~p.blocked).ToList();
                if (open.Count == 0) break;
                int tap = open[rng.Range(0, open.Count)];

                var expected = new List<TurnOutcome>();
                EnemyMoves.Enumerate(p, p.blocked | HexBoard.Bit(tap), Positions.Of(p.targets), expected);
                var seen = new HashSet<TurnOutcome>();
                TurnOutcome first = default;
                for (int seed = 0; seed < SEEDS; seed++)
                {
                    TurnOutcome real = PlayOnRules(level, tap, seed);
                    Assert.True(expected.Contains(real),
                        $"rules engine answered {real} to tap {tap} on {Describe(level)}; solver listed {string.Join(" ", expected)}");
                    seen.Add(real);
                    if (seed == 0) first = real;
                }
                if (expected.Count <= 6)
                {
                    exactChecks++;
                    Assert.True(seen.SetEquals(expected),
                        $"tap {tap} on {Describe(level)}: solver listed {string.Join(" ", expected)}, rules engine produced {string.Join(" ", seen)}");
                }
                if (first.result != TurnResult.Continue) break;
                level = Advance(level, tap, first.positions);
            }
        }
        Assert.True(exactChecks > 40, "too few positions were compared exactly");
    }

    [Fact]
    public void TwoEnemiesWantingOneTileLeaveTheLoserEverySideStep()
    {
        // Both enemies (12 and 13) can only step to 7 on their way to the single goal 2. The later one in the list
        // takes it; the first waits out every pass and then side-steps to whichever free neighbour the board's
        // shuffle lists first: 11, 13, 16 or 17.
        var level = Boards.Level(5, 5, targets: [12, 13], blocked: [3, 6, 8], goals: [2]);
        Puzzle p = Boards.Puzzle(level);
        var expected = new List<TurnOutcome>();
        EnemyMoves.Enumerate(p, p.blocked | HexBoard.Bit(24), Positions.Of(p.targets), expected);
        var seen = new HashSet<TurnOutcome>();
        for (int seed = 0; seed < SEEDS; seed++)
        {
            seen.Add(PlayOnRules(level, 24, seed));
        }
        Assert.True(seen.SetEquals(expected), $"solver {string.Join(" ", expected)}, rules {string.Join(" ", seen)}");
        Assert.Equal(new[] { 11, 13, 16, 17 }, expected.Select(o => o.positions[0]).Order());
        Assert.All(expected, o => Assert.Equal(7, o.positions[1]));
    }

    private static TurnOutcome PlayOnRules(LevelData level, int tap, int seed)
    {
        var logic = new BoardLogic(level, null, BoardRandomSources.FromSeed(seed));
        TurnResult result = RulesReplay.ResultOf(logic.PlayTap(tap));
        return new TurnOutcome(result, Positions.Of(logic.leftTargets.Select(t => t.currentIndex).ToArray()));
    }

    private static LevelData Advance(LevelData level, int tap, Positions positions)
    {
        var next = level.Clone();
        next.blockedIndexes = [.. level.blockedIndexes, tap];
        next.targetStartIndexes = positions.ToArray();
        return next;
    }

    private static LevelData RandomLevel(UniformRandom rng, int targets)
    {
        int rows = rng.Range(4, 8), cols = rng.Range(4, 8), n = rows * cols;
        var tiles = Enumerable.Range(0, n).ToList();
        var pick = new List<int>();
        for (int k = 0; k < targets; k++)
        {
            int at = rng.Range(0, tiles.Count);
            pick.Add(tiles[at]);
            tiles.RemoveAt(at);
        }
        var blocked = tiles.Where(_ => rng.Range(0, 100) < 22).ToArray();
        var rest = tiles.Except(blocked).ToList();
        int[] holes = rest.Where(_ => rng.Range(0, 100) < 5).ToArray();
        var edge = Boards.Edge(rows, cols).Except(pick).ToArray();
        int[] goals = rng.Range(0, 3) switch
        {
            0 => edge,
            1 => edge.Where(_ => rng.Range(0, 2) == 0).ToArray(),
            _ => [.. edge.Where(_ => rng.Range(0, 3) > 0), .. rest.Where(_ => rng.Range(0, 100) < 6)],
        };
        goals = goals.Except(pick).Distinct().ToArray();
        int[] high = rng.Range(0, 3) == 0 && goals.Length > 0 ? [goals[rng.Range(0, goals.Length)]] : [];
        // Now and then a high-priority mark that is not a goal: it draws enemies but never lets them out.
        if (rng.Range(0, 6) == 0 && rest.Count > 0) high = [.. high, rest[rng.Range(0, rest.Count)]];
        return Boards.Level(rows, cols, pick.ToArray(), blocked, goals, high.Except(pick).ToArray(), holes.Except(pick).ToArray());
    }

    private static string Describe(LevelData l) =>
        $"{l.numberOfRows}x{l.numberOfColumns} targets [{string.Join(",", l.targetStartIndexes)}] blocked [{string.Join(",", l.blockedIndexes)}] " +
        $"holes [{string.Join(",", l.invisibleIndexes ?? [])}] goals [{string.Join(",", l.goalIndexes ?? [])}] high [{string.Join(",", l.highPriorGoalIndexes ?? [])}]";
}
