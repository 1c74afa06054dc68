namespace LevelLab.Solver;

/// <summary>
/// The walk through one turn's choices for several enemies: passes from the last enemy to the first, waiting when
/// every first step is taken, side-steps after the last pass; every distinct end is added once.
/// </summary>
internal sealed class TurnWalk
{
    public readonly int[] pos = new int[Positions.MAX_TARGETS];
    public readonly UInt128[] steps = new UInt128[Positions.MAX_TARGETS];
    private Puzzle p = null!;
    private UInt128 blocked;
    private int n;
    private List<TurnOutcome> into = null!;
    private int first;

    public void Reset(Puzzle puzzle, UInt128 blockedTiles, int count, List<TurnOutcome> outcomes)
    {
        p = puzzle;
        blocked = blockedTiles;
        n = count;
        into = outcomes;
        first = outcomes.Count;
    }

    private UInt128 Occupied()
    {
        UInt128 m = 0;
        for (int i = 0; i < n; i++) m |= HexBoard.Bit(pos[i]);
        return m;
    }

    // pass: number of the current pass (n passes, then the side-step phase); cursor: the walk goes from the
    // last pending enemy down, and only enemies below the cursor are still to be handled in this pass.
    public void Step(int escaped, int surrounded, int pending, int pass, int cursor)
    {
        while (true)
        {
            if (pending == 0 || pass > n)
            {
                Emit(escaped, surrounded);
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
            UInt128 occupied = Occupied();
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
            for (UInt128 m = choices; m != 0; m &= m - 1)
            {
                int to = HexBoard.Lowest(m);
                // Move, walk on, and put the enemy back for the next choice.
                int was = pos[i];
                pos[i] = to;
                int esc = HexBoard.Has(p.goals, to) ? escaped | (1 << i) : escaped;
                Step(esc, surrounded, pending & ~(1 << i), pass, i);
                pos[i] = was;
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

    private void Emit(int escaped, int surrounded)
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
