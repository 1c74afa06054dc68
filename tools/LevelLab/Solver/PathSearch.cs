namespace LevelLab.Solver;

/// <summary>
/// The enemies' route finding, rebuilt on bit masks: a layered breadth-first search to the nearest destinations,
/// high-priority goals first (ordinary goals then count as walls), then every goal. It answers the set of tiles an
/// enemy may step to, which is all the turn logic needs: which of them it takes is the rules' random choice.
/// </summary>
public static class PathSearch
{
    private const int MAX_LAYERS = HexBoard.MAX_TILES + 2;

    /// <summary>The tiles to which a first step on some shortest route leads; 0 when the enemy has no route.</summary>
    public static UInt128 FirstSteps(Puzzle p, UInt128 blocked, int start) => Search(p, blocked, start, out _);

    /// <summary>The first steps, and in <paramref name="funnel"/> every tile that lies on some shortest route.</summary>
    public static UInt128 Search(Puzzle p, UInt128 blocked, int start, out UInt128 funnel)
    {
        Span<UInt128> layers = stackalloc UInt128[MAX_LAYERS];
        if ((p.highPriorGoals & ~blocked) != 0)
        {
            UInt128 walls = blocked | (p.goals & ~p.highPriorGoals);
            UInt128 steps = Pass(p.board, walls, p.highPriorGoals, start, layers, out funnel);
            if (steps != 0)
            {
                return steps;
            }
        }
        return Pass(p.board, blocked, p.goals, start, layers, out funnel);
    }

    private static UInt128 Pass(HexBoard b, UInt128 walls, UInt128 destinations, int start, Span<UInt128> layers, out UInt128 funnel)
    {
        funnel = 0;
        UInt128 visited = HexBoard.Bit(start);
        layers[0] = visited;
        int n = 1;
        while (true)
        {
            UInt128 next = b.Expand(layers[n - 1]) & ~walls & ~visited;
            if (next == 0)
            {
                return 0;
            }
            UInt128 hit = next & destinations;
            if (hit != 0)
            {
                funnel = hit;
                layers[n++] = hit;
                break;
            }
            layers[n++] = next;
            visited |= next;
        }
        // Walk back from the destinations keeping only the tiles of each layer that touch the layer above.
        while (n >= 3)
        {
            UInt128 top = layers[--n];
            layers[n - 1] &= b.Expand(top);
            funnel |= layers[n - 1];
        }
        return layers[n - 1];
    }

    /// <summary>True when no open route leads from the tile to any destination: the enemy there is surrounded.</summary>
    public static bool IsEnclosed(Puzzle p, UInt128 blocked, int start)
    {
        UInt128 region = p.board.Flood(HexBoard.Bit(start), p.board.all & ~blocked);
        return (region & ~HexBoard.Bit(start) & p.anyDestination & ~blocked) == 0;
    }

    /// <summary>Fewest steps from the tile onto an open goal, or int.MaxValue when none can be reached.</summary>
    public static int EscapeDistance(Puzzle p, UInt128 blocked, int start, int cap)
    {
        UInt128 open = p.board.all & ~blocked;
        UInt128 seen = HexBoard.Bit(start);
        UInt128 frontier = seen;
        for (int d = 1; d <= cap; d++)
        {
            frontier = p.board.Expand(frontier) & open & ~seen;
            if (frontier == 0)
            {
                return int.MaxValue;
            }
            if ((frontier & p.goals) != 0)
            {
                return d;
            }
            seen |= frontier;
        }
        return int.MaxValue;
    }

    /// <summary>
    /// A lower bound on the taps that can wall the tile off: the number of routes to a destination that share no tile,
    /// found greedily (every wall must cut each of them). Stops counting at <paramref name="cap"/>.
    /// </summary>
    public static int DisjointRoutes(Puzzle p, UInt128 blocked, int start, int cap) => DisjointRoutes(p, blocked, start, cap, out _);

    /// <summary>As above; <paramref name="firstRoute"/> holds the tiles of the first route found (0 when none).</summary>
    public static int DisjointRoutes(Puzzle p, UInt128 blocked, int start, int cap, out UInt128 firstRoute)
    {
        firstRoute = 0;
        HexBoard b = p.board;
        UInt128 open = b.all & ~blocked & ~HexBoard.Bit(start);
        UInt128 destinations = p.anyDestination & open;
        Span<UInt128> layers = stackalloc UInt128[MAX_LAYERS];
        int found = 0;
        while (found < cap)
        {
            layers[0] = HexBoard.Bit(start);
            UInt128 seen = layers[0];
            int n = 1;
            int hitTile = -1;
            while (true)
            {
                UInt128 next = b.Expand(layers[n - 1]) & open & ~seen;
                if (next == 0)
                {
                    break;
                }
                UInt128 hit = next & destinations;
                if (hit != 0)
                {
                    hitTile = HexBoard.Lowest(hit);
                    break;
                }
                layers[n++] = next;
                seen |= next;
            }
            if (hitTile < 0)
            {
                return found;
            }
            found++;
            // Take this route's tiles out of play so the next route must go around them.
            UInt128 route = HexBoard.Bit(hitTile);
            int cur = hitTile;
            for (int k = n - 1; k >= 1; k--)
            {
                UInt128 back = layers[k] & b.Neighbours(cur);
                cur = HexBoard.Lowest(back);
                route |= HexBoard.Bit(cur);
            }
            open &= ~route;
            if (found == 1) firstRoute = route;
            destinations &= open;
        }
        return found;
    }
}
