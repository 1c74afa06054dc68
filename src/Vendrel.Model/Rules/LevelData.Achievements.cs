namespace Vendrel.Model;

public sealed partial class LevelData
{
    public bool hasAchievement4FirstTimeClear => RulesServices.hasMyTown();

    public bool hasAchievement4LimitClearStep => limitClearStep > 0 && gameItemResourceIdForTutorial <= 0;

    // The time condition is carried in the data but no star is paid for it.
    public bool hasAchievement4LimitClearTime => false;

    // Using an item costs no star.
    public bool hasAchievement4WithoutUseGameItem => false;

    public bool hasAchievement4ReachedClearCount => desirableClearCount > 1;

    public bool hasAchievement4MultiTargets => (targetStartIndexes?.Length ?? 0) > 1;

    public bool hasAchievement4WithoutTapGoal => withoutTapGoal;

    public bool hasAchievement4WithoutTapGoalAndLimitClearStep => hasAchievement4LimitClearStep && withoutTapGoal;

    /// <summary>The number of stars this level can give.</summary>
    public int GetAchievementCount()
    {
        int count = 0;
        foreach (bool offered in new[]
                 {
                     hasAchievement4FirstTimeClear, hasAchievement4LimitClearStep, hasAchievement4LimitClearTime,
                     hasAchievement4WithoutUseGameItem, hasAchievement4ReachedClearCount, hasAchievement4MultiTargets,
                     hasAchievement4WithoutTapGoal, hasAchievement4WithoutTapGoalAndLimitClearStep,
                 })
        {
            if (offered)
            {
                count++;
            }
        }
        return count;
    }
}
