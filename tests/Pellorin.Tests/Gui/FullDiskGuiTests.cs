namespace Pellorin.Tests.Gui;

/// <summary>The real game on a data directory whose file system is full: it plays and closes cleanly.</summary>
[Collection("gui")]
public class FullDiskGuiTests
{
    /// <summary>A real full file system: a 2 MB tmpfs in a mount namespace of the test's own (root only).</summary>
    [SkippableFact]
    public void A_game_started_on_a_full_disk_runs_and_exits_0_though_its_log_cannot_be_written()
    {
        XvfbServer.SkipUnlessAvailable();
        Skip.IfNot(Environment.UserName == "root" && File.Exists("/usr/bin/unshare"), "needs root and unshare for a private tmpfs");
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        string mount = Path.Combine(temp.Path, "disk");
        Directory.CreateDirectory(mount);
        // First a game writes its files there (store, lock, logs); then the disk is filled and a second game runs.
        const string script = """
            mount -t tmpfs -o size=2m tmpfs "$1" || exit 90
            dotnet "$2" --data-dir "$1/data" --frames 30 --fixed-step > /dev/null 2>&1 || exit 91
            head -c 10M /dev/zero > "$1/fill" 2>/dev/null
            exec dotnet "$2" --data-dir "$1/data" --frames 120 --fixed-step
            """;
        var start = new System.Diagnostics.ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-m", "sh", "-c", script, "sh", mount, RepoPaths.GameDll })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = x.Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["PELLORIN_CACHE_DIR"] = Path.Combine(temp.Path, "cache");
        using var run = System.Diagnostics.Process.Start(start)!;
        var stderr = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(120_000), "the game did not stop after its frames");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}, stderr: {stderr.Result}");
        Assert.DoesNotContain("Unhandled exception", stderr.Result);
        Assert.DoesNotContain("No space left", stderr.Result);
    }
}
