using System.Collections.Concurrent;

namespace LevelLab.Solver;

/// <summary>
/// One deepening pass of the par search with its first taps spread over workers: "can the player force a win
/// within d taps?" is "does some first tap win within d?", and those questions are independent. The workers share
/// one table of proven positions for the whole search (it carries over from pass to pass, as the single solver's
/// does); the first tap found to win ends the pass. Whether some tap wins does not depend on which
/// worker finds it, so the par is the one the single solver finds.
/// </summary>
internal sealed class ParallelPar(Puzzle puzzle, bool everyTap, bool besideBlocks, ParallelOptions options)
{
    private readonly ConcurrentBag<GameSolver> _idle = [];
    private readonly SharedBounds _bounds = new();

    /// <summary>Positions the workers expanded (on top of the caller's solver).</summary>
    public long nodes => _idle.Sum(static s => s.nodes);

    public bool WinsWithin(GameSolver root, UInt128 blocked, Positions start, int depth)
    {
        List<int> taps = root.CandidateTaps(blocked, start, depth);
        if (depth <= 2 || taps.Count < 2)
        {
            // Shallow passes take microseconds: not worth a worker.
            return root.WinsWithin(blocked, start, depth);
        }
        int won = 0;
        Parallel.ForEach(Partitioner.Create(taps, EnumerablePartitionerOptions.NoBuffering), options, (tap, state) =>
        {
            if (Volatile.Read(ref won) != 0)
            {
                state.Stop();
                return;
            }
            var own = _idle.TryTake(out var kept) ? kept : new GameSolver(puzzle, long.MaxValue, everyTap, besideBlocks, _bounds);
            if (own.TapWins(blocked, start, tap, depth))
            {
                Interlocked.Exchange(ref won, 1);
                state.Stop();
            }
            _idle.Add(own);
        });
        return won != 0;
    }
}
