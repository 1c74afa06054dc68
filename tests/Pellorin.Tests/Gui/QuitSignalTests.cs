namespace Pellorin.Tests.Gui;

/// <summary>SIGTERM (a session ending, a service manager) and SIGINT (Ctrl+C) close the game as its close button does.</summary>
[Collection("gui")]
public partial class QuitSignalTests
{
    [SkippableTheory]
    [InlineData(15)]
    [InlineData(2)]
    public void A_quit_signal_closes_the_game_cleanly_with_the_closing_line_and_exit_0(int signal)
    {
        XvfbServer.SkipUnlessAvailable();
        // A shell starts a background job with SIGINT ignored, and every program it starts inherits that: the game
        // then rightly never sees the signal (the proof script under load resets it for the tests it runs).
        Skip.If(IgnoredHere(signal), $"signal {signal} is ignored by this test process, so the game inherits it ignored");
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery");
        game.WaitForLine("first-frame", TimeSpan.FromSeconds(60));

        Assert.Equal(0, SendSignal(game.ProcessId, signal));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close within 20 s; its log:\n" + LogOf(game) + "\nstderr:\n" + game.Stderr);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {game.Stderr}");
        string log = File.ReadAllText(Path.Combine(game.DataDir, "pellorin.log"));
        Assert.Contains("Pellorin closing", log);
    }

    /// <summary>Whether this process ignores <paramref name="signal"/> (the SigIgn mask of /proc/self/status).</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (ulong.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
    }

    private static string LogOf(GameProcess game)
    {
        try
        {
            using var s = new FileStream(Path.Combine(game.DataDir, "pellorin.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Called directly because Process.Kill sends SIGKILL, which the game cannot handle. A return
    /// of 0 says only that the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
