/*
 * Checks the version text that the built game prints for --version and writes at the top of its
 * log against the one in Directory.Build.props, which BuildVersion reads from the repository, so a
 * new version number needs no change here.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>The version is written once, in the build, and the executable tells it everywhere a player looks.</summary>
[Collection("gui")]
public class VersionTests
{
    private static string BuildVersion()
    {
        var props = File.ReadAllText(Path.Combine(RepoPaths.Root, "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void The_version_flag_prints_the_builds_version_without_opening_a_window()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(RepoPaths.GameDll);
        start.ArgumentList.Add("--version");
        // The child inherits this process's environment, so both display variables are removed: a
        // run that tried to open a window would find no display named there.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));

        Assert.Equal(0, process.ExitCode);
        Assert.Equal($"Pellorin {BuildVersion()}", output.Trim());
    }

    [SkippableFact]
    public void The_logs_first_line_names_the_version()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery", "--frames", "3");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");

        // The log is read only after the game has exited. The " on " in the expected text keeps a
        // longer version such as 1.2.3 from passing for 1.2.
        var first = File.ReadLines(Path.Combine(game.DataDir, LogFiles.FILE_NAME)).First();
        Assert.Contains($"Pellorin {BuildVersion()} on ", first);
    }
}
