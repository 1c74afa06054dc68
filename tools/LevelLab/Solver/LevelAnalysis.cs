using System.Diagnostics;

namespace LevelLab.Solver;

/// <summary>What the solver proved about one level.</summary>
public sealed record LevelAnalysis(
    bool proven,
    int par,
    int budget,
    int winningFirstTaps,
    int openTaps,
    int targets,
    long nodes,
    double milliseconds,
    string? failure)
{
    /// <summary>The deepest search tried for a level without a step limit.</summary>
    public const int UNLIMITED_DEPTH = 40;

    /// <summary>
    /// A rough difficulty: the taps the player needs, weighted up for more enemies, plus how few first taps still
    /// win (a narrow opening is what makes a level feel hard) and how little slack the step limit leaves.
    /// </summary>
    public double difficulty
    {
        get
        {
            if (!proven) return double.NaN;
            double narrow = Math.Log2(Math.Max(1, openTaps) / (double)Math.Max(1, winningFirstTaps));
            int slack = Math.Max(0, budget - par);
            double tight = Math.Max(0, 3 - slack);
            return Math.Round(par * (1 + 0.35 * (targets - 1)) + 1.5 * narrow + tight, 1);
        }
    }

    public static LevelAnalysis Run(Puzzle puzzle, int limitClearStep, long nodeBudget = long.MaxValue, bool countFirstTaps = true, bool everyTap = false,
        ParallelOptions? parallel = null, bool besideBlocks = true)
    {
        var clock = Stopwatch.StartNew();
        var solver = new GameSolver(puzzle, nodeBudget, everyTap, besideBlocks);
        var start = Positions.Of(puzzle.targets);
        UInt128 blocked = puzzle.blocked;
        int maxDepth = limitClearStep > 0 ? limitClearStep : UNLIMITED_DEPTH;
        // With workers to spare and no budget to share, the first taps of each deepening pass are asked side by
        // side (the slowest level's proof was one long chain on one core); the answer is the same either way.
        var spread = parallel != null && nodeBudget == long.MaxValue ? new ParallelPar(puzzle, everyTap, besideBlocks, parallel) : null;
        int par = 0;
        for (int d = 1; d <= maxDepth; d++)
        {
            if (spread?.WinsWithin(solver, blocked, start, d) ?? solver.WinsWithin(blocked, start, d))
            {
                par = d;
                break;
            }
            if (solver.exhausted) break;
        }
        long spreadNodes = spread?.nodes ?? 0;
        int open = HexBoard.PopCount(puzzle.board.all & ~blocked);
        if (par == 0)
        {
            string why = solver.exhausted
                ? $"not proven within the search budget ({solver.nodes} positions)"
                : limitClearStep > 0
                    ? $"no win within the step limit of {limitClearStep} against every enemy answer"
                    : $"no win within {UNLIMITED_DEPTH} taps against every enemy answer";
            return new LevelAnalysis(false, 0, maxDepth, 0, open, puzzle.targets.Length, solver.nodes + spreadNodes, clock.Elapsed.TotalMilliseconds, why);
        }
        int budget = limitClearStep > 0 ? limitClearStep : par;
        if (!countFirstTaps)
        {
            return new LevelAnalysis(true, par, budget, 0, open, puzzle.targets.Length, solver.nodes + spreadNodes, clock.Elapsed.TotalMilliseconds, null);
        }
        int winning;
        UInt128 region = puzzle.board.Flood(start.Mask(), puzzle.board.all & ~blocked);
        UInt128 elsewhere = puzzle.board.all & ~blocked & ~region;
        // Every open tile is tried here, not only the search's candidates, so the count is the player's real choice.
        var firstTaps = HexBoard.Tiles(region & ~blocked).ToList();
        if (elsewhere != 0) firstTaps.Add(HexBoard.Lowest(elsewhere));
        // The count asks one question per first tap, each as hard as the level itself, so it runs on the quicker
        // search without the tiles beside blocks: every tap it counts surely wins, and only a tap whose every win
        // needs such a tile goes uncounted. When that finds none at all, the full search counts.
        long countNodes = 0;
        bool countExhausted = false;
        winning = Count(false);
        if (winning == 0 && besideBlocks) winning = Count(true);

        int Count(bool wide)
        {
            int wins = 0;
            if (parallel == null)
            {
                // With the same search as the par, its table of proven positions carries over (and so does its budget).
                bool same = wide == besideBlocks;
                var own = same ? solver : new GameSolver(puzzle, nodeBudget, everyTap, wide);
                foreach (int tap in firstTaps)
                {
                    if (own.TapWins(blocked, start, tap, budget)) wins += Weight(tap);
                }
                if (!same) countNodes += own.nodes;
                countExhausted |= own.exhausted;
                return wins;
            }
            // The first taps are independent questions; each worker keeps its own table of proven positions (a
            // shared concurrent table cost more in locking than it saved).
            Parallel.ForEach(firstTaps, parallel, () => new GameSolver(puzzle, nodeBudget, everyTap, wide), (tap, _, own) =>
            {
                if (own.TapWins(blocked, start, tap, budget)) Interlocked.Add(ref wins, Weight(tap));
                return own;
            }, own =>
            {
                Interlocked.Add(ref countNodes, own.nodes);
                if (own.exhausted) countExhausted = true;
            });
            return wins;
        }
        // One untouched tile stands for every tile the enemies can never reach.
        int Weight(int tap) => HexBoard.Has(elsewhere, tap) ? HexBoard.PopCount(elsewhere) : 1;
        long nodes = solver.nodes + spreadNodes + countNodes;
        if (solver.exhausted || countExhausted)
        {
            return new LevelAnalysis(false, par, budget, 0, open, puzzle.targets.Length, nodes, clock.Elapsed.TotalMilliseconds,
                $"first taps not counted within the search budget ({nodes} positions)");
        }
        return new LevelAnalysis(true, par, budget, winning, open, puzzle.targets.Length, nodes, clock.Elapsed.TotalMilliseconds, null);
    }
}
