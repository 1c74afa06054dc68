/*
 * Runs a real game under Xvfb, deletes its data directory while it runs, and waits for the lock
 * file to reappear. A second game pointed at the same directory must then exit with 1 while the
 * first keeps running.
 */
namespace Pellorin.Tests.Gui;

/// <summary>The one-game lock of the real game, when its data directory is deleted while it runs.</summary>
[Collection("gui")]
public class DataDirectoryLockGuiTests
{
    [SkippableFact]
    public void A_data_directory_deleted_under_the_running_game_is_locked_again_and_a_second_game_is_turned_away()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery");
        game.WaitForLine("first-frame", TimeSpan.FromSeconds(60));

        Directory.Delete(game.DataDir, recursive: true);
        string lockFile = Path.Combine(game.DataDir, DataDirectoryLock.FILE_NAME);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The running game restores the lock in its own time, so the test polls for up to 20
        // seconds and asserts afterwards.
        while (!File.Exists(lockFile) && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(100);
        }
        Assert.True(File.Exists(lockFile), "the running game did not lock its data directory again");

        // Start returns only once the second game has ended, so its exit code and stderr are final
        // here.
        var second = GameRun.Start(["--data-dir", game.DataDir, "--scene", "gallery", "--frames", "3"],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(second.exitCode == 1, $"exit {second.exitCode}, stderr: {second.stderr}");
        Assert.Contains("already running", second.stderr);
        Assert.False(game.HasExited);
    }
}
