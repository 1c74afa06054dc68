/*
 * Checks how a level record turns runs into stars, best values and stored data. A test builds a
 * level whose goals are switched on by arguments, sets the record's current fields as a run would
 * leave them, reads the star counts and calls Save, which folds the run into the best fields and
 * calls the store. ResetCurrentRecord comes after Save and before the next run, because Save still
 * needs the run's values. RecordingStore keeps the store calls as text in call order, so a test
 * can compare what was paid and written.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

/// <summary>Records the store calls of one level record.</summary>
internal sealed class RecordingStore : IUserLevelRecordStore
{
    public readonly List<string> calls = [];

    public void EarnStar(int quantity) => calls.Add($"earn {quantity}");

    /// <summary>
    /// The count is read at the moment of the call, so a text such as "level 3 cleared 1" also
    /// proves that Save raised clearedCount before it wrote. The record must have its levelData
    /// set, or this throws.
    /// </summary>
    public void SaveUserLevelData(UserLevelData data) => calls.Add($"level {data.levelData!.level} cleared {data.clearedCount}");

    public void SaveUserMyLevelData(UserLevelData data) => calls.Add($"my level {data.levelData!.level} cleared {data.clearedCount}");
}

public class UserLevelDataTests
{
    /// <summary>
    /// With the defaults a clear can earn two stars, one for clearing and one for staying within 10
    /// steps. A limitStep of 0, a single target, withoutTapGoal false and a clearCount of 1 leave
    /// their goals without a star, so a test can switch on just the goal it is about.
    /// </summary>
    private static LevelData Level(int limitStep = 10, int targets = 1, bool withoutTapGoal = false, int clearCount = 1, int number = 3)
    {
        var level = LevelData.CreateNewEmpty(9, 9);
        level.level = number;
        level.limitClearStep = limitStep;
        level.targetStartIndexes = Enumerable.Range(30, targets).ToArray();
        level.withoutTapGoal = withoutTapGoal;
        level.desirableClearCount = clearCount;
        return level;
    }

    /// <summary>
    /// Plays one whole run and resets the record after Save, so that just the best fields tell of
    /// it afterwards. Tests that look at the current star count set the fields by hand instead, as
    /// it has to be read before the save and the reset.
    /// </summary>
    private static void Play(UserLevelData record, int steps, int surrounded = 1, bool tappedGoal = false, RecordingStore? store = null)
    {
        record.currentClearedStep = steps;
        record.currentClearedTime = steps * 1.5f;
        record.currentSurroundedNumber = surrounded;
        record.currentTappedAnyGoals = tappedGoal;
        record.Save(store ?? new RecordingStore());
        record.ResetCurrentRecord();
    }

    [Fact]
    public void FirstClearWithinTheStepLimitEarnsTwoStarsAndTheSecondNothingMore()
    {
        var record = UserLevelData.CreateNew(Level());
        var store = new RecordingStore();
        record.currentClearedStep = 8;
        record.currentClearedTime = 12;
        record.currentSurroundedNumber = 1;

        Assert.Equal(0, record.GetBestStarQuantity());
        Assert.Equal(2, record.GetCurrentStarQuantity());
        record.Save(store);

        Assert.Equal(["earn 2", "level 3 cleared 1"], store.calls);
        Assert.Equal((1, 8, 12f), (record.clearedCount, record.bestClearedStep, record.bestClearedTime));

        record.ResetCurrentRecord();
        record.currentClearedStep = 15;
        record.currentClearedTime = 20;
        record.currentSurroundedNumber = 1;
        // 15 steps miss the limit of 10, yet the count stays 2, because a goal met in an earlier
        // clear still counts. The payment is the current count less the best one, here 2 - 2 = 0,
        // so the save below makes no earn call.
        Assert.Equal(2, record.GetCurrentStarQuantity());
        Assert.False(record.GetIsClearedLimitStep());
        Assert.True(record.GetWasClearedLimitStep());
        store.calls.Clear();
        record.Save(store);
        Assert.Equal(["level 3 cleared 2"], store.calls);
        Assert.Equal((8, 12f), (record.bestClearedStep, record.bestClearedTime));
    }

    [Fact]
    public void ClearCountStarComesOnTheThirdClear()
    {
        var record = UserLevelData.CreateNew(Level(limitStep: 0, clearCount: 3));
        var stars = new List<(int current, int best)>();
        for (int i = 0; i < 4; i++)
        {
            record.currentClearedStep = 5;
            // Both counts are read before Save, and the current one treats the run in hand as one
            // clear more. On the third pass clearedCount is still 2, the goal of 3 is reached with
            // this run and the pair is (2, 1); the best count follows after the save.
            stars.Add((record.GetCurrentStarQuantity(), record.GetBestStarQuantity()));
            Assert.Equal(i >= 2, record.GetIsReachedClearCount());
            record.Save(new RecordingStore());
            record.ResetCurrentRecord();
        }
        Assert.Equal([(1, 0), (1, 1), (2, 1), (2, 2)], stars);
        Assert.True(record.GetWasReachedClearCount());
    }

    [Fact]
    public void SurroundStarNeedsEveryTargetSurroundedInOneClear()
    {
        var record = UserLevelData.CreateNew(Level(limitStep: 0, targets: 2));
        var store = new RecordingStore();

        // One of two targets surrounded pays the clear star alone. The second run has to surround
        // both by itself, and then pays the one star that is new.
        Play(record, 9, surrounded: 1, store: store);
        Assert.False(record.GetWasSurroundedAll());
        record.currentClearedStep = 9;
        record.currentSurroundedNumber = 2;
        Assert.True(record.GetIsSurroundedAll());
        Assert.Equal(2, record.GetCurrentStarQuantity());
        record.Save(store);

        Assert.Equal(["earn 1", "level 3 cleared 1", "earn 1", "level 3 cleared 2"], store.calls);
        Assert.Equal(2, record.bestSurroundedNumber);
    }

    [Fact]
    public void CombinedStarFromHalvesOfDifferentClearsIsPaidOnce()
    {
        var record = UserLevelData.CreateNew(Level(limitStep: 10, withoutTapGoal: true));
        var store = new RecordingStore();

        // 15 steps without a goal tap give the clear star and the no-tap star, but not the one for
        // steps.
        Play(record, 15, tappedGoal: false, store: store);
        Assert.Equal(2, record.GetBestStarQuantity());
        record.currentClearedStep = 8;
        record.currentTappedAnyGoals = true;
        // 8 steps with a goal tap add the step star. The combined star comes too, since each of
        // its halves has now been met in some clear, so 2 + 2 = 4 although this run alone does not
        // meet both.
        Assert.Equal(4, record.GetCurrentStarQuantity());
        Assert.False(record.GetIsClearedWithoutTapGoalAndClearedLimitStep());
        record.Save(store);
        record.ResetCurrentRecord();
        Assert.Equal(4, record.GetBestStarQuantity());
        Play(record, 20, tappedGoal: true, store: store);

        Assert.Equal(["earn 2", "level 3 cleared 1", "earn 2", "level 3 cleared 2", "level 3 cleared 3"], store.calls);
        // This flag stands for both goals met within a single clear. It stays false here even
        // after the combined star was paid, so the star count cannot rest on it alone.
        Assert.False(record.wasClearedWithoutTappedAnyGoalsAndClearedStep);
    }

    [Fact]
    public void LostRunChangesNothingButIsStillWritten()
    {
        var level = Level();
        level.isMyLevel = true;
        var record = UserLevelData.CreateNew(level);
        // A record saved straight after a reset, with no steps or time set, stands for a run that
        // was not cleared.
        record.ResetCurrentRecord();
        var store = new RecordingStore();

        record.Save(store);

        Assert.Equal(["my level 3 cleared 0"], store.calls);
        // The MinValue numbers mean that no best exists yet. A lost run must leave them in place,
        // or it would pass for a result.
        Assert.Equal((float.MinValue, int.MinValue, false), (record.bestClearedTime, record.bestClearedStep, record.wasGotGift));
        Assert.Equal(0, record.GetCurrentStarQuantity());
        Assert.False(record.GetIsCurrentClearedLevel() || record.GetIsClearedLimitTime() || record.GetIsClearedWithoutTapGoal());
    }

    [Fact]
    public void ItemUseKeepsTheStepButNotTheNoTapFlag()
    {
        var record = UserLevelData.CreateNew(Level());
        record.currentClearedStep = 4;
        record.currentClearedTime = 3;
        // A used item blocks the step star and the best step, even with 4 steps against a limit of
        // 10. The best time and the no-tap flag are still recorded, while the combined flag stays
        // false because its step half is missing.
        record.currentUsedAnyGameItems = true;
        Assert.Equal(1, record.GetCurrentStarQuantity());

        record.Save(new RecordingStore());

        Assert.Equal(int.MinValue, record.bestClearedStep);
        Assert.False(record.wasClearedWithoutAnyGameItems);
        Assert.True(record.wasClearedWithoutTappedAnyGoals);
        Assert.False(record.wasClearedWithoutTappedAnyGoalsAndClearedStep);
        Assert.Equal(3f, record.bestClearedTime);
    }

    [Fact]
    public void StoredFormIsTheEightRecordMembersInOrder()
    {
        var record = new UserLevelData
        {
            levelData = Level(),
            currentClearedStep = 99,
            clearedCount = 2,
            bestClearedTime = 14.5f,
            bestClearedStep = 9,
            bestSurroundedNumber = 1,
            wasClearedWithoutAnyGameItems = true,
            wasClearedWithoutTappedAnyGoals = true,
            wasGotGift = true,
        };

        // Names and order are the saved format, so renaming or moving a member of the record
        // breaks this text. The level and the current step of 99 are set above to show that they
        // stay out of it.
        Assert.Equal(
            "{\"clearedCount\":2,\"bestClearedTime\":14.5,\"bestClearedStep\":9,\"bestSurroundedNumber\":1,"
            + "\"wasClearedWithoutAnyGameItems\":true,\"wasClearedWithoutTappedAnyGoals\":true,"
            + "\"wasClearedWithoutTappedAnyGoalsAndClearedStep\":false,\"wasGotGift\":true}",
            EngineJson.ToJson(record));
        // A record without a level can be written too, and the "no best yet" values must survive
        // the round trip.
        var fresh = EngineJson.FromJson<UserLevelData>(EngineJson.ToJson(UserLevelData.CreateNew(null)));
        Assert.Equal((float.MinValue, int.MinValue), (fresh.bestClearedTime, fresh.bestClearedStep));
    }

    /// <summary>
    /// A table level is a gift when its number divides by 6, lies within the table and its gift was
    /// not taken. Level 24 fails against 20 levels, while 18 of 18 passes, so the last level is
    /// included.
    /// </summary>
    [Theory]
    [InlineData(12, false, 20, true)]
    [InlineData(12, true, 20, false)]
    [InlineData(24, false, 20, false)]
    [InlineData(13, false, 20, false)]
    [InlineData(18, false, 18, true)]
    public void EverySixthLevelGivesAGiftUntilItsFirstClear(int number, bool gotGift, int tableSize, bool expected)
    {
        var keep = RulesServices.numberOfLevelsInTable;
        // The hook is shared state, so it is put back in the finally block even when an assertion
        // fails.
        RulesServices.numberOfLevelsInTable = () => tableSize;
        try
        {
            var record = UserLevelData.CreateNew(Level(number: number));
            record.wasGotGift = gotGift;
            Assert.Equal(expected, record.GetIsGiftLevel());

            var mine = Level(number: 6);
            mine.isMyLevel = true;
            Assert.True(UserLevelData.CreateNew(mine).GetIsGiftLevel());
        }
        finally
        {
            RulesServices.numberOfLevelsInTable = keep;
        }
    }

    [Fact]
    public void WithoutTheTownTheFirstClearGivesNoStar()
    {
        var keep = RulesServices.hasMyTown;
        RulesServices.hasMyTown = () => false;
        try
        {
            var record = UserLevelData.CreateNew(Level(limitStep: 0));
            record.currentClearedStep = 3;
            // No other goal is switched on in this level, so without the town both the star count
            // and the number of achievements drop to 0.
            Assert.Equal(0, record.GetCurrentStarQuantity());
            Assert.Equal(0, Level(limitStep: 0).GetAchievementCount());
        }
        finally
        {
            RulesServices.hasMyTown = keep;
        }
    }

    [Fact]
    public void SaveWithoutAStoreWarnsAndStillFoldsTheRun()
    {
        var record = UserLevelData.CreateNew(Level());
        record.currentClearedStep = 5;
        using var log = new LogCapture();

        record.Save(null);

        Assert.Equal(1, record.clearedCount);
        // The same clear with a store makes two calls, one to earn and one to write the level;
        // without one it logs two warnings instead of throwing.
        Assert.Equal(2, log.Of(LogType.Warning).Count());
    }
}
