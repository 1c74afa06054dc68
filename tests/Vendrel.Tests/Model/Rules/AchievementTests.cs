/*
 * Checks the condition text AchievementData builds for each type listed here and the number of
 * achievements LevelData counts from its settings. Both are plain value checks that share no
 * state.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class AchievementTests
{
    /// <summary>
    /// The last argument matters for the step limit: with 12 steps, true adds the second line
    /// "(without items)". The cases passing a count of 0 have no number in their text.
    /// </summary>
    [Theory]
    [InlineData(AchievementData.Achievement.ClearedLevel, 0, false, "首次清理")]
    [InlineData(AchievementData.Achievement.ClearedLimitStep, 12, false, "少于 12 步")]
    [InlineData(AchievementData.Achievement.ClearedLimitStep, 12, true, "少于 12 步\n(without items)")]
    [InlineData(AchievementData.Achievement.ClearLimitTime, 30, false, "In 30 seconds")]
    [InlineData(AchievementData.Achievement.ReachedClearCount, 3, false, "Clear 3 times")]
    [InlineData(AchievementData.Achievement.SurroundAll, 2, false, "Surround\n2 of them")]
    [InlineData(AchievementData.Achievement.WithoutUseGameItem, 0, false, "Without items")]
    [InlineData(AchievementData.Achievement.WithoutTapGoal, 0, false, "不进行任何射门尝试")]
    [InlineData(AchievementData.Achievement.WithoutTapGoalAndClearedLimitStep, 9, false, "少于 9 步数 &\n 未使用任意水龙头进球")]
    public void ConditionTexts(AchievementData.Achievement type, int count, bool usable, string expected)
    {
        // The two cleared flags get different values, so swapping them in the constructor would
        // fail the next assertion.
        var data = new AchievementData(type, count, true, false, usable);
        Assert.Equal(expected, data.condition);
        Assert.Equal((type, true, false), (data.type, data.wasCleared, data.isCleared));
    }

    [Fact]
    public void UnknownAchievementNamesItsArgument()
    {
        // The cast produces a value the constructor has no case for.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AchievementData((AchievementData.Achievement)8, 0, false, false, false));
        Assert.Equal("type", e.ParamName);
    }

    /// <summary>
    /// A limit of 10 steps raises the count from 1 to 2, but a tutorial item (2 here) brings it
    /// back to 1. withoutTapGoal alone also gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false, 0, 1)]
    [InlineData(10, 0, 1, false, 0, 2)]
    [InlineData(10, 2, 1, false, 0, 1)]
    [InlineData(10, 0, 2, true, 0, 5)]
    [InlineData(10, 0, 3, true, 3, 6)]
    [InlineData(0, 0, 1, true, 0, 2)]
    public void LevelOffersItsStars(int limitStep, int itemTutorial, int targets, bool withoutTapGoal, int clearCount, int expected)
    {
        var level = LevelData.CreateNewEmpty(9, 9);
        level.limitClearStep = limitStep;
        level.gameItemResourceIdForTutorial = itemTutorial;
        level.targetStartIndexes = Enumerable.Range(20, targets).ToArray();
        level.withoutTapGoal = withoutTapGoal;
        level.desirableClearCount = clearCount;
        // The time limit is set in every case yet must add no star, hence the check on its flag
        // below.
        level.limitClearTime = 30;

        Assert.Equal(expected, level.GetAchievementCount());
        Assert.False(level.hasAchievement4LimitClearTime || level.hasAchievement4WithoutUseGameItem);
    }
}
