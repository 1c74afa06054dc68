/*
 * Starts the game on a private X server, has xprop print the window's _NET_WM_ICON property, and
 * checks those numbers against the size in the header of pellorin.png.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>The window wears the game's icon, decoded while the window opened and given to it once it is open.</summary>
[Collection("gui")]
public class WindowIconGuiTests
{
    [SkippableFact]
    public void The_window_has_the_games_icon()
    {
        XvfbServer.SkipUnlessAvailable();
        Skip.If(XvfbServer.Find("xprop") == null, "xprop (x11-utils) is not installed");
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--window-size", "750x1334", "--fixed-step");
        game.WaitForLine("first-frame", TimeSpan.FromSeconds(60));
        var window = x.GameWindow();

        var start = new ProcessStartInfo(XvfbServer.Find("xprop")!) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = x.Display;
        // The 32c format prints plain unsigned decimals, which the parsing below relies on. An
        // opaque black pixel, 0xFF000000, prints as 4278190080, too big for an int, hence long.
        foreach (var a in new[] { "-id", window, "-len", "1048576", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON" })
        {
            start.ArgumentList.Add(a);
        }
        using var xprop = Process.Start(start)!;
        // Reading starts before the wait: with nobody draining the pipe, a long icon dump would
        // fill it and xprop would never exit.
        var output = xprop.StandardOutput.ReadToEndAsync();
        Assert.True(xprop.WaitForExit(20_000), "xprop did not finish");

        Assert.True(Engine.PngHeader.TryReadSize(Path.Combine(RepoPaths.Root, "assets", "Icons", "pellorin.png"), out int w, out int h));
        // The width, the height, then a pixel each (ARGB in one number).
        var values = Regex.Match(output.Result, @"=\s*(.*)$", RegexOptions.Singleline).Groups[1].Value
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();
        // Without the property xprop prints no equals sign, so the match fails, the array is empty
        // and this shows what xprop said.
        Assert.True(values.Length > 2, output.Result);
        Assert.Equal((w, h), ((int)values[0], (int)values[1]));
        // Exactly one image is expected: 64x64 would give 4098 values, and a truncated dump or a
        // second size changes the count.
        Assert.Equal(2 + w * h, values.Length);
        Assert.Contains(values.Skip(2), pixel => pixel != 0);
    }
}
