using Vendrel.Model;
namespace LevelLab.Content;

/// <summary>
/// The shipped table's difficulty curve: small boards to learn on, 9 x 9 from level 10, then bigger boards, holes,
/// fewer or inner goals, high-priority goals and more enemies as the player goes on. Every level has its own fixed
/// seed, so regenerating the table gives the same levels.
/// </summary>
public static class TablePlan
{
    public const int LEVEL_COUNT = 120;
    public const int TABLE_NO = 230213;

    /// <summary>Resource id of the item the level after the item unlock teaches (the flip item, game_item_03).</summary>
    public const int TAUGHT_ITEM_RESOURCE_ID = 3;
    public const int ITEM_TUTORIAL_LEVEL = 7;

    /// <summary>A drawn level's seed; a redrawn level takes the seed of its round instead of the first one.</summary>
    public static int SeedOf(int level, int round = 0) => TABLE_NO * 1000 + level + round * 1_000_000;

    /// <summary>At most this many first taps may still win on a redrawn level: the opening has to be found.</summary>
    public const int REDRAWN_MAX_WINNING_FIRST_TAPS = 8;

    /// <summary>
    /// Late levels whose first draw let almost any opening win, most of them because with several enemies one
    /// trapped enemy wins once the others have walked out. Each is drawn again with the enemy count it shipped with,
    /// under its band's opening rule, a small cap on winning first taps and a step limit only the band's slack above
    /// the full search's par, never relaxing these; the number is the round whose seed gave the board (found with
    /// "generate --table --search N").
    /// </summary>
    private static readonly Dictionary<int, (int targets, int highPriorGoals, int round)> REDRAWN = new()
    {
        [34] = (2, 0, 1),
        [63] = (2, 2, 3),
        [68] = (3, 0, 25),
        [74] = (3, 0, 7),
        [78] = (2, 0, 2),
        [93] = (2, 0, 2),
        [102] = (1, 0, 1),
        [103] = (2, 0, 1),
    };

    public static bool IsRedrawn(int level) => REDRAWN.ContainsKey(level);

    /// <summary>The round whose seed the level is drawn with: 0 for the first draw.</summary>
    public static int RoundOf(int level) => REDRAWN.TryGetValue(level, out var r) ? r.round : 0;

    public static LevelRecipe RecipeOf(int level)
    {
        // A gentle start: a handful of taps on small boards.
        switch (level)
        {
            case 2: return new LevelRecipe(5, 5, 1, 5, 8, 2, 2, slack: 3);
            case 3: return new LevelRecipe(5, 5, 1, 4, 7, 2, 3, slack: 3);
            case 4: return new LevelRecipe(7, 7, 1, 10, 14, 2, 3, slack: 3);
            case 5: return new LevelRecipe(7, 7, 1, 8, 12, 3, 3, slack: 3);
            case 6: return new LevelRecipe(7, 7, 1, 8, 12, 3, 4, slack: 3, goals: GoalStyle.Sides);
            case ITEM_TUTORIAL_LEVEL: return new LevelRecipe(7, 7, 1, 8, 11, 3, 4, slack: 4);
            case 8: return new LevelRecipe(7, 7, 1, 6, 10, 4, 4, slack: 3, holes: 3);
            case 9: return new LevelRecipe(7, 7, 1, 6, 10, 4, 5, slack: 2, withoutTapGoal: true);
            case 10: return new LevelRecipe(9, 9, 1, 16, 22, 4, 5, slack: 3);
        }
        int band = level switch
        {
            <= 30 => 0,
            <= 60 => 1,
            <= 90 => 2,
            _ => 3,
        };
        int k = level % 10;
        int rows = band switch
        {
            0 => 9,
            1 => k % 3 == 0 ? 10 : 9,
            2 => k % 2 == 0 ? 11 : 10,
            _ => k % 3 == 0 ? 11 : 12,
        };
        int targets = band switch
        {
            0 => level % 7 == 0 ? 2 : 1,
            1 => k % 3 == 1 ? 2 : 1,
            2 => k % 4 == 0 ? 3 : k % 2 == 1 ? 2 : 1,
            _ => k % 3 == 0 ? 3 : k % 3 == 1 ? 2 : 1,
        };
        GoalStyle goals = (level % 5) switch
        {
            1 => GoalStyle.Sides,
            2 => band >= 1 ? GoalStyle.Inner : GoalStyle.Edge,
            3 => GoalStyle.Scattered,
            _ => GoalStyle.Edge,
        };
        int holes = level % 4 == 2 ? 3 + band * 2 : level % 9 == 0 ? 4 : 0;
        int high = band >= 1 && level % 6 == 3 ? 1 + (band >= 2 ? 1 : 0) : 0;
        int tiles = rows * 9;
        // More blocks on bigger boards keep the par in band; the band's par grows with the level.
        int minPar = 4 + band, maxPar = 6 + band;
        int minBlocks = tiles / 6 + (targets - 1) * 3, maxBlocks = tiles / 4 + (targets - 1) * 4;
        int slack = band switch { 0 => 2, 1 => 2, _ => 1 };
        bool withoutTapGoal = level % 4 == 1;
        int clearCount = level % 8 == 5 ? 2 : level % 16 == 11 ? 3 : 1;
        bool stepLimit = level % 11 != 0;
        double share = band switch { 0 => 0.8, 1 => 0.5, 2 => 0.35, _ => 0.25 };
        return new LevelRecipe(rows, 9, targets, minBlocks, maxBlocks, minPar, maxPar, slack, holes, goals, high,
            withoutTapGoal, clearCount, stepLimit, maxWinningShare: share);
    }

    /// <summary>
    /// The plan for a level and, when no board of it proves within the attempts, gentler variants: any opening
    /// allowed, then one enemy fewer, then a lower band of par. The curve bends a little rather than leaving a gap.
    /// </summary>
    public static IEnumerable<LevelRecipe> RecipesOf(int level)
    {
        if (REDRAWN.TryGetValue(level, out var redrawn))
        {
            foreach (LevelRecipe s in RedrawnRecipesOf(level, redrawn.targets, redrawn.highPriorGoals)) yield return s;
            yield break;
        }
        LevelRecipe recipe = RecipeOf(level);
        yield return recipe;
        recipe = recipe with { maxWinningShare = 1.0 };
        yield return recipe;
        if (recipe.targets > 1)
        {
            recipe = recipe with { targets = recipe.targets - 1, minBlocks = recipe.minBlocks - 3, maxBlocks = recipe.maxBlocks - 4 };
            yield return recipe;
        }
        if (recipe.minPar > 3)
        {
            yield return recipe with { minPar = recipe.minPar - 1, maxPar = recipe.maxPar - 1, highPriorGoals = 0 };
        }
    }

    /// <summary>
    /// A redrawn level keeps the enemy count and high-priority goals it shipped with, and its holes, goals and stars; only the band of par may
    /// step down once, and the opening stays as narrow as the band asks.
    /// </summary>
    private static IEnumerable<LevelRecipe> RedrawnRecipesOf(int level, int targets, int highPriorGoals)
    {
        LevelRecipe plan = RecipeOf(level);
        int fewer = plan.targets - targets;
        LevelRecipe recipe = plan with
        {
            targets = targets,
            highPriorGoals = highPriorGoals,
            minBlocks = plan.minBlocks - 3 * fewer,
            maxBlocks = plan.maxBlocks - 4 * fewer,
            maxWinningFirstTaps = REDRAWN_MAX_WINNING_FIRST_TAPS,
            fullPar = true,
        };
        yield return recipe;
        yield return recipe with { minPar = recipe.minPar - 1, maxPar = recipe.maxPar - 1 };
    }

    /// <summary>The tutorial: one enemy in the middle of a 5 x 5 board, walled in but for the tile the finger shows.</summary>
    public static LevelData Tutorial()
    {
        return new LevelData
        {
            numberOfRows = 5,
            numberOfColumns = 5,
            // Tile 12 is the middle; its neighbours are 6, 7, 11, 13, 16, 17. Leave 7 open for the first tap.
            blockedIndexes = [6, 11, 13, 16, 17],
            targetStartIndexes = [12],
            invisibleIndexes = [],
            goalIndexes = [0, 1, 2, 3, 4, 5, 9, 10, 14, 15, 19, 20, 21, 22, 23, 24],
            highPriorGoalIndexes = [],
            triggeredIndexes = [],
            tutorialIndex = 7,
            balloonMessage = "点一下格子放上石块，把小怪围住就赢啦！",
            limitClearStep = 3,
            limitClearTime = 30,
            desirableClearCount = 1,
        };
    }
}
