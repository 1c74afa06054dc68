using Engine;
using Engine.Automation;
using Engine.Tasks;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The end of a game on the game screen: the success sequence (record, celebration, maybe an ad and the gift spin,
/// the achievement window, the save) and the failure sequence (the failed result, maybe an ad, the save, the item
/// offer), each saving the run before the player can go on.
/// </summary>
internal sealed class LevelEndSequences(GameScene scene)
{
    public const int SUCCEED_CELEBRATION_MS = 1500;
    public const int SUCCEED_AFTER_EFFECTS_MS = 500;
    public const int GIFT_WAIT_MS = 500;
    public const int FAILED_BEFORE_RESULT_MS = 800;
    public const int FAILED_AFTER_RESULT_MS = 1200;

    /// <summary>The won run from the last tap until its save, so quitting in between still saves it.</summary>
    private UserLevelData? _unsavedWin;

    /// <summary>True from the end of a game until its sequence has saved the run.</summary>
    public bool finishing { get; private set; }

    public async Task PlaySucceed()
    {
        var run = scene.currentUserLevel!;
        var levelData = run.levelData!;
        int clearedLevel = levelData.level;
        finishing = true;
        try
        {
            // The run's record, from the screen's count and the board, kept for a quit before the save.
            run.currentClearedStep = scene.currentLevelStepCount;
            run.currentClearedTime = scene.currentLevelPastTime;
            run.currentSurroundedNumber = scene.board.logic?.NumberOfSurroundedTargets() ?? 0;
            run.currentTappedAnyGoals = scene.board.GetIsTappedAnyGoals();
            _unsavedWin = run;
            scene.clock.Stop();
            UserData.SaveClearedTutorial();
            scene.resultView?.ShowResult(true, scene.stage.celebration);
            if (scene.resultView == null)
            {
                scene.stage.PlayOwnCelebration();
            }
            await GameTask.Delay(SUCCEED_CELEBRATION_MS);
            scene.resultView?.StopEffects();
            await GameTask.Delay(SUCCEED_AFTER_EFFECTS_MS);
            // A gift level spins the wheel; the ad comes before the spin, or after a first turn of the wheel.
            if (ABTestParameters.hasRouletteUi && run.GetIsGiftLevel())
            {
                await GameTask.Delay(GIFT_WAIT_MS);
                if (ABTestParameters.openRouletteBeforeInterstitial && scene.interstitials.ShouldShow())
                {
                    await scene.wheel.PreSpinGift();
                }
                await scene.StartCoroutine(scene.interstitials.ShowIfNeeded(false));
                await GameTask.NextFrame();
                scene.systemService?.OnStartRoulette(clearedLevel, true);
                await scene.wheel.SpinGift();
                scene.systemService?.OnEndRoulette(clearedLevel, true);
            }
            else
            {
                await scene.StartCoroutine(scene.interstitials.ShowIfNeeded(false));
                await GameTask.NextFrame();
            }
            scene.settingWindow?.CloseImmediately();
            // The achievement window reads the run before it is saved: that is how it tells new stars from old.
            if (scene.resultView != null)
            {
                await scene.resultView.OpenRewardWindow(run);
            }
            int starsBefore = run.GetBestStarQuantity();
            SaveWin(run);
            AutomationLog.Write($"stars level {Num(clearedLevel)} earned {Num(Math.Max(0, run.GetBestStarQuantity() - starsBefore))}");
            scene.resultView?.ReloadStatuses();
        }
        finally
        {
            finishing = false;
        }
        // Without the overlay nobody offers "next": the game goes on by itself.
        if (scene.resultView == null && scene != null)
        {
            scene.OnClickedNextOrSkip();
        }
    }

    /// <summary>Saves a won run: the cleared level (a regular level's) and the run's record.</summary>
    private void SaveWin(UserLevelData run)
    {
        _unsavedWin = null;
        if (!run.levelData!.isMyLevel)
        {
            UserData.SaveClearedLevel(run.levelData.level);
            AutomationLog.Write($"saved cleared {Num(UserData.GetClearedLevel())}");
        }
        run.Save();
        run.ResetCurrentRecord();
    }

    /// <summary>
    /// A win is saved once its achievement window is open, some seconds after the last tap (the celebration, maybe an
    /// ad). A player who closes the game in between keeps the win all the same.
    /// </summary>
    public void SaveUnsavedWin()
    {
        if (_unsavedWin is { } run)
        {
            SaveWin(run);
        }
    }

    public async Task PlayFailed()
    {
        var run = scene.currentUserLevel!;
        finishing = true;
        try
        {
            // Analytics count the failures of regular levels only.
            if (!(run.levelData?.isMyLevel ?? false))
            {
                scene.systemService?.OnLevelFail(true);
            }
            // With time and step both 0 the save below counts no clear.
            run.currentClearedTime = 0;
            run.currentClearedStep = 0;
            run.currentSurroundedNumber = 0;
            run.currentUsedAnyGameItems = false;
            run.currentTappedAnyGoals = false;
            scene.clock.Stop();
            await GameTask.Delay(FAILED_BEFORE_RESULT_MS);
            scene.resultView?.ShowResult(false, scene.stage.celebration);
            await GameTask.Delay(FAILED_AFTER_RESULT_MS);
            await scene.StartCoroutine(scene.interstitials.ShowIfNeeded(true));
            await GameTask.NextFrame();
            run.Save();
            run.ResetCurrentRecord();
            scene.settingWindow?.CloseImmediately();
        }
        finally
        {
            finishing = false;
        }
        // The overlay offers the hint item to go on; without it the level starts again.
        if (scene.resultView != null)
        {
            await scene.resultView.OpenMagnifyingGlassWindow(scene);
        }
        else if (scene != null)
        {
            scene.OnClickedRetry();
        }
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
