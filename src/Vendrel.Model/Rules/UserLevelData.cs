using Engine;

namespace Vendrel.Model;

/// <summary>
/// The player's record of one level: the figures of the run just played (current, never stored) and the best
/// figures of all earlier clears (stored as the level record's JSON, in field order).
/// </summary>
public sealed class UserLevelData
{
    /// <summary>Seconds of the run; &gt; 0 when the run cleared the level.</summary>
    [NonSerializedField] public float currentClearedTime;

    /// <summary>Taps of the run; &gt; 0 when the run cleared the level.</summary>
    [NonSerializedField] public int currentClearedStep;

    [NonSerializedField] public int currentSurroundedNumber;

    /// <summary>The run used a game item (the game screen keeps it false: using items costs no star).</summary>
    [NonSerializedField] public bool currentUsedAnyGameItems;

    /// <summary>The run blocked a goal tile by tapping.</summary>
    [NonSerializedField] public bool currentTappedAnyGoals;

    /// <summary>The level this record belongs to.</summary>
    [NonSerializedField] public LevelData? levelData;

    public int clearedCount;

    /// <summary>Shortest clear time; negative: none yet.</summary>
    public float bestClearedTime;

    /// <summary>Fewest taps of a clear; negative: none yet.</summary>
    public int bestClearedStep;

    public int bestSurroundedNumber;
    public bool wasClearedWithoutAnyGameItems;
    public bool wasClearedWithoutTappedAnyGoals;
    public bool wasClearedWithoutTappedAnyGoalsAndClearedStep;

    /// <summary>The level's gift was handed out (every clear sets it).</summary>
    public bool wasGotGift;

    /// <summary>The record of a level never played: no best time or step yet.</summary>
    public static UserLevelData CreateNew(LevelData? levelData) => new()
    {
        levelData = levelData,
        bestClearedTime = float.MinValue,
        bestClearedStep = int.MinValue,
    };

    private LevelData Level => levelData ?? throw new InvalidOperationException("The level record has no level");

    private int NumberOfTargets => Level.targetStartIndexes?.Length ?? 0;

    public bool GetIsCurrentClearedLevel() => currentClearedTime > 0 || currentClearedStep > 0;

    public bool GetWasClearedLevel() => clearedCount > 0;

    public bool GetIsClearedLimitStep() =>
        GetIsCurrentClearedLevel() && !currentUsedAnyGameItems && currentClearedStep <= Level.limitClearStep;

    public bool GetWasClearedLimitStep() => clearedCount > 0 && bestClearedStep <= Level.limitClearStep;

    public bool GetIsClearedLimitTime() => GetIsCurrentClearedLevel() && currentClearedTime <= Level.limitClearTime;

    public bool GetWasClearedLimitTime() => clearedCount > 0 && bestClearedTime <= Level.limitClearTime;

    public bool GetIsReachedClearCount() => GetIsCurrentClearedLevel() && clearedCount + 1 >= Level.desirableClearCount;

    public bool GetWasReachedClearCount() => clearedCount > 0 && clearedCount >= Level.desirableClearCount;

    public bool GetIsSurroundedAll() => GetIsCurrentClearedLevel() && currentSurroundedNumber >= NumberOfTargets;

    public bool GetWasSurroundedAll() => clearedCount > 0 && bestSurroundedNumber >= NumberOfTargets;

    public bool GetIsClearedWithoutUseAnyGameItems() => GetIsCurrentClearedLevel() && !currentUsedAnyGameItems;

    public bool GetWasClearedWithoutUseAnyGameItems() => clearedCount > 0 && wasClearedWithoutAnyGameItems;

    public bool GetIsClearedWithoutTapGoal() => GetIsCurrentClearedLevel() && !currentTappedAnyGoals;

    public bool GetWasClearedWithoutTapGoal() => clearedCount > 0 && wasClearedWithoutTappedAnyGoals;

    public bool GetIsClearedWithoutTapGoalAndClearedLimitStep() => GetIsClearedWithoutTapGoal() && GetIsClearedLimitStep();

    public bool GetWasClearedWithoutTapGoalAndClearedLimitStep() => wasClearedWithoutTappedAnyGoalsAndClearedStep;

    private bool StepOffered => Level.limitClearStep > 0 && Level.gameItemResourceIdForTutorial <= 0;

    private int FirstClearStar => Level.hasAchievement4FirstTimeClear ? 1 : 0;

    /// <summary>Stars already earned by earlier clears.</summary>
    public int GetBestStarQuantity()
    {
        if (clearedCount <= 0)
        {
            return 0;
        }
        var level = Level;
        int stars = FirstClearStar;
        if (StepOffered && bestClearedStep <= level.limitClearStep)
        {
            stars++;
        }
        if (level.withoutTapGoal && wasClearedWithoutTappedAnyGoals)
        {
            stars++;
        }
        // The run counts the combined star when both halves are earned, even in different clears; the record
        // must count it the same way, or every later clear would pay it out again.
        if (StepOffered && level.withoutTapGoal &&
            (wasClearedWithoutTappedAnyGoalsAndClearedStep || (bestClearedStep <= level.limitClearStep && wasClearedWithoutTappedAnyGoals)))
        {
            stars++;
        }
        if (level.desirableClearCount > 1 && clearedCount >= level.desirableClearCount)
        {
            stars++;
        }
        if (NumberOfTargets >= 2 && bestSurroundedNumber >= NumberOfTargets)
        {
            stars++;
        }
        return stars;
    }

    /// <summary>
    /// Stars the level shows after this run. A star once earned stays counted, and the combined star counts when
    /// both its halves do, even if they were earned in different clears.
    /// </summary>
    public int GetCurrentStarQuantity()
    {
        if (!GetIsCurrentClearedLevel())
        {
            return 0;
        }
        var level = Level;
        bool clearedBefore = clearedCount >= 1;
        int stars = FirstClearStar;
        bool stepStar = StepOffered && !currentUsedAnyGameItems &&
                        (currentClearedStep <= level.limitClearStep || (clearedBefore && bestClearedStep <= level.limitClearStep));
        bool tapStar = level.withoutTapGoal && (!currentTappedAnyGoals || (clearedBefore && wasClearedWithoutTappedAnyGoals));
        if (stepStar)
        {
            stars++;
        }
        if (tapStar)
        {
            stars++;
        }
        if (StepOffered && level.withoutTapGoal && stepStar && tapStar)
        {
            stars++;
        }
        if (level.desirableClearCount > 1 && clearedCount + 1 >= level.desirableClearCount)
        {
            stars++;
        }
        if (NumberOfTargets >= 2 && (currentSurroundedNumber >= NumberOfTargets || (clearedBefore && bestSurroundedNumber >= NumberOfTargets)))
        {
            stars++;
        }
        return stars;
    }

    /// <summary>Every sixth level gives a gift on its first clear, up to the end of the level table.</summary>
    public bool GetIsGiftLevel()
    {
        int level = Level.level;
        return !wasGotGift && level % 6 == 0 && level <= RulesServices.numberOfLevelsInTable();
    }

    public void ResetCurrentRecord()
    {
        currentClearedTime = float.MinValue;
        currentClearedStep = int.MinValue;
        currentSurroundedNumber = int.MinValue;
        currentUsedAnyGameItems = false;
        currentTappedAnyGoals = false;
    }

    /// <summary>Folds this run into the record, pays out the new stars and writes the record to the saved state.</summary>
    public void Save() => Save(RulesServices.userLevelRecordStore);

    /// <summary>The same, writing to the given store.</summary>
    public void Save(IUserLevelRecordStore? store)
    {
        var level = Level;
        if (GetIsCurrentClearedLevel())
        {
            // Both counts come from the record as it was before this run.
            int earned = Math.Max(0, GetCurrentStarQuantity() - GetBestStarQuantity());
            if (earned > 0)
            {
                if (store != null)
                {
                    store.EarnStar(earned);
                }
                else
                {
                    Log.Warning($"{level.levelName}: no saved state is connected; {earned} earned stars are not kept");
                }
            }
            if (currentClearedTime < bestClearedTime || bestClearedTime < 0)
            {
                bestClearedTime = currentClearedTime;
            }
            if (!currentUsedAnyGameItems && (currentClearedStep < bestClearedStep || bestClearedStep < 0))
            {
                bestClearedStep = currentClearedStep;
            }
            if (currentSurroundedNumber >= bestSurroundedNumber)
            {
                bestSurroundedNumber = currentSurroundedNumber;
            }
            if (!currentUsedAnyGameItems)
            {
                wasClearedWithoutAnyGameItems = true;
                if (!currentTappedAnyGoals)
                {
                    wasClearedWithoutTappedAnyGoals = true;
                    if (currentClearedStep <= level.limitClearStep)
                    {
                        wasClearedWithoutTappedAnyGoalsAndClearedStep = true;
                    }
                }
            }
            else if (!currentTappedAnyGoals)
            {
                wasClearedWithoutTappedAnyGoals = true;
            }
            wasGotGift = true;
            clearedCount++;
        }

        if (store == null)
        {
            Log.Warning($"{level.levelName}: no saved state is connected; the level record is not written");
            return;
        }
        if (level.isMyLevel)
        {
            store.SaveUserMyLevelData(this);
        }
        else
        {
            store.SaveUserLevelData(this);
        }
    }
}
