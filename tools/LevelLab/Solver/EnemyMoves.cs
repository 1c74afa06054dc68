namespace LevelLab.Solver;

/// <summary>
/// Every way the enemies can answer one tap. The rules pick a free first step at random, let an enemy whose steps
/// are all taken wait for the next pass, and let a still-stuck enemy side-step to the first free neighbour of a
/// per-board shuffled list; all of those choices are treated here as the opponent's, so the set below is exactly
/// what the rules can produce from this position (the shuffled side-step order is unknown until the board exists).
/// </summary>
public static class EnemyMoves
{
    /// <summary>Adds to <paramref name="into"/> every distinct end of the turn after the tap has closed its tile.</summary>
    public static void Enumerate(Puzzle p, UInt128 blocked, Positions start, List<TurnOutcome> into)
    {
        int n = start.count;
        if (n == 1)
        {
            // One enemy: no one to wait for and no side-steps, so its answers are exactly its first steps.
            int at = start[0];
            UInt128 only = PathSearch.FirstSteps(p, blocked, at);
            if (only == 0)
            {
                into.Add(new TurnOutcome(TurnResult.Win, start));
                return;
            }
            for (UInt128 m = only; m != 0; m &= m - 1)
            {
                int to = HexBoard.Lowest(m);
                into.Add(HexBoard.Has(p.goals, to)
                    ? new TurnOutcome(TurnResult.Loss, default)
                    : new TurnOutcome(TurnResult.Continue, new Positions((ulong)(to + 1))));
            }
            DropRepeatedLoss(into);
            return;
        }
        Span<UInt128> steps = stackalloc UInt128[Positions.MAX_TARGETS];
        Span<int> pos = stackalloc int[Positions.MAX_TARGETS];
        for (int i = 0; i < n; i++)
        {
            pos[i] = start[i];
            steps[i] = PathSearch.FirstSteps(p, blocked, pos[i]);
        }
        int first = into.Count;
        var walk = new TurnWalk(p, blocked, n, steps[..n].ToArray(), into, first);
        walk.Step(pos[..n].ToArray(), 0, 0, (1 << n) - 1, 0, n);
    }

    private static void DropRepeatedLoss(List<TurnOutcome> into)
    {
        // Several goals in reach give the same loss; keep one, as the general walk does.
        int losses = 0;
        for (int i = into.Count - 1; i >= 0; i--)
        {
            if (into[i].result == TurnResult.Loss && ++losses > 1) into.RemoveAt(i);
        }
    }
}
