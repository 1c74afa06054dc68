using System.Text.Json;

namespace Pellorin.Tests.Gui;

/// <summary>The window comes back as it was left: size, full screen; and never smaller than readable.</summary>
[Collection("gui")]
public partial class WindowStateGuiTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Waits for exactly this automation line (a prefix would also take "... full-screen").</summary>
    private static void WaitForExactLine(GameProcess game, string line, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!game.AutomationLines().Contains(line))
        {
            Assert.False(game.HasExited, $"the game exited before \"{line}\"; stderr: {game.Stderr}");
            Assert.True(watch.Elapsed < timeout, $"no \"{line}\" within {timeout.TotalSeconds} s; lines: [{string.Join(" | ", game.AutomationLines())}]");
            Thread.Sleep(50);
        }
    }

    private static void CloseCleanly(GameProcess game)
    {
        Assert.False(game.HasExited, $"the game exited by itself: exit {(game.HasExited ? game.ExitCode : 0)}; stderr: {game.Stderr}");
        Assert.Equal(0, SendSignal(game.ProcessId, 15));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close within 20 s");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {game.Stderr}");
        // The next start on the same folder writes its own automation log: none of these lines may be read as its.
        File.Delete(game.AutomationLogPath);
    }

    [SkippableFact]
    public void A_resized_window_comes_back_at_its_size_after_a_restart_and_never_below_the_smallest_readable_size()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using (var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery"))
        {
            game.WaitForLine("first-frame 540x960", StartTimeout);
            var window = x.GameWindow();

            // No window manager here enforces the minimum: the game puts the window back to it itself.
            x.XdoTool("windowsize", window, "200", "150");
            WaitForExactLine(game, "window-size 360x640", ChangeTimeout);

            x.XdoTool("windowsize", window, "640", "1100");
            WaitForExactLine(game, "window-size 640x1100", ChangeTimeout);
            CloseCleanly(game);
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "data", "window.json")));
        Assert.Equal(640, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(1100, saved.RootElement.GetProperty("height").GetInt32());

        using (var again = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery"))
        {
            Assert.Equal("first-frame 640x1100", again.WaitForLine("first-frame", StartTimeout));
            var window = x.GameWindow();
            Assert.Contains("Geometry: 640x1100", x.XdoTool("getwindowgeometry", window));
            CloseCleanly(again);
        }

        // --window-size opens this one run at its own size and leaves the kept state alone.
        using (var sized = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery", "--window-size", "600x900"))
        {
            Assert.Equal("first-frame 600x900", sized.WaitForLine("first-frame", StartTimeout));
            CloseCleanly(sized);
        }
        using var after = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "data", "window.json")));
        Assert.Equal(640, after.RootElement.GetProperty("width").GetInt32());
    }

    [SkippableFact]
    public void Full_screen_comes_back_after_a_restart_and_F11_returns_to_the_kept_window()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        // Xvfb has one monitor, the whole virtual screen: full screen is its size.
        using var x = XvfbServer.Start();
        using (var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery"))
        {
            game.WaitForLine("first-frame 540x960", StartTimeout);
            var window = x.GameWindow();
            // Pressed again only if the game ran its frames without taking it (a key lost in one slow frame).
            GuiPlay.PressKeyUntil(x, window, game, "F11", () => game.AutomationLines().Contains("window-size 1080x1920 full-screen"));
            WaitForExactLine(game, "window-size 1080x1920 full-screen", ChangeTimeout);
            CloseCleanly(game);
        }

        using var again = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery");
        WaitForExactLine(again, "window-size 1080x1920 full-screen", StartTimeout);
        var shown = x.GameWindow();
        GuiPlay.PressKeyUntil(x, shown, again, "F11", () => again.AutomationLines().Contains("window-size 540x960"));
        // Back to the window it was before full screen, not to a screen-sized window.
        WaitForExactLine(again, "window-size 540x960", ChangeTimeout);
        CloseCleanly(again);
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.Path, "data", "window.json")));
        Assert.False(saved.RootElement.GetProperty("fullScreen").GetBoolean());
        Assert.Equal(540, saved.RootElement.GetProperty("width").GetInt32());
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
