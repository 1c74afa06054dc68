using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Automation;
using Engine.Raylib;
using Engine.SceneManagement;

namespace Pellorin;

/// <summary>
/// The lines the frame loop gives tools: "scene NAME" for every scene that becomes active, "first-frame WxH" and
/// the start-up time in the log after the first frame, "key back" when Esc is pressed and "alive N" every 60 frames.
/// </summary>
internal sealed class FrameReports
{
    private readonly RaylibPlatform _platform;
    private Scene? _lastReported;

    public FrameReports(RaylibPlatform platform)
    {
        _platform = platform;
        // The first scene and each one a flow switches to.
        SceneManager.activeSceneChanged += (_, active) => ReportScene(active);
        SceneManager.sceneLoaded += (loaded, mode) =>
        {
            if (mode == LoadSceneMode.Single)
            {
                ReportScene(loaded);
            }
        };
    }

    private void ReportScene(Scene active)
    {
        if (!ReferenceEquals(active, _lastReported))
        {
            _lastReported = active;
            AutomationLog.Write($"scene {active.name}");
        }
    }

    /// <summary>After frame <paramref name="frame"/> (1-based) ran.</summary>
    public void AfterFrame(int frame)
    {
        if (frame == 1)
        {
            AutomationLog.Write(string.Create(CultureInfo.InvariantCulture, $"first-frame {_platform.ScreenSize.X}x{_platform.ScreenSize.Y}"));
            // Start-up as a player waits for it: from the process's start (runtime included) to the first frame.
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame {sinceStart.TotalMilliseconds:0} ms after the process started"));
        }
        if (AutomationLog.Enabled && _platform.KeysPressed.Contains(Engine.Platform.KeyCode.Back))
        {
            AutomationLog.Write("key back");
        }
        if (frame % 60 == 0)
        {
            AutomationLog.Write($"alive {frame}");
        }
    }
}
