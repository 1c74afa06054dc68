using Vendrel.Model;
using Engine;
using LevelLab.Solver;

namespace LevelLab.Content;

/// <summary>
/// Seeded level generation: draw a board for the recipe, prove it, and keep it only when the proof lands in the
/// asked band of par within the search budget. The same seed always gives the same level.
/// </summary>
public static class LevelGenerator
{
    public const int MAX_ATTEMPTS = 150;

    public sealed record Result(LevelData level, LevelAnalysis analysis, int attempts);

    public static Result? Generate(LevelRecipe recipe, int seed)
    {
        var rng = new UniformRandom(seed);
        // Small boards prove in microseconds, so they can afford many more draws.
        int attempts = recipe.rows * recipe.columns <= 49 ? MAX_ATTEMPTS * 10 : MAX_ATTEMPTS;
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            LevelData? level = Draw(recipe, rng);
            if (level == null || LevelChecks.Check(level).Count > 0) continue;
            Puzzle p = PuzzleFactory.From(level);
            // A cheap look first: an enemy that walks out before the player can answer makes the board useless.
            if (!FirstTapMatters(p)) continue;
            // Screening uses the quicker search without the tiles beside blocks; validate proves the kept board with the
            // full one, and its par can only be lower or equal.
            LevelAnalysis probe = LevelAnalysis.Run(p, recipe.maxPar, recipe.nodeBudget, countFirstTaps: false, besideBlocks: false);
            if (!probe.proven || probe.par < recipe.minPar) continue;
            if (recipe.stepLimit)
            {
                level.limitClearStep = probe.par + recipe.slack;
            }
            level.limitClearTime = 20 + 5 * probe.par;
            LevelAnalysis final = LevelAnalysis.Run(p, level.limitClearStep, recipe.nodeBudget * 3, besideBlocks: false);
            if (!final.proven || final.winningFirstTaps == 0) continue;
            // Later levels must make the opening matter: too many winning first taps and any play wins.
            if (final.winningFirstTaps > recipe.maxWinningShare * final.openTaps || final.winningFirstTaps > recipe.maxWinningFirstTaps) continue;
            if (recipe.fullPar)
            {
                // The screened par can be beaten with a tap beside a block; when the full search validate runs finds a
                // shorter win, the step limit leaves more slack than asked, so the board goes.
                LevelAnalysis full = LevelAnalysis.Run(p, level.limitClearStep, recipe.nodeBudget * 3, countFirstTaps: false);
                if (!full.proven || full.par < probe.par) continue;
            }
            return new Result(level, final, attempt);
        }
        return null;
    }

    private static bool FirstTapMatters(Puzzle p)
    {
        foreach (int t in p.targets)
        {
            if (PathSearch.EscapeDistance(p, p.blocked, t, 2) < 2) return false;
            // An enemy walled in from the start wins a multi-enemy level for the player as soon as the others
            // walk out, whatever the taps: every enemy must have a way out to be worth trapping.
            if (PathSearch.IsEnclosed(p, p.blocked, t)) return false;
        }
        return true;
    }

    private static LevelData? Draw(LevelRecipe recipe, UniformRandom rng)
    {
        int rows = recipe.rows, cols = recipe.columns, count = rows * cols;
        var board = new HexBoard(rows, cols);
        bool Border(int i) => i / cols == 0 || i / cols == rows - 1 || i % cols == 0 || i % cols == cols - 1;

        UInt128 holes = 0;
        if (recipe.holes > 0)
        {
            // Holes grow in small clumps from the border or the middle, so the board's outline changes shape.
            int tries = 0;
            while (HexBoard.PopCount(holes) < recipe.holes && tries++ < 200)
            {
                int seed = rng.Range(0, count);
                int clump = 1 + rng.Range(0, 3);
                UInt128 blob = HexBoard.Bit(seed);
                for (int k = 1; k < clump; k++)
                {
                    var grow = HexBoard.Tiles(board.Expand(blob) & ~blob).ToList();
                    if (grow.Count == 0) break;
                    blob |= HexBoard.Bit(grow[rng.Range(0, grow.Count)]);
                }
                holes |= blob;
            }
        }

        UInt128 border = 0;
        for (int i = 0; i < count; i++) if (Border(i)) border |= HexBoard.Bit(i);
        UInt128 goals = border & ~holes;
        switch (recipe.goals)
        {
            case GoalStyle.Sides:
            {
                // Keep the border of two or three of the four sides.
                int drop = rng.Range(1, 3);
                var sides = new List<int> { 0, 1, 2, 3 };
                for (int k = 0; k < drop; k++) sides.RemoveAt(rng.Range(0, sides.Count));
                UInt128 keep = 0;
                for (int i = 0; i < count; i++)
                {
                    int r = i / cols, c = i % cols;
                    if ((sides.Contains(0) && r == 0) || (sides.Contains(1) && r == rows - 1) ||
                        (sides.Contains(2) && c == 0) || (sides.Contains(3) && c == cols - 1))
                        keep |= HexBoard.Bit(i);
                }
                goals &= keep;
                break;
            }
            case GoalStyle.Scattered:
            {
                UInt128 keep = 0;
                foreach (int g in HexBoard.Tiles(goals)) if (rng.Range(0, 100) < 45) keep |= HexBoard.Bit(g);
                goals = keep;
                break;
            }
            case GoalStyle.Inner:
            {
                int inner = 1 + rng.Range(0, 2);
                for (int k = 0; k < inner; k++)
                {
                    int r = 2 + rng.Range(0, Math.Max(1, rows - 4)), c = 2 + rng.Range(0, Math.Max(1, cols - 4));
                    int i = r * cols + c;
                    if (!HexBoard.Has(holes, i)) goals |= HexBoard.Bit(i);
                }
                break;
            }
        }
        if (goals == 0) return null;

        UInt128 high = 0;
        var goalList = HexBoard.Tiles(goals).ToList();
        for (int k = 0; k < recipe.highPriorGoals && goalList.Count > 0; k++)
        {
            int g = goalList[rng.Range(0, goalList.Count)];
            high |= HexBoard.Bit(g);
            goalList.Remove(g);
        }

        // Enemies start in the middle part of the board, away from the goals and from each other.
        var targets = new List<int>();
        UInt128 closed = holes | goals;
        int guard = 0;
        while (targets.Count < recipe.targets && guard++ < 500)
        {
            int r = rows / 2 + rng.Range(-(rows - 2) / 3, (rows - 2) / 3 + 1);
            int c = cols / 2 + rng.Range(-(cols - 2) / 3, (cols - 2) / 3 + 1);
            int i = r * cols + c;
            if (i < 0 || i >= count || HexBoard.Has(closed, i) || targets.Contains(i)) continue;
            if (targets.Any(t => HexBoard.Has(board.Neighbours(t), i))) continue;
            targets.Add(i);
        }
        if (targets.Count < recipe.targets) return null;

        int blocks = rng.Range(recipe.minBlocks, recipe.maxBlocks + 1);
        UInt128 free = board.all & ~holes & ~goals;
        foreach (int t in targets) free &= ~HexBoard.Bit(t);
        var candidates = HexBoard.Tiles(free).ToList();
        var blockedList = new List<int>();
        for (int k = 0; k < blocks && candidates.Count > 0; k++)
        {
            int at = rng.Range(0, candidates.Count);
            blockedList.Add(candidates[at]);
            candidates.RemoveAt(at);
        }

        return new LevelData
        {
            numberOfRows = rows,
            numberOfColumns = cols,
            blockedIndexes = blockedList.OrderBy(i => i).ToArray(),
            targetStartIndexes = targets.ToArray(),
            invisibleIndexes = PuzzleFactory.Indexes(holes),
            goalIndexes = PuzzleFactory.Indexes(goals),
            highPriorGoalIndexes = PuzzleFactory.Indexes(high),
            triggeredIndexes = [],
            balloonMessage = "",
            limitClearTime = 0,
            desirableClearCount = recipe.desirableClearCount,
            withoutTapGoal = recipe.withoutTapGoal,
        };
    }
}
