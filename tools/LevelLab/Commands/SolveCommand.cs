using Vendrel.Model;
using Engine;
using LevelLab.Content;
using LevelLab.Solver;

namespace LevelLab.Commands;

/// <summary>
/// Plays level N to a win: at every turn the solver picks a tap that keeps the fastest proven win, and the enemies
/// answer as the rules engine does for the given seed. Prints the taps (tile indexes) on one line.
/// </summary>
public static class SolveCommand
{
    public static int Run(Options o)
    {
        if (o.positional.Count < 1 || !int.TryParse(o.positional[0], out int number))
        {
            throw new UsageException("solve wants a level number");
        }
        string root = AssetRoot.Find(o.Get("assets")) ?? throw new UsageException("cannot find the assets folder (assets/pellorin.assets)");
        int seed = o.Int("seed", 1);
        var loaded = TableLoader.Load(root, TablePlan.TABLE_NO);
        TableEntry? entry = loaded.entries.FirstOrDefault(e => e.level == number);
        if (entry == null)
        {
            Console.Error.WriteLine($"level {number} is not in the table (it has {loaded.entries.Count})");
            return 1;
        }
        List<int>? taps = Play(entry.record, seed);
        if (taps == null)
        {
            Console.Error.WriteLine($"level {number}: no proven win from the position reached with seed {seed}");
            return 1;
        }
        Console.Error.WriteLine($"level {number} ({entry.record.numberOfRows}x{entry.record.numberOfColumns}), seed {seed}: won in {taps.Count} taps");
        Console.WriteLine(string.Join(" ", taps));
        return 0;
    }

    /// <summary>The taps of one winning game, or null when the solver finds no forced win.</summary>
    public static List<int>? Play(LevelData record, int seed)
    {
        Puzzle p = PuzzleFactory.From(record);
        var game = new RulesReplay(record, seed);
        var solver = new GameSolver(p);
        int limit = record.limitClearStep > 0 ? record.limitClearStep : LevelAnalysis.UNLIMITED_DEPTH;
        var taps = new List<int>();
        while (taps.Count < limit)
        {
            UInt128 blocked = game.Blocked();
            Positions pos = game.Positions();
            int left = limit - taps.Count;
            int depth = Enumerable.Range(1, left).FirstOrDefault(d => solver.WinsWithin(blocked, pos, d));
            if (depth == 0) return null;
            int tap = solver.Taps(blocked, pos).First(t => solver.TapWins(blocked, pos, t, depth));
            taps.Add(tap);
            TurnResult r = game.Tap(tap);
            if (r == TurnResult.Win) return taps;
            if (r == TurnResult.Loss) return null;
        }
        return null;
    }
}
