using Engine;
using Engine.Automation;
using Engine.Tasks;
using Vendrel.Model;

namespace Vendrel;

public sealed partial class GameScene
{
    public const int SUCCEED_CELEBRATION_MS = 1500;
    public const int SUCCEED_AFTER_EFFECTS_MS = 500;
    public const int GIFT_WAIT_MS = 500;
    public const int FAILED_BEFORE_RESULT_MS = 800;
    public const int FAILED_AFTER_RESULT_MS = 1200;

    /// <summary>True from the end of a game until its sequence has saved the run.</summary>
    public bool finishing { get; private set; }

    /// <summary>The won run from the last tap until its save, so quitting in between still saves it.</summary>
    private UserLevelData? _unsavedWin;

    public void OnGameFinished(bool succeed)
    {
        systemService?.VibrateStrong();
        AutomationLog.Write($"result {(succeed ? "won" : "lost")} level {Num(currentLevel)}");
        _cursorShown = false;
        if (takesGameEnd?.Invoke() == true)
        {
            return;
        }
        if (succeed)
        {
            PlaySucceedSequence().Forget();
        }
        else
        {
            PlayFailedSequence().Forget();
        }
    }

    public async Task PlaySucceedSequence()
    {
        var run = _currentUserLevel!;
        var levelData = run.levelData!;
        int clearedLevel = levelData.level;
        finishing = true;
        try
        {
            // 1.
            run.currentClearedStep = _currentLevelStepCount;
            run.currentClearedTime = _currentLevelPastTime;
            run.currentSurroundedNumber = _board!.logic?.NumberOfSurroundedTargets() ?? 0;
            run.currentTappedAnyGoals = _board.GetIsTappedAnyGoals();
            _unsavedWin = run;
            // 2.
            StopTimerAndStepCount();
            // 3.
            UserData.SaveClearedTutorial();
            // 4.
            _resultView?.ShowResult(true, _levelCompleteParticles);
            PlayOwnCelebration();
            // 5.-7.
            await GameTask.Delay(SUCCEED_CELEBRATION_MS);
            _resultView?.StopEffects();
            await GameTask.Delay(SUCCEED_AFTER_EFFECTS_MS);
            // 8.
            if (ABTestParameters.hasRouletteUi && run.GetIsGiftLevel())
            {
                await GameTask.Delay(GIFT_WAIT_MS);
                if (ABTestParameters.openRouletteBeforeInterstitial && ShouldShowInterstitial())
                {
                    await PreSpinGiftRoulette();
                }
                await StartCoroutine(CoShowInterstitialIfNeeded(false));
                await GameTask.NextFrame();
                systemService?.OnStartRoulette(clearedLevel, true);
                await SpinGiftRoulette();
                systemService?.OnEndRoulette(clearedLevel, true);
            }
            else
            {
                await StartCoroutine(CoShowInterstitialIfNeeded(false));
                await GameTask.NextFrame();
            }
            // 9.
            _settingWindow?.CloseImmediately();
            // 10. The achievement window reads the run before it is saved: that is how it tells new stars from old.
            if (_resultView != null)
            {
                await _resultView.OpenRewardWindow(run);
            }
            int starsBefore = run.GetBestStarQuantity();
            // 11.-12.
            SaveWin(run);
            AutomationLog.Write($"stars level {Num(clearedLevel)} earned {Num(Math.Max(0, run.GetBestStarQuantity() - starsBefore))}");
            // 13.
            _resultView?.ReloadStatuses();
        }
        finally
        {
            finishing = false;
        }
        // Without the overlay nobody offers "next": the game goes on by itself.
        if (_resultView == null && this != null)
        {
            OnClickedNextOrSkip();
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
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (_unsavedWin is { } run)
        {
            SaveWin(run);
        }
    }

    public async Task PlayFailedSequence()
    {
        var run = _currentUserLevel!;
        finishing = true;
        try
        {
            // 1.
            if (!(run.levelData?.isMyLevel ?? false))
            {
                systemService?.OnLevelFail(true);
            }
            // 2. With time and step both 0 the save below counts no clear.
            run.currentClearedTime = 0;
            run.currentClearedStep = 0;
            run.currentSurroundedNumber = 0;
            run.currentUsedAnyGameItems = false;
            run.currentTappedAnyGoals = false;
            // 3.
            StopTimerAndStepCount();
            // 4.-6.
            await GameTask.Delay(FAILED_BEFORE_RESULT_MS);
            _resultView?.ShowResult(false, _levelCompleteParticles);
            await GameTask.Delay(FAILED_AFTER_RESULT_MS);
            // 7.-8.
            await StartCoroutine(CoShowInterstitialIfNeeded(true));
            await GameTask.NextFrame();
            // 9.
            run.Save();
            run.ResetCurrentRecord();
            // 10.
            _settingWindow?.CloseImmediately();
        }
        finally
        {
            finishing = false;
        }
        // 11.
        if (_resultView != null)
        {
            await _resultView.OpenMagnifyingGlassWindow(this);
        }
        else if (this != null)
        {
            OnClickedRetry();
        }
    }

    /// <summary>The retry button of the game screen: the interstitial check, the "Restart" note, the level again.</summary>
    public async Task RetryWithShowInterstitialIfNeed()
    {
        await StartCoroutine(CoShowInterstitialIfNeeded(false));
        LevelDesignEditor.instance.Report(Strings.EditorRestart, 0.5f);
        OnClickedRetry();
    }

    public void OnClickedRetry()
    {
        if (_progressBar != null && _progressBar.gameObject.activeSelf)
        {
            _progressBar.UpdateProgress(currentLevel, _currentUserLevel!);
        }
        _board!.RetryLevel();
        StartTimeAndStepCount();
        _settingWindow?.CloseImmediately();
        OnLevelShown();
    }

    /// <summary>The level after the highest ever cleared, whatever was just played.</summary>
    public void OnClickedNextOrSkip() => StartLevel(UserData.GetClearedLevel() + 1);

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
