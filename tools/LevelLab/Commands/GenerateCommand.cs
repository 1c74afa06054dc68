/*
 * Generates levels from seeds in two modes that share LevelGenerator.Generate and the Describe
 * report line. Candidate mode builds one recipe from the options and tries it on consecutive
 * seeds. Table mode first fills an array of results in parallel, saving each proven level as it
 * arrives, then walks the range in order to write the tutorial, report and count failures. The
 * name list is built last, because it is read from the level files present on disk. Options out of
 * range raise UsageException, and the exit code is 1 when any requested level could not be proven.
 */
using Vendrel.Model;
using Engine;
using LevelLab.Content;
using LevelLab.Solver;

namespace LevelLab.Commands;

/// <summary>
/// Seeded generation of proven levels. "--table" rebuilds the shipped table from its plan; otherwise candidates for
/// one size, enemy count and band of par are written to --out (or printed).
/// </summary>
public static class GenerateCommand
{
    public static int Run(Options o)
    {
        return o.Has("table") ? Table(o) : Candidates(o);
    }

    private static int Candidates(Options o)
    {
        int rows = o.Int("rows", 9), columns = o.Int("columns", 9), targets = o.Int("targets", 1);
        if (rows < LevelChecks.MIN_ROWS || rows > LevelChecks.MAX_ROWS || columns < LevelChecks.MIN_COLUMNS || columns > LevelChecks.MAX_COLUMNS)
        {
            throw new UsageException($"a board is {LevelChecks.MIN_ROWS}..{LevelChecks.MAX_ROWS} rows by {LevelChecks.MIN_COLUMNS}..{LevelChecks.MAX_COLUMNS} columns");
        }
        if (targets < 1 || targets > 3) throw new UsageException("--targets is 1, 2 or 3");
        var (minPar, maxPar) = o.Range("par", 4, 6);
        int tiles = rows * columns;
        // Integer division sets the default band: a 9x9 board has 81 tiles, so 13 to 20 blocks.
        var (minBlocks, maxBlocks) = o.Range("blocks", tiles / 6, tiles / 4);
        int seed = o.Int("seed", 1), count = o.Int("count", 1);
        var goals = Enum.TryParse(o.Get("goals") ?? "Edge", true, out GoalStyle g) ? g : throw new UsageException("--goals is edge, sides, scattered or inner");
        int maxWinningFirstTaps = o.Int("max-winning-first-taps", int.MaxValue);
        if (maxWinningFirstTaps < 1) throw new UsageException("--max-winning-first-taps is at least 1: a level needs a winning opening");
        // The step limit becomes the proven par plus slack, so par 5 with the default slack of 2
        // gives a limit of 7. fullPar stays false, so the par comes from the search that leaves
        // out taps beside blocks.
        var recipe = new LevelRecipe(rows, columns, targets, minBlocks, maxBlocks, minPar, maxPar, o.Int("slack", 2), o.Int("holes", 0), goals, o.Int("high", 0),
            maxWinningFirstTaps: maxWinningFirstTaps);
        string? outDir = o.Get("out");
        int made = 0;
        for (int k = 0; k < count; k++)
        {
            // Seed 5 with count 3 tries 5, 6 and 7. A seed that proves nothing is not replaced by
            // another, so fewer levels than asked may come out.
            var result = LevelGenerator.Generate(recipe, seed + k);
            if (result == null)
            {
                Console.Error.WriteLine($"seed {seed + k}: nothing proven for {recipe} after {LevelGenerator.MAX_ATTEMPTS} boards");
                continue;
            }
            made++;
            string json = result.level.ToJson();
            Describe($"seed {seed + k}", result);
            if (outDir != null)
            {
                Directory.CreateDirectory(outDir);
                File.WriteAllText(Path.Combine(outDir, $"candidate_{seed + k}.json"), json);
            }
            else
            {
                Console.WriteLine(json);
            }
        }
        return made == count ? 0 : 1;
    }

    private static int Table(Options o)
    {
        string root = AssetRoot.Find(o.Get("assets")) ?? throw new UsageException("cannot find the assets folder (assets/pellorin.assets)");
        int from = o.Int("from", 1), to = o.Int("to", TablePlan.LEVEL_COUNT);
        string folder = Path.Combine(root, "assets", "Levels", TablePlan.TABLE_NO.ToString());
        Directory.CreateDirectory(folder);
        // Indexed by level number, with slot 0 unused. Each parallel iteration writes only its own
        // slot, so no lock is needed.
        var made = new LevelGenerator.Result?[TablePlan.LEVEL_COUNT + 1];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = o.Int("threads", Environment.ProcessorCount) };
        int search = o.Int("search", 0);
        if (search < 0) throw new UsageException("--search wants the number of rounds to try");
        // Starts at 2 at the earliest because level 1 is written by hand; the upper bound is
        // exclusive, hence the + 1.
        Parallel.For(Math.Max(2, from), to + 1, parallel, level =>
        {
            int round = TablePlan.RoundOf(level);
            // Recipes are tried in the order given, and the first one that yields a proven level
            // ends the loop.
            foreach (LevelRecipe recipe in TablePlan.RecipesOf(level))
            {
                if (search > 0 && TablePlan.IsRedrawn(level))
                {
                    // Every round is its own seed, so they run side by side; the lowest round that proves is kept.
                    var rounds = new LevelGenerator.Result?[search + 1];
                    Parallel.For(1, search + 1, parallel, r => rounds[r] = LevelGenerator.Generate(recipe, TablePlan.SeedOf(level, r)));
                    // Slot 0 stays null, so the index found is the round number itself: if rounds
                    // 3 and 6 prove, this gives 3. With no proof it gives -1, which the next line
                    // turns into null.
                    round = Array.FindIndex(rounds, r => r != null);
                    made[level] = round > 0 ? rounds[round] : null;
                }
                else
                {
                    made[level] = LevelGenerator.Generate(recipe, TablePlan.SeedOf(level, round));
                }
                if (made[level] != null) break;
            }
            string redrawn = TablePlan.IsRedrawn(level) ? $" (round {round})" : "";
            Console.Error.WriteLine($"level {level}: {(made[level] == null ? "nothing proven" : $"done after {made[level]!.attempts} boards{redrawn}")}");
            if (made[level] is { } done)
            {
                // Must be set before the level is serialised below, or the file would lack it.
                if (level == TablePlan.ITEM_TUTORIAL_LEVEL) done.level.gameItemResourceIdForTutorial = TablePlan.TAUGHT_ITEM_RESOURCE_ID;
                // Written at once, so a long run keeps what it has made.
                File.WriteAllText(Path.Combine(folder, LevelName(level) + ".json"), done.level.ToJson());
            }
        });
        int failed = 0;
        // The parallel loop finishes levels in no fixed order, so this pass reports them by
        // number.
        for (int level = from; level <= to; level++)
        {
            LevelData record;
            if (level == 1)
            {
                record = TablePlan.Tutorial();
                Console.WriteLine("level   1: the tutorial, written by hand");
            }
            else if (made[level] is { } result)
            {
                Describe($"level {level,3}", result);
                continue;
            }
            else
            {
                Console.Error.WriteLine($"level {level}: nothing proven for {TablePlan.RecipeOf(level)}");
                failed++;
                continue;
            }
            // Only the tutorial gets here; generated levels were already saved in the parallel
            // loop.
            File.WriteAllText(Path.Combine(folder, LevelName(level) + ".json"), record.ToJson());
        }
        // Covers the whole plan, not just from..to, so a partial rebuild keeps levels whose files
        // already exist. A level without a file is left out rather than given an empty entry.
        var names = Enumerable.Range(1, TablePlan.LEVEL_COUNT)
            .Select(l => $"Levels/{TablePlan.TABLE_NO}/{LevelName(l)}")
            .Where(n => File.Exists(Path.Combine(root, "assets", n + ".json")))
            .ToArray();
        File.WriteAllText(TableLoader.TablePath(root, TablePlan.TABLE_NO), EngineJson.ToJson(new LevelTableNames { levels = names }));
        Console.WriteLine($"wrote {names.Length} levels to {folder}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Pads to three digits, so 7 becomes level_007. File names and table entries both use it and
    /// must agree.
    /// </summary>
    public static string LevelName(int level) => $"level_{level:000}";

    private static void Describe(string what, LevelGenerator.Result r)
    {
        LevelAnalysis a = r.analysis;
        LevelData l = r.level;
        Console.WriteLine($"{what}: {l.numberOfRows}x{l.numberOfColumns} enemies {l.targetStartIndexes!.Length} blocks {l.blockedIndexes!.Length} holes {l.invisibleIndexes!.Length} goals {l.goalIndexes!.Length} par {a.par} limit {l.limitClearStep} first taps {a.winningFirstTaps}/{a.openTaps} difficulty {a.difficulty:F1} ({r.attempts} boards, {a.milliseconds:F0} ms)");
    }
}
