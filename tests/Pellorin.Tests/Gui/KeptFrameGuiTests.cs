using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The window keeps its last frame and redraws only where the next one differs: a screenshot taken after many such
/// frames must show what drawing every frame whole shows.
/// </summary>
[Collection("gui")]
public class KeptFrameGuiTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("board", 150)]
    [InlineData("board", 333)]
    [InlineData(null, 240)]
    public void A_frame_redrawn_only_where_it_changed_looks_like_one_drawn_whole(string? scene, int frames)
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        var (kept, keptLog) = Shoot(x, temp, "kept", scene, frames);
        var (whole, _) = Shoot(x, temp, "whole", scene, frames, "--full-redraw");

        // The run did redraw parts of frames (enemies walking, tiles sinking, the light swinging) ...
        var partial = Regex.Match(keptLog, @"\((\d+) redrawn only where they changed");
        Assert.True(partial.Success && int.Parse(partial.Groups[1].Value) > frames / 4, partial.Value);
        // ... and no pixel shows anything else than the whole frame: a stale spot would be off by far more than the
        // last bit of rounding a blended edge may differ by between the kept picture and the window.
        using var a = SkiaSharp.SKBitmap.Decode(kept);
        using var b = SkiaSharp.SKBitmap.Decode(whole);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int off = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int px = 0; px < a.Width; px++)
            {
                var p = a.GetPixel(px, y);
                var q = b.GetPixel(px, y);
                if (Math.Abs(p.Red - q.Red) > 16 || Math.Abs(p.Green - q.Green) > 16 || Math.Abs(p.Blue - q.Blue) > 16)
                {
                    off++;
                }
            }
        }
        Assert.Equal(0, off);
    }

    private static (string png, string log) Shoot(XvfbServer x, TempDir temp, string name, string? scene, int frames, params string[] more)
    {
        var data = Path.Combine(temp.Path, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(temp.Path, name + ".png");
        var env = new Dictionary<string, string?> { ["PELLORIN_BOARD_DEMO"] = "turns", ["PELLORIN_GAME_DEMO"] = "turns" };
        string[] args = [.. scene == null ? [] : new[] { "--scene", scene, "--level", "91" }, "--seed", "1", "--fixed-step",
            "--window-size", "750x1334", "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more];
        using var game = GameProcess.Start(x.Display, data, env, args);
        Assert.True(game.WaitForExit(RunTimeout), "the game did not exit after its frames");
        Assert.Equal(0, game.ExitCode);
        return (shot, File.ReadAllText(Path.Combine(game.DataDir, LogFiles.FILE_NAME)));
    }
}
