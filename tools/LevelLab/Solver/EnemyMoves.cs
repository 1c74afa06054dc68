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
        var walk = new Walk(p, blocked, n, steps[..n].ToArray(), into, first);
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

    private sealed class Walk(Puzzle p, UInt128 blocked, int n, UInt128[] steps, List<TurnOutcome> into, int first)
    {
        private static UInt128 Occupied(int[] pos)
        {
            UInt128 m = 0;
            foreach (int t in pos) m |= HexBoard.Bit(t);
            return m;
        }

        // pass: number of the current pass (n passes, then the side-step phase); cursor: the walk goes from the
        // last pending enemy down, and only enemies below the cursor are still to be handled in this pass.
        public void Step(int[] pos, int escaped, int surrounded, int pending, int pass, int cursor)
        {
            while (true)
            {
                if (pending == 0 || pass > n)
                {
                    Emit(pos, escaped, surrounded);
                    return;
                }
                int i = HighestBelow(pending, cursor);
                if (i < 0)
                {
                    pass++;
                    cursor = n;
                    continue;
                }
                bool sideStep = pass == n;
                UInt128 occupied = Occupied(pos);
                UInt128 choices;
                if (!sideStep)
                {
                    if (steps[i] == 0)
                    {
                        surrounded |= 1 << i;
                        pending &= ~(1 << i);
                        cursor = i;
                        continue;
                    }
                    choices = steps[i] & ~occupied;
                    if (choices == 0)
                    {
                        // Every first step is taken: the enemy waits for the next pass.
                        cursor = i;
                        continue;
                    }
                }
                else
                {
                    choices = p.board.Neighbours(pos[i]) & ~blocked & ~occupied;
                    if (choices == 0)
                    {
                        pending &= ~(1 << i);
                        cursor = i;
                        continue;
                    }
                }
                foreach (int to in HexBoard.Tiles(choices))
                {
                    int[] next = (int[])pos.Clone();
                    next[i] = to;
                    int esc = HexBoard.Has(p.goals, to) ? escaped | (1 << i) : escaped;
                    Step(next, esc, surrounded, pending & ~(1 << i), pass, i);
                }
                return;
            }
        }

        private static int HighestBelow(int mask, int cursor)
        {
            for (int i = cursor - 1; i >= 0; i--)
            {
                if ((mask & (1 << i)) != 0) return i;
            }
            return -1;
        }

        private void Emit(int[] pos, int escaped, int surrounded)
        {
            Span<int> left = stackalloc int[n];
            int k = 0;
            bool allSurrounded = true;
            for (int i = 0; i < n; i++)
            {
                if ((escaped & (1 << i)) != 0) continue;
                left[k++] = pos[i];
                if ((surrounded & (1 << i)) == 0) allSurrounded = false;
            }
            TurnResult result = k == 0 ? TurnResult.Loss : allSurrounded ? TurnResult.Win : TurnResult.Continue;
            var outcome = new TurnOutcome(result, Positions.Of(left[..k]));
            for (int j = first; j < into.Count; j++)
            {
                if (into[j] == outcome) return;
            }
            into.Add(outcome);
        }
    }
}
