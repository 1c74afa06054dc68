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
