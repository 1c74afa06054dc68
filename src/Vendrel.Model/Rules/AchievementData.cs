using System.Globalization;

namespace Vendrel.Model;

/// <summary>One star condition as the reward window shows it.</summary>
public sealed class AchievementData
{
    /// <summary>The star conditions; the numbers are part of the saved and shown data, so never renumber.</summary>
    public enum Achievement
    {
        ClearedLevel = 0,
        ClearedLimitStep = 1,
        ClearLimitTime = 2,
        ReachedClearCount = 3,
        SurroundAll = 4,
        WithoutUseGameItem = 5,
        WithoutTapGoal = 6,
        WithoutTapGoalAndClearedLimitStep = 7,
    }

    public Achievement type;

    /// <summary>The condition text shown to the player.</summary>
    public string condition;

    /// <summary>The number in the condition (steps, seconds, clears, enemies), for the texts of other languages.</summary>
    public int conditionCount;

    /// <summary>The level lets items be used, so the step condition counts only runs without them.</summary>
    public bool gameItemUsable;

    /// <summary>Earned by the run just played.</summary>
    public bool isCleared;

    /// <summary>Earned before.</summary>
    public bool wasCleared;

    public AchievementData(Achievement type, int conditionCount, bool warCleared, bool isCleared, bool gameItemUsable)
    {
        string count = conditionCount.ToString(CultureInfo.InvariantCulture);
        condition = type switch
        {
            Achievement.ClearedLevel => "首次清理",
            Achievement.ClearedLimitStep => $"少于 {count} 步{(gameItemUsable ? "\n(without items)" : "")}",
            Achievement.ClearLimitTime => $"In {count} seconds",
            Achievement.ReachedClearCount => $"Clear {count} times",
            Achievement.SurroundAll => $"Surround\n{count} of them",
            Achievement.WithoutUseGameItem => "Without items",
            Achievement.WithoutTapGoal => "不进行任何射门尝试",
            Achievement.WithoutTapGoalAndClearedLimitStep => $"少于 {count} 步数 &\n 未使用任意水龙头进球",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        this.type = type;
        this.conditionCount = conditionCount;
        this.gameItemUsable = gameItemUsable;
        wasCleared = warCleared;
        this.isCleared = isCleared;
    }
}
