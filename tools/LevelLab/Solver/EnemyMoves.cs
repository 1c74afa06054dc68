namespace LevelLab.Solver;

/// <summary>
/// Every way the enemies can answer one tap. The rules pick a free first step at random, let an enemy whose steps
/// are all taken wait for the next pass, and let a still-stuck enemy side-step to the first free neighbour of a
/// per-board shuffled list; all of those choices are treated here as the opponent's, so the set below is exactly
/// what the rules can produce from this position (the shuffled side-step order is unknown until the board exists).
/// </summary>
public static class EnemyMoves
{
    [ThreadStatic] private static TurnWalk? _walk;

    /// <summary>Adds to <paramref name="into"/> every distinct end of the turn after the tap has closed its tile.</summary>
    public static void Enumerate(Puzzle p, UInt128 blocked, Positions start, List<TurnOutcome> into) =>
        Enumerate(p, blocked, start, into, null, null, -1);

    /// <summary>
    /// As above, when the enemies' first steps before the tap are known with the tiles of their shortest routes: a
    /// tap off an enemy's routes cannot change its first steps (every shortest route stays open and none gets
    /// shorter), so only the enemies whose routes the tap cuts are searched again.
    /// </summary>
    public static void Enumerate(Puzzle p, UInt128 blocked, Positions start, List<TurnOutcome> into,
        UInt128[]? stepsBefore, UInt128[]? funnelsBefore, int tap)
    {
        int n = start.count;
        UInt128 StepsOf(int i, int at) =>
            stepsBefore != null && funnelsBefore != null && !HexBoard.Has(funnelsBefore[i], tap)
                ? stepsBefore[i]
                : PathSearch.FirstSteps(p, blocked, at);
        if (n == 1)
        {
            // One enemy: no one to wait for and no side-steps, so its answers are exactly its first steps.
            int at = start[0];
            UInt128 only = StepsOf(0, at);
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
        // One walker per thread, reused: the search asks this millions of times.
        TurnWalk walk = _walk ??= new TurnWalk();
        walk.Reset(p, blocked, n, into);
        for (int i = 0; i < n; i++)
        {
            walk.pos[i] = start[i];
            walk.steps[i] = StepsOf(i, start[i]);
        }
        walk.Step(0, 0, (1 << n) - 1, 0, n);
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
