using Vendrel.Model;
using System.Collections.Concurrent;
using System.Diagnostics;
using LevelLab.Content;
using LevelLab.Solver;

namespace LevelLab.Commands;

/// <summary>
/// Loads the shipped table as the game does, checks every record, proves every level against every enemy answer
/// within its step limit, and prints par, winning first taps and a difficulty score per level. Exits 1 naming every
/// failing level. Levels run in parallel; the repeated tail reuses the proof of the level it copies.
/// </summary>
public static class ValidateCommand
{
    private static double Cost(LevelData r)
    {
        int limit = r.limitClearStep > 0 ? r.limitClearStep : 9;
        return (double)r.numberOfRows * r.numberOfColumns * limit * (r.targetStartIndexes?.Length ?? 1);
    }

    public static int Run(Options o)
    {
        string root = AssetRoot.Find(o.Get("assets")) ?? throw new UsageException("cannot find the assets folder (assets/pellorin.assets)");
        int tableNo = o.Int("table", TablePlan.TABLE_NO);
        int threads = o.Int("threads", Environment.ProcessorCount);
        var clock = Stopwatch.StartNew();
        TableLoader.Loaded loaded = TableLoader.Load(root, tableNo);
        int only = o.Int("level", 0);
        bool exact = o.Has("exact");
        var originals = loaded.entries.Where(e => e.copyOf == 0 && (only == 0 || e.level == only)).ToList();
        var results = new (List<string> faults, LevelAnalysis? analysis)[originals.Count];
        // The longest proofs go first so that none of them starts last and holds up the whole run; a proof costs
        // roughly more with more open tiles, more enemies and a longer step limit.
        var order = Enumerable.Range(0, originals.Count).OrderByDescending(i => Cost(originals[i].record)).ToArray();
        // One scheduler of N slots for the levels and for the first taps inside a level, so --threads N really uses
        // N cores, and a long level at the end of the run still spreads over the free ones.
        var scheduler = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, threads)).ConcurrentScheduler;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads), TaskScheduler = scheduler };
        // Handed out one at a time in that order (an array is otherwise cut into ranges, one per worker, and the
        // costliest levels would not all start first).
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, i =>
        {
            LevelData record = originals[i].record;
            if (originals[i].unreadable)
            {
                // The game would play a generated level here; there is nothing of the table's to prove.
                results[i] = (["the level text cannot be read"], null);
                return;
            }
            List<string> faults = LevelChecks.Check(record);
            if (faults.Count > 0)
            {
                results[i] = (faults, null);
                return;
            }
            LevelAnalysis a = LevelAnalysis.Run(PuzzleFactory.From(record), record.limitClearStep, everyTap: exact, parallel: options);
            if (!a.proven) faults.Add(a.failure ?? "not proven");
            results[i] = (faults, a);
        });

        Console.WriteLine($"level table {tableNo}: {originals.Count} levels, {loaded.entries.Count} with the repeated tail" +
            (exact ? "; every open tile tried at every turn (exact par)" : ""));
        Console.WriteLine("level  size   enemies  limit  par  win-1st/open  difficulty  positions      ms");
        var failing = new List<string>();
        foreach (string problem in loaded.problems)
        {
            Console.WriteLine($"table: {problem}");
            failing.Add("table");
        }
        double slowest = 0;
        int slowestLevel = 0;
        for (int i = 0; i < originals.Count; i++)
        {
            var e = originals[i];
            var (faults, a) = results[i];
            LevelData r = e.record;
            string limit = r.limitClearStep > 0 ? r.limitClearStep.ToString() : "-";
            if (a != null)
            {
                Console.WriteLine($"{e.level,5}  {r.numberOfRows,2}x{r.numberOfColumns,-2}  {r.targetStartIndexes!.Length,7}  {limit,5}  {(a.proven ? a.par.ToString() : "-"),3}  {a.winningFirstTaps,7}/{a.openTaps,-4}  {a.difficulty,10:F1}  {a.nodes,9}  {a.milliseconds,7:F0}");
                if (a.milliseconds > slowest)
                {
                    slowest = a.milliseconds;
                    slowestLevel = e.level;
                }
            }
            foreach (string f in faults)
            {
                Console.WriteLine($"level {e.level} ({e.name}): {f}");
            }
            if (faults.Count > 0) failing.Add(e.level.ToString());
        }
        int copies = loaded.entries.Count - originals.Count;
        if (copies > 0 && only == 0)
        {
            Console.WriteLine($"levels {originals.Count + 1}..{loaded.entries.Count}: {copies} repeats of levels {10}..{originals.Count}, proven with them");
        }
        Console.WriteLine($"slowest level {slowestLevel}: {slowest:F0} ms; whole table {clock.Elapsed.TotalSeconds:F1} s on {threads} threads");
        if (originals.Count == 0) failing.Add("table (no levels)");
        if (failing.Count > 0)
        {
            Console.WriteLine($"FAILED: {string.Join(", ", failing.Distinct())}");
            return 1;
        }
        Console.WriteLine("all levels proven");
        return 0;
    }
}
