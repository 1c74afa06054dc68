/*
 * Checks which random generator a board choice draws from, and that equal seeds give equal games.
 * Draws are counted by comparing a used generator with a fresh one of the same seed, while whole
 * games are compared through the target positions they pass through. Some checks use shared random
 * state instead of a generator passed in, so they seed it right before drawing.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class RandomSourceTests
{
    private static bool Untouched(UniformRandom used, int seed) => DrawnTimes(used, seed, 0);

    // Whether the generator has made exactly n draws since it was seeded.
    private static bool DrawnTimes(UniformRandom used, int seed, int n)
    {
        var fresh = new UniformRandom(seed);
        for (int i = 0; i < n; i++)
        {
            fresh.NextUInt();
        }
        // Equal next values mean equal positions in the sequence. The comparison itself takes one
        // value from the used generator, so a second check on it would have to count one more.
        return used.NextUInt() == fresh.NextUInt();
    }

    [Fact]
    public void FreeCandidatesDrawFromTheListHelperAndOccupiedOnesFromTheBoard()
    {
        // Different seeds keep the generators apart: 2 belongs to the list helper and 3 to the
        // board.
        var free = new BoardRandomSources(new UniformRandom(1), new UniformRandom(2), new UniformRandom(3));
        var board = new BoardLogic(BoardMap.Level("G T . T G"), null, free);
        // Tapping the middle tile leaves each target one free step, to the goal beside it. Each
        // still draws once for that single candidate, hence 2.
        board.UpdateBoardInfoForUserTapped(2, out _);
        Assert.True(DrawnTimes(free.listHelper, 2, 2));
        Assert.True(Untouched(free.board, 3));

        // The first target is frozen on the only step of the second, so the second draws among occupied tiles in
        // both passes; the frozen one still picks its own free step once.
        var jammed = new BoardRandomSources(new UniformRandom(1), new UniformRandom(2), new UniformRandom(3));
        var stuck = new BoardLogic(BoardMap.Level("G T T #"), null, jammed);
        stuck.leftTargets[0].stopped1TurnCount = 1;
        // Tile 3 is already blocked, so the tap leaves the second target's only way through the
        // frozen one.
        stuck.UpdateBoardInfoForUserTapped(3, out _);
        Assert.True(DrawnTimes(jammed.listHelper, 2, 1));
        Assert.True(DrawnTimes(jammed.board, 3, 2));
    }

    [Fact]
    public void SameSeedsPlayTheSameGame()
    {
        string Play(int seed)
        {
            var board = new BoardLogic(LevelData.GenerateRandomLevelData(1, new UniformRandom(seed)), null, BoardRandomSources.FromSeed(seed));
            var taps = new List<int>();
            for (int i = 0; i < 10 && !board.IsFailed() && !board.IsSucceed(); i++)
            {
                board.TryFindHintIndex(out int hint);
                // The callback runs after the targets step but before escaped ones are removed, so
                // their last positions count too. Without a hint the tap falls on tile 0.
                board.PlayTap(hint == BoardLogic.NO_INDEX ? 0 : hint, _ => taps.AddRange(board.leftTargets.Select(t => t.currentIndex)));
            }
            return string.Join(",", taps);
        }

        Assert.Equal(Play(5), Play(5));
        // A different seed must change the game, or ignoring the seed would pass too.
        Assert.NotEqual(Play(5), Play(6));
    }

    [Fact]
    public void RandomAtOrDefaultIsUniformAndDefaultsWhenEmpty()
    {
        var random = new UniformRandom(9);
        Assert.Equal(-1, Array.Empty<int>().RandomAtOrDefault(-1, random));
        // An empty source returns the default without using up a draw.
        Assert.True(Untouched(random, 9));

        var counts = new int[4];
        IEnumerable<int> lazy = Enumerable.Range(0, 4);
        for (int i = 0; i < 8000; i++)
        {
            counts[lazy.RandomAtOrDefault(-1, random)]++;
        }
        // 8000 picks over 4 values average 2000 each, and the fixed seed makes the counts
        // repeatable.
        Assert.All(counts, c => Assert.InRange(c, 1800, 2200));

        IEnumerableExtensions.InitRandomState(4);
        int first = new[] { 10, 20, 30 }.RandomAtOrDefault(0);
        IEnumerableExtensions.InitRandomState(4);
        Assert.Equal(first, new[] { 10, 20, 30 }.RandomAtOrDefault(0));
    }

    [Fact]
    public void A_run_seeded_with_N_plays_what_a_replay_with_seed_N_plays()
    {
        // The board playground with --seed N and the level lab's replay of seed N must play the same game.
        string Play(Func<LevelData, BoardLogic> make)
        {
            var level = BoardMap.Level(
                "G . . . . G",
                " . . T . . .",
                ". . . . T .",
                " G . . . . G");
            var board = make(level);
            var seen = new List<int>();
            for (int tap = 0; tap < level.numberOfRows * level.numberOfColumns && board.result == BoardResult.Playing; tap++)
            {
                // Refused taps and tiles holding a target are skipped, so both runs walk the board
                // in index order by the same rule.
                if (board.CheckTap(tap) == TapRefusal.None && !board.HasTargetOfIndex(tap))
                {
                    board.PlayTap(tap);
                    seen.AddRange(board.leftTargets.Select(t => t.currentIndex));
                }
            }
            return string.Join(",", seen);
        }

        for (int seed = 0; seed < 20; seed++)
        {
            string replay = Play(level => new BoardLogic(level, null, BoardRandomSources.FromSeed(seed)));
            // This board gets no sources of its own, so the shared seeding must come before it is
            // built and played.
            RandomSeeding.SeedAll(seed);
            string run = Play(level => new BoardLogic(level, null));
            Assert.Equal(replay, run);
        }
    }
}
