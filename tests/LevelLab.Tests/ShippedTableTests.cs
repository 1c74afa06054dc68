using Engine;
using LevelLab.Content;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>
/// The shipped table as content: the lessons where the game expects them and the curve the players are promised.
/// (The proofs themselves are the validate command's job, which CI runs on the same table.)
/// </summary>
[Collection(MasterDataCollection.NAME)]
public class ShippedTableTests
{
    private static readonly Lazy<(List<TableEntry> levels, List<string> problems, string root)> Table = new(() =>
    {
        string root = AssetRoot.Find() ?? throw new InvalidOperationException("no assets folder");
        var loaded = TableLoader.Load(root, TablePlan.TABLE_NO);
        return (loaded.entries.Where(e => e.copyOf == 0).ToList(), loaded.problems, root);
    });

    private static List<TableEntry> Levels => Table.Value.levels;

    private static LevelData Level(int n) => Levels[n - 1].record;

    [Fact]
    public void TheTableLoadsCleanlyWithEnoughLevels()
    {
        Assert.Empty(Table.Value.problems);
        Assert.True(Levels.Count >= TablePlan.LEVEL_COUNT, $"{Levels.Count} levels");
        Assert.All(Levels, e => Assert.Empty(LevelChecks.Check(e.record)));
    }

    [Fact]
    public void EveryLevelFileIsInTheGamesOwnJsonForm()
    {
        // Byte for byte what the game writes for the record: keys in field order, compact, nothing extra.
        Assert.All(Levels, e =>
        {
            string text = File.ReadAllText(Path.Combine(Table.Value.root, "assets", e.name + ".json"));
            Assert.Equal(LevelData.GetLevelFromJson(e.level, text)!.ToJson(), text);
            Assert.Matches($"^Levels/{TablePlan.TABLE_NO}/level_{e.level:000}$", e.name);
        });
    }

    [Fact]
    public void LevelOneIsTheTutorialWithAChineseBalloon()
    {
        LevelData first = Level(1);
        Assert.True(first.tutorialIndex > 0);
        Assert.False(first.blockedIndexes.Contains(first.tutorialIndex));
        Assert.Contains(first.balloonMessage, c => c >= '\u4e00' && c <= '\u9fff');
        Assert.True(first.numberOfRows * first.numberOfColumns <= 25);
        Assert.All(Levels.Skip(1), e => Assert.Equal(0, e.record.tutorialIndex));
    }

    [Fact]
    public void TheItemLessonIsOnTheLevelThatUnlocksTheFlipItem()
    {
        LevelData lesson = Level(TablePlan.ITEM_TUTORIAL_LEVEL);
        Assert.Equal(TablePlan.TAUGHT_ITEM_RESOURCE_ID, lesson.gameItemResourceIdForTutorial);
        // The id is the number of the item asset; it must be the item the game unlocks on that level.
        Resources.assetsRoot = Path.Combine(Table.Value.root, "assets");
        var item = Resources.Load<GameItemData>($"game_item_{TablePlan.TAUGHT_ITEM_RESOURCE_ID:00}");
        Assert.NotNull(item);
        Assert.Equal(GameItemType.Reverse, item!.itemType);
        Assert.Single(Levels, e => e.record.gameItemResourceIdForTutorial > 0);
    }

    [Fact]
    public void BoardsGrowAlongTheCurve()
    {
        Assert.All(Levels.Take(9), e => Assert.True(e.record.numberOfRows <= 7 && e.record.numberOfColumns <= 7, $"level {e.level}"));
        Assert.Equal((9, 9), (Level(10).numberOfRows, Level(10).numberOfColumns));
        Assert.All(Levels, e => Assert.True(e.record.numberOfRows <= 12 && e.record.numberOfColumns <= 9));
        Assert.Contains(Levels, e => e.record.numberOfRows == 12);
        // Step limits stand in for par here (limit = par + slack): the late levels ask for more taps.
        double Mean(IEnumerable<TableEntry> es) => es.Where(e => e.record.limitClearStep > 0).Average(e => e.record.limitClearStep);
        Assert.True(Mean(Levels.Skip(90)) > Mean(Levels.Skip(9).Take(20)) + 1);
    }

    [Fact]
    public void EveryFeatureOfTheRulesIsUsedSomewhere()
    {
        bool Any(Func<LevelData, bool> has) => Levels.Any(e => has(e.record));
        Assert.True(Any(l => l.invisibleIndexes!.Length > 0), "holes");
        Assert.True(Any(l => l.highPriorGoalIndexes!.Length > 0), "high-priority goals");
        Assert.True(Any(l => l.goalIndexes!.Except(LevelData.EnumerateEdgeIndexes(l.numberOfRows, l.numberOfColumns)).Any()), "goals inside the board");
        Assert.True(Any(l => !LevelData.EnumerateEdgeIndexes(l.numberOfRows, l.numberOfColumns).All(l.goalIndexes!.Contains)), "custom goal sets");
        Assert.True(Any(l => l.targetStartIndexes.Length == 2), "two enemies");
        Assert.True(Any(l => l.targetStartIndexes.Length == 3), "three enemies");
        Assert.True(Any(l => l.withoutTapGoal), "no-goal-tap stars");
        Assert.True(Any(l => l.desirableClearCount > 1), "clear-count stars");
        Assert.True(Levels.Count(e => e.record.limitClearStep > 0) > Levels.Count * 3 / 4, "step limits on most levels");
    }
}
