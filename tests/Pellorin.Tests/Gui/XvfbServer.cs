using System.Diagnostics;

namespace Pellorin.Tests.Gui;

/// <summary>
/// A private X server for one test: picks a free display number, starts Xvfb on it and stops exactly that
/// process afterwards. Tests skip (outside CI only) when Xvfb is not installed.
/// </summary>
internal sealed partial class XvfbServer : IDisposable
{
    // One sequence for the whole test run, so successive servers try different display numbers.
    private static readonly Random Numbers = new(Environment.ProcessId);
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    public static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    /// <summary>Skips the test, with the reason, when the tools are missing and we are not in CI (where that fails).</summary>
    public static void SkipUnlessAvailable()
    {
        var missing = new[] { "Xvfb", "xdotool" }.Where(t => Find(t) == null).ToArray();
        if (missing.Length == 0)
        {
            return;
        }
        var why = $"{string.Join(" and ", missing)} not installed (bash .ci/run installs them)";
        if (Environment.GetEnvironmentVariable("CI") == "true")
        {
            throw new InvalidOperationException("GUI tests must run in CI: " + why);
        }
        Skip.If(true, why);
    }

    public static XvfbServer Start(string screen = "1080x1920x24")
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            int n;
            lock (Numbers)
            {
                n = 100 + Numbers.Next(0, 5000);
            }
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }
            var start = new ProcessStartInfo(Find("Xvfb")!)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(a);
            }
            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                if (File.Exists(socket))
                {
                    return new XvfbServer(process, $":{n}");
                }
                Thread.Sleep(50);
            }
            if (!process.HasExited)
            {
                process.Kill();
            }
            process.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on a free display");
    }

    /// <summary>
    /// Clicks at window pixel (<paramref name="px"/>, <paramref name="py"/>) as a person does: move, settle, press,
    /// hold for a few frames, release. A press and release inside one frame would be lost.
    /// </summary>
    public void Click(string window, string px, string py, int settleMs = 150, int holdMs = 150)
    {
        XdoTool("mousemove", "--window", window, px, py);
        Thread.Sleep(settleMs);
        XdoTool("mousedown", "1");
        Thread.Sleep(holdMs);
        XdoTool("mouseup", "1");
    }

    /// <summary>
    /// A tap shorter than the game's hold: the press and the release 20 ms apart, sent by one xdotool (a second
    /// process started under load can come any time later). With <c>--fixed-step</c> the game counts the press in
    /// its own frames of 1/60 s, at most 60 a second, so it sees it for one or two frames; a press and release that
    /// land in one frame are lost, and the caller clicks again.
    /// </summary>
    public void Tap(string window, string px, string py) =>
        XdoTool("mousemove", "--window", window, px, py, "sleep", "0.1", "mousedown", "1", "sleep", "0.02", "mouseup", "1");

    /// <summary>The game's window on this display, waited for until it exists (its xdotool id).</summary>
    public string GameWindow() => XdoTool("search", "--sync", "--name", "^Pellorin$").Split('\n')[0];

    /// <summary>Runs xdotool on this display and returns its output.</summary>
    public string XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        // "search --sync" waits for its window forever; a test must fail instead of hanging the whole run.
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        return output.Result.Trim();
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                // SIGTERM lets the server remove its lock file and socket; SIGKILL would leave them behind.
                SendSignal(_process.Id, 15);
                if (!_process.WaitForExit(5000))
                {
                    _process.Kill();
                    _process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
