namespace Pellorin.Tests.Gui;

/// <summary>
/// What reaches the window when frames go up as redrawn boxes only (on X11, without a swap). The game screen on
/// level 91 is left alone: its wheel button pulses and its light swings, drawn in boxes, for seconds. Everywhere
/// those animations never reach, the window as the X server shows it must equal the window of a run that draws and
/// swaps every frame whole; a box copied to the wrong place, or not at all, leaves pixels that differ there.
/// </summary>
[Collection("gui")]
public class WindowPresentGuiTests
{
    // A player who has cleared level 90: the game screen opens on level 91 with its item and wheel buttons.
    private const string SAVED_AT_91 = "{\"version\":1,\"ints\":{\"com.quorvik.pellorin.cleared_level\":90,\"com.quorvik.pellorin.saw_tutorial\":1," +
        "\"com.quorvik.pellorin.hint_unlocked\":1,\"com.quorvik.pellorin.user_magnifying_glass_number\":3," +
        "\"com.quorvik.pellorin.reverse_unlocked\":1,\"com.quorvik.pellorin.user_reverse_item_number\":2},\"floats\":{},\"strings\":{}}";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_screen_left_alone_and_shown_in_boxes_matches_whole_frames_wherever_nothing_moves()
    {
        XvfbServer.SkipUnlessAvailable();
        Skip.If(XvfbServer.Find("xwd") == null, "xwd (x11-apps) is not installed");
        using var temp = new TempDir();
        using var x = XvfbServer.Start();

        var whole = Watch(x, temp, "whole", "--full-redraw");
        var boxes = Watch(x, temp, "boxes");

        // What moves: every pixel that changed between the dumps of either run (the two runs need not be in step),
        // widened a little for soft edges.
        var first = whole[0];
        var moving = Moving(whole);
        var movingInBoxes = Moving(boxes);
        int moved = moving.Count(m => m);
        // The boxes reach the window at all: there, too, the animations are seen to move.
        Assert.True(movingInBoxes.Count(m => m) > moved / 3, $"{movingInBoxes.Count(m => m)} pixels moved on the window shown in boxes, {moved} drawn whole");
        for (int i = 0; i < moving.Length; i++)
        {
            moving[i] |= movingInBoxes[i];
        }
        moving = Widen(moving, first.Width, first.Height, 6);
        int still = moving.Count(m => !m);
        Assert.True(still > first.Pixels.Length / 4, $"only {still} pixels hold still");

        foreach (var dump in boxes)
        {
            Assert.Equal((first.Width, first.Height), (dump.Width, dump.Height));
            int off = 0;
            for (int i = 0; i < moving.Length; i++)
            {
                if (!moving[i] && Differs(dump.Pixels[i], first.Pixels[i], 16))
                {
                    off++;
                }
            }
            Assert.Equal(0, off);
        }
    }

    /// <summary>Starts the game on level 91 and dumps its window every half second for a few seconds, untouched.</summary>
    private static List<WindowCapture> Watch(XvfbServer x, TempDir temp, string name, params string[] more)
    {
        var dir = Path.Combine(temp.Path, name);
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        File.WriteAllText(Path.Combine(dir, "data", "store.json"), SAVED_AT_91);
        using var game = GameProcess.Start(x.Display, dir, null, [.. new[] { "--window-size", "540x960" }, .. more]);
        game.WaitForLine("level 91", StartTimeout);
        var window = x.GameWindow();
        // Past the first second, the screen counts as left alone: from then on only boxes go up.
        Thread.Sleep(2500);
        var dumps = new List<WindowCapture>();
        for (int i = 0; i < 8; i++)
        {
            dumps.Add(WindowCapture.Take(x.Display, window) ?? throw new InvalidOperationException("xwd could not dump the window"));
            Thread.Sleep(400);
        }
        Assert.False(game.HasExited, game.Stderr);
        return dumps;
    }

    private static bool[] Moving(List<WindowCapture> dumps)
    {
        var moving = new bool[dumps[0].Pixels.Length];
        foreach (var dump in dumps.Skip(1))
        {
            Assert.Equal((dumps[0].Width, dumps[0].Height), (dump.Width, dump.Height));
            for (int i = 0; i < moving.Length; i++)
            {
                moving[i] |= dump.Pixels[i] != dumps[0].Pixels[i];
            }
        }
        return moving;
    }

    private static bool Differs(uint a, uint b, int tolerance)
    {
        for (int shift = 0; shift < 24; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > tolerance)
            {
                return true;
            }
        }
        return false;
    }

    private static bool[] Widen(bool[] mask, int width, int height, int by)
    {
        var wide = new bool[mask.Length];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!mask[y * width + x])
                {
                    continue;
                }
                for (int yy = Math.Max(0, y - by); yy <= Math.Min(height - 1, y + by); yy++)
                {
                    for (int xx = Math.Max(0, x - by); xx <= Math.Min(width - 1, x + by); xx++)
                    {
                        wide[yy * width + xx] = true;
                    }
                }
            }
        }
        return wide;
    }
}
