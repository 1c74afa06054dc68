using System.Diagnostics;
using System.Text;

namespace Pellorin.Tests.Gui;

/// <summary>The real game executable, started for one test with its own data directory and automation log.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process, string automationLog, string dataDir)
    {
        _process = process;
        AutomationLogPath = automationLog;
        DataDir = dataDir;
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_stderr)
            {
                _stderr.AppendLine(e.Data);
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string AutomationLogPath { get; }

    public string DataDir { get; }

    public bool HasExited => _process.HasExited;

    public int ProcessId => _process.Id;

    /// <summary>SIGKILL: the game gets no chance to save or close anything.</summary>
    public void Kill() => _process.Kill();

    public int ExitCode => _process.ExitCode;

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    public static GameProcess Start(string? display, string tempDir, IDictionary<string, string?>? env = null, params string[] args)
    {
        var log = Path.Combine(tempDir, "automation.log");
        var data = Path.Combine(tempDir, "data");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = tempDir };
        start.ArgumentList.Add(RepoPaths.GameDll);
        foreach (var a in new[] { "--automation-log", log, "--data-dir", data }.Concat(args))
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Each test's games keep their start-up record beside their data, not in the cache of the person running the
        // tests, and a test never starts from a record another test left (a caller may still name a cache).
        start.Environment["PELLORIN_CACHE_DIR"] = Path.Combine(tempDir, "cache");
        if (display == null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            start.Environment[k] = v;
        }
        return new GameProcess(Process.Start(start)!, log, data);
    }

    public string[] AutomationLines()
    {
        try
        {
            using var s = new FileStream(AutomationLogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var r = new StreamReader(s);
            return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>The last place the log gave for a clickable control ("button NAME X Y"), or null once it went.</summary>
    public string[]? LastButton(string name)
    {
        string[]? at = null;
        foreach (var l in AutomationLines())
        {
            var f = l.Split(' ');
            if (f.Length == 4 && f[0] == "button" && f[1] == name)
            {
                at = f;
            }
            else if (f.Length == 2 && f[0] == "button-gone" && f[1] == name)
            {
                at = null;
            }
        }
        return at;
    }

    /// <summary>Waits for an automation line starting with <paramref name="prefix"/>; fails with the game's output.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var line = AutomationLines().FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (line != null)
            {
                return line;
            }
            if (_process.HasExited)
            {
                break;
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"no \"{prefix}\" line within {timeout.TotalSeconds} s; exited: {_process.HasExited}; lines: [{string.Join(" | ", AutomationLines())}]; stderr:\n{Stderr}");
    }

    /// <summary>The last frame number the game logged ("alive N" comes every 60 frames); 0 before the first.</summary>
    public int LoggedFrame()
    {
        int frame = 0;
        foreach (var l in AutomationLines())
        {
            if (l.StartsWith("alive ", StringComparison.Ordinal) && int.TryParse(l.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                frame = Math.Max(frame, n);
            }
        }
        return frame;
    }

    /// <summary>
    /// Polls <paramref name="done"/> until it holds or the game has run at least <paramref name="frames"/> frames
    /// since the call, as its "alive" lines count them. A busy machine runs the game slowly, and this waits as many of
    /// the game's frames as an idle one does (with <c>--fixed-step</c>, as much of its time): the wall clock only bounds
    /// a game that stopped running frames at all.
    /// </summary>
    public bool WaitUntil(Func<bool> done, int frames)
    {
        // The game is somewhere in the 60 frames after its last alive line: wait for the line past all of them.
        int until = LoggedFrame() + 60 + frames;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < FrameHang)
        {
            if (done())
            {
                return true;
            }
            if (LoggedFrame() >= until || _process.HasExited)
            {
                return done();
            }
            Thread.Sleep(20);
        }
        throw new Xunit.Sdk.XunitException($"the game ran fewer than {frames} frames in {FrameHang.TotalSeconds} s; lines: [{string.Join(" | ", AutomationLines().TakeLast(20))}]; stderr:\n{Stderr}");
    }

    /// <summary>Lets the game run at least <paramref name="frames"/> frames (see <see cref="WaitUntil"/>).</summary>
    public void WaitFrames(int frames) => WaitUntil(() => false, frames);

    /// <summary>A game that runs no frame for this long has hung, however busy the machine.</summary>
    private static readonly TimeSpan FrameHang = TimeSpan.FromSeconds(120);

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        // The timed wait does not wait for the redirected output to drain; this one does.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
