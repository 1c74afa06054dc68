using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The steps and the play time of the level on the board, and the header's step count. The time runs from the
/// frame after a level starts, and stands still while an ad plays; a player's own level is played untimed.
/// </summary>
internal sealed class LevelClock(GameScene scene, Text? stepCountLabel)
{
    private Coroutine? _timer;

    public float pastTime { get; private set; }

    public int stepCount { get; private set; }

    public string stepLabelText => stepCountLabel?.text ?? "";

    /// <summary>A regular level starts: the service hears of it, and steps and time count from zero.</summary>
    public void StartTimed()
    {
        scene.systemService?.OnLevelStart(scene.currentLevel, true);
        Stop();
        Show();
        _timer = scene.StartCoroutine(RunTimer());
    }

    /// <summary>Stops the time and sets steps and time back to zero (the label keeps its number until shown).</summary>
    public void Stop()
    {
        scene.StopCoroutine(_timer);
        _timer = null;
        pastTime = 0;
        stepCount = 0;
    }

    private IEnumerator RunTimer()
    {
        yield return null;
        while (true)
        {
            if (!(scene.systemService?.AdPlaying ?? false))
            {
                pastTime += Time.deltaTime;
            }
            yield return null;
        }
    }

    /// <summary>One more step: the label shows it and tools read "step N".</summary>
    public void Step()
    {
        stepCount++;
        Show();
        Engine.Automation.AutomationLog.Write("step " + stepCount.ToString(CultureInfo.InvariantCulture));
    }

    public void Show()
    {
        if (stepCountLabel != null)
        {
            stepCountLabel.text = stepCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
