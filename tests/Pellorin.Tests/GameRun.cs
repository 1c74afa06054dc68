using System.Diagnostics;

namespace Pellorin.Tests;

/// <summary>One run of the built game executable to its end, with what it printed.</summary>
internal sealed record GameRun(int exitCode, string stdout, string stderr)
{
    /// <summary>
    /// Runs the game with <paramref name="args"/>; <paramref name="env"/> entries with a null value are removed.
    /// A run that outlives <paramref name="timeout"/> is killed and fails the test.
    /// </summary>
    public static GameRun Start(IEnumerable<string> args, IDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(RepoPaths.GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // A cache of the run's own, gone with it: not the cache of the person running the tests.
        var cache = Directory.CreateTempSubdirectory("pellorin-cache-");
        start.Environment["PELLORIN_CACHE_DIR"] = cache.FullName;
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null)
            {
                start.Environment.Remove(k);
            }
            else
            {
                start.Environment[k] = v;
            }
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {(timeout ?? TimeSpan.FromSeconds(60)).TotalSeconds} s");
        }
        process.WaitForExit();
        try
        {
            cache.Delete(recursive: true);
        }
        catch (IOException)
        {
            // Left in the system's temporary folder.
        }
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>No display at all: the run must end before any window could open.</summary>
    public static Dictionary<string, string?> Headless() => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
