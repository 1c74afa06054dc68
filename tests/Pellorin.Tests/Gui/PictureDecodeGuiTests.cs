using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>
/// Pictures cost one decode and one upload each: the game screen draws many of its pictures smaller than their
/// pixels, and those get their mipmaps from the pixels of their first upload, not from a second read of the file
/// (or go up with their levels at once when they are drawn scaled down from the start).
/// </summary>
[Collection("gui")]
public class PictureDecodeGuiTests
{
    [SkippableFact]
    public void Pictures_drawn_scaled_down_are_decoded_only_once()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--window-size", "750x1334", "--frames", "90");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not stop after its frames");

        var log = File.ReadAllText(Path.Combine(game.DataDir, LogFiles.FILE_NAME));
        var counts = Regex.Match(log, @"pictures: (\d+) decoded and uploaded \((\d+) with mipmaps\), (\d+) decodes, (\d+) uploads");
        Assert.True(counts.Success, "no picture counts in the log");
        // The game screen of level 1 shows more than a dozen pictures, most of them scaled down (its buttons and icons).
        Assert.True(int.Parse(counts.Groups[1].Value) > 10, counts.Value);
        Assert.True(int.Parse(counts.Groups[2].Value) > 5, counts.Value);
        Assert.Equal(counts.Groups[1].Value, counts.Groups[3].Value);
        // ... and sent to the GPU once: one drawn scaled down from its first frame goes up with its levels at once.
        Assert.Equal(counts.Groups[1].Value, counts.Groups[4].Value);
    }
}
