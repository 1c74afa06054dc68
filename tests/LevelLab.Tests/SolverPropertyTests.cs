/*
 * Checks the solver against itself: small random boards are solved once by a quicker or narrower
 * route and once by a plainer or wider one, and the two results are compared. SmallBoards supplies
 * the boards from a fixed seed, so a failing board comes back on the next run. Each test also
 * counts the cases that really exercised its comparison and fails when there are too few, because
 * agreement on boards without a win would prove little.
 */
using Engine;
using LevelLab.Content;
using LevelLab.Solver;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>Invariants of the search on many small seeded boards, against slower but plainer ways of asking the same.</summary>
public class SolverPropertyTests
{
    /// <summary>
    /// Boards are made lazily from one generator, so adding, removing or reordering a draw changes
    /// the boards that follow. The upper bound of Range is exclusive, as its use as a list index
    /// needs: 4 to 7 rows and columns, 1 or 2 enemies.
    /// </summary>
    private static IEnumerable<LevelData> SmallBoards(int seed, int count, int blockedPercent)
    {
        var rng = new UniformRandom(seed);
        for (int k = 0; k < count; k++)
        {
            int rows = rng.Range(4, 8), cols = rng.Range(4, 8), n = rows * cols;
            int targets = rng.Range(1, 3);
            // Enemies start off the border. With 5 columns, tile 6 (row 1, column 1) qualifies and
            // tile 5 (row 1, column 0) does not.
            var interior = Enumerable.Range(0, n).Where(i => i / cols is > 0 && i / cols < rows - 1 && i % cols > 0 && i % cols < cols - 1).ToList();
            var pick = new List<int>();
            while (pick.Count < targets && interior.Count > 0)
            {
                int at = rng.Range(0, interior.Count);
                pick.Add(interior[at]);
                // Taking the tile out keeps two enemies from starting on the same one.
                interior.RemoveAt(at);
            }
            // The filter draws random numbers, so it must run only once: blocked is used twice
            // below, and a second enumeration would give other tiles.
            var blocked = Enumerable.Range(0, n).Except(pick).Where(_ => rng.Range(0, 100) < blockedPercent).ToArray();
            yield return Boards.Level(rows, cols, pick.ToArray(), blocked, goals: Boards.Edge(rows, cols).Except(pick).Except(blocked).ToArray());
        }
    }

    [Fact]
    public void TheLastTapShortcutAgreesWithTryingEveryTile()
    {
        int wins = 0;
        foreach (LevelData level in SmallBoards(31, 300, 55))
        {
            Puzzle p = Boards.Puzzle(level);
            var start = Positions.Of(p.targets);
            var plain = new GameSolver(p);
            bool any = HexBoard.Tiles(p.board.all & ~p.blocked).Any(t => plain.TapWins(p.blocked, start, t, 1));
            Assert.Equal(any, new GameSolver(p).WinsWithin(p.blocked, start, 1));
            if (any) wins++;
        }
        Assert.True(wins > 20, $"only {wins} boards won in one tap: the check compared too few wins");
    }

    [Fact]
    public void TryingEveryTapNeverNeedsMoreTapsThanTheUsualWallTiles()
    {
        int proven = 0;
        foreach (LevelData level in SmallBoards(57, 200, 42))
        {
            Puzzle p = Boards.Puzzle(level);
            LevelAnalysis usual = LevelAnalysis.Run(p, 6, countFirstTaps: false);
            LevelAnalysis every = LevelAnalysis.Run(p, 6, countFirstTaps: false, everyTap: true);
            // Only a proven usual run gives a bound. If it wins in 4 taps, the wider search must
            // also win, in 4 or fewer.
            if (usual.proven)
            {
                proven++;
                Assert.True(every.proven);
                Assert.True(every.par <= usual.par, $"{every.par} > {usual.par}");
            }
        }
        Assert.True(proven > 20, $"only {proven} boards proven");
    }

    [Fact]
    public void ReusingTheFirstStepsOfTapsOffAnEnemysRoutesChangesNoAnswer()
    {
        int reused = 0;
        foreach (LevelData level in SmallBoards(73, 150, 25))
        {
            Puzzle p = Boards.Puzzle(level);
            var pos = Positions.Of(p.targets);
            var steps = new UInt128[pos.count];
            var funnels = new UInt128[pos.count];
            // Steps and funnels are taken before the tap, with entry i belonging to pos[i].
            for (int i = 0; i < pos.count; i++) steps[i] = PathSearch.Search(p, p.blocked, pos[i], out funnels[i]);
            foreach (int tap in HexBoard.Tiles(p.board.all & ~p.blocked))
            {
                UInt128 after = p.blocked | HexBoard.Bit(tap);
                var plain = new List<TurnOutcome>();
                var cached = new List<TurnOutcome>();
                EnemyMoves.Enumerate(p, after, pos, plain);
                EnemyMoves.Enumerate(p, after, pos, cached, steps, funnels, tap);
                Assert.Equal(plain, cached);
                // Counts only taps outside all the funnels, though the equality above is checked
                // for the others too.
                if (funnels.All(f => !HexBoard.Has(f, tap))) reused++;
            }
        }
        Assert.True(reused > 500, $"only {reused} taps reused the steps");
    }
}
