/*
 * Starts the built game on a private Xvfb display and judges it by what it leaves outside its
 * process: automation lines, exit code, stderr, log file and screenshots. Interactive tests wait
 * for the first-frame line before looking up the window, turn canvas points into window pixels
 * with GalleryLayout.ToWindow, and send input through xdotool. Screenshot tests let the game run a
 * fixed number of frames and exit, then read the PNG. The tests share the "gui" collection, so
 * xunit runs them one after another, and each has its own temporary folder.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Pellorin.Gallery;

namespace Pellorin.Tests.Gui;

/// <summary>The real window under Xvfb, driven from outside with xdotool as a person would.</summary>
[Collection("gui")]
public class GallerySmokeTests
{
    /// <summary>
    /// Upper limit for reaching the first frame, and also for a whole run that ends by itself after
    /// a few frames.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Takes the second space-separated field of the line and splits it at the x: "first-frame
    /// 540x960" gives (540, 960). A line without that field throws and so fails the test.
    /// </summary>
    private static Vector2 WindowSize(string firstFrameLine)
    {
        var size = firstFrameLine.Split(' ')[1].Split('x');
        return new Vector2(float.Parse(size[0], CultureInfo.InvariantCulture), float.Parse(size[1], CultureInfo.InvariantCulture));
    }

    [SkippableFact]
    public void AClickOnTheGalleryButtonLandsAndTheGameSurvivesATinyWindow()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery");
        var size = WindowSize(game.WaitForLine("first-frame", StartTimeout));
        Assert.Equal(new Vector2(540, 960), size);

        var window = x.GameWindow();
        // The button's centre is a canvas point, while xdotool wants whole window pixels, so it is
        // scaled to the reported window size here and cut to integers when clicked.
        var target = GalleryLayout.ToWindow(GalleryLayout.ButtonRect.center, size);
        // Press, hold for a few frames, release: a press and release inside one frame (a slow one, on a busy
        // machine) would be lost, and then the click is tried again once the game ran a second's frames without it.
        bool Clicked() => game.AutomationLines().Any(l => l.StartsWith("clicked gallery-button", StringComparison.Ordinal));
        for (int attempt = 0; attempt < 3 && !Clicked(); attempt++)
        {
            x.Click(window, ((int)target.X).ToString(CultureInfo.InvariantCulture), ((int)target.Y).ToString(CultureInfo.InvariantCulture));
            game.WaitUntil(Clicked, 60);
        }
        game.WaitForLine("clicked gallery-button", TimeSpan.FromSeconds(10));

        // A click beside the button must not count as one.
        x.XdoTool("mousemove", "--window", window, "10", "950");
        x.XdoTool("mousedown", "1");
        Thread.Sleep(150);
        x.XdoTool("mouseup", "1");
        // Long enough for the game to have taken the click in, had it counted.
        game.WaitFrames(30);
        // The earlier button click must still be the single line starting with "clicked". The
        // prefix leaves out the target's name, so a click reported for something else would fail
        // the test too.
        Assert.Single(game.AutomationLines(), l => l.StartsWith("clicked", StringComparison.Ordinal));

        // Esc is the game's back button: it reaches the game and does not close the window.
        x.XdoTool("keydown", "Escape");
        Thread.Sleep(150);
        x.XdoTool("keyup", "Escape");
        game.WaitForLine("key back", TimeSpan.FromSeconds(10));
        Assert.False(game.HasExited);

        // Shrinking the window to one pixel must not stop the game; it keeps drawing frames.
        x.XdoTool("windowsize", window, "1", "1");
        // Counted after the resize was sent. The loop below wants two further lines, since one
        // could still come from frames drawn before the new size took effect: with 4 lines here it
        // waits for the 6th.
        var before = game.AutomationLines().Count(l => l.StartsWith("alive", StringComparison.Ordinal));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Ends early when the game exits, so a crash is reported at once, with the game's stderr
        // as the message, instead of after 20 seconds.
        while (watch.Elapsed < TimeSpan.FromSeconds(20)
            && game.AutomationLines().Count(l => l.StartsWith("alive", StringComparison.Ordinal)) <= before + 1 && !game.HasExited)
        {
            Thread.Sleep(100);
        }
        Assert.False(game.HasExited, game.Stderr);
        Assert.True(game.AutomationLines().Count(l => l.StartsWith("alive", StringComparison.Ordinal)) > before + 1, "no frames after the resize");

        // F11 switches to fullscreen and back without stopping the game.
        foreach (var _ in new[] { "on", "off" })
        {
            // The same key switches both ways; "on" and "off" only name the two passes.
            x.XdoTool("keydown", "F11");
            Thread.Sleep(150);
            x.XdoTool("keyup", "F11");
            // Taken after the key is released, so the two lines waited for below come from frames
            // following the key press.
            var alive = game.AutomationLines().Count(l => l.StartsWith("alive", StringComparison.Ordinal));
            watch.Restart();
            while (watch.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited
                && game.AutomationLines().Count(l => l.StartsWith("alive", StringComparison.Ordinal)) <= alive + 1)
            {
                Thread.Sleep(100);
            }
            Assert.False(game.HasExited, game.Stderr);
        }
    }

    /// <summary>
    /// A null scale leaves the option out and expects the 540 by 960 window; "2" doubles both sides
    /// to 1080 by 1920.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, 540, 960)]
    [InlineData("2", 1080, 1920)]
    public void AScreenshotIsSavedAfterTheGivenFramesAndTheGameExits(string? scale, int width, int height)
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        var shot = Path.Combine(temp.Path, "shot.png");
        string[] args = scale == null ? ["--scene", "gallery", "--screenshot", shot, "--frames", "5"] : ["--scene", "gallery", "--screenshot", shot, "--frames", "5", "--window-scale", scale];
        using var game = GameProcess.Start(x.Display, temp.Path, null, args);
        Assert.True(game.WaitForExit(StartTimeout), "the game did not exit after its frames");
        Assert.Equal(0, game.ExitCode);
        var png = File.ReadAllBytes(shot);
        // A PNG begins with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, so the width sits at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        Assert.Contains("screenshot saved", File.ReadAllText(Path.Combine(game.DataDir, LogFiles.FILE_NAME)));
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        // A plain file takes the place of the screenshot's parent folder. The write then fails
        // even for root, which a folder with its permissions removed would not ensure.
        File.WriteAllText(Path.Combine(temp.Path, "not-a-folder"), "");
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery", "--screenshot", Path.Combine(temp.Path, "not-a-folder", "shot.png"), "--frames", "3");
        Assert.True(game.WaitForExit(StartTimeout));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("screenshot", game.Stderr);
    }

    [SkippableFact]
    public void BrokenAssetsAreLoggedOnceEachAndTheGalleryStillRunsAndClicks()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var assets = Path.Combine(temp.Path, "assets");
        void Write(string relative, byte[] bytes)
        {
            var path = Path.Combine(assets, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        Write("pellorin.assets", []);
        Write("Fonts/PellorinSans-Regular.ttf", [0, 1, 0, 0, 9, 9, 9]);
        // A PNG signature followed by garbage, and a WAV whose header lies about its format.
        Write("Sprites/UI/button_green.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3, 4, 5]);
        Write("Sounds/Click sounds 1.wav", "RIFF\0\0\0\0WAVEjunkjunkjunk"u8.ToArray());
        using var x = XvfbServer.Start();
        // PELLORIN_ASSETS names the folder that contains "assets", not the assets folder itself.
        using var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_ASSETS"] = temp.Path }, "--scene", "gallery");
        var size = WindowSize(game.WaitForLine("first-frame", StartTimeout));
        var window = x.GameWindow();
        var target = GalleryLayout.ToWindow(GalleryLayout.ButtonRect.center, size);
        int Clicks() => game.AutomationLines().Count(l => l == "clicked gallery-button");
        // Two clicks, each tried again only when the game ran a second's frames without it (lost in one slow frame).
        for (int want = 1; want <= 2; want++)
        {
            for (int attempt = 0; attempt < 3 && Clicks() < want; attempt++)
            {
                x.Click(window, ((int)target.X).ToString(CultureInfo.InvariantCulture), ((int)target.Y).ToString(CultureInfo.InvariantCulture));
                game.WaitUntil(() => Clicks() >= want, 60);
            }
        }
        // Gives a surplus click time to show up before the exact count is checked.
        game.WaitFrames(30);
        Assert.Equal(2, Clicks());
        // Stops the game before its log is read. The using declaration disposes it again at the
        // end of the method, so Dispose has to tolerate a second call.
        game.Dispose();
        var log = File.ReadAllLines(Path.Combine(game.DataDir, LogFiles.FILE_NAME));
        // Assert.Single fails on no match as well as on several, so each broken file must be
        // reported, and only once, despite the many frames and two clicks that used it.
        Assert.Single(log, l => l.Contains("font Fonts/PellorinSans-Regular: not a readable font", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("texture Sprites/UI/button_green: not a readable PNG", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("audio clip Sounds/Click sounds 1 is not a readable WAV or OGG file", StringComparison.Ordinal));
    }

    /// <summary>Colour of a screenshot pixel at a canvas point (y down), as 0..255 channels.</summary>
    private static (int R, int G, int B) PixelAt(string png, System.Numerics.Vector2 canvasPoint)
    {
        // The bitmap's own size stands in for the window size, so one canvas point finds the same
        // spot at any window scale.
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        var p = GalleryLayout.ToWindow(canvasPoint, new Vector2(bitmap.Width, bitmap.Height));
        var c = bitmap.GetPixel((int)p.X, (int)p.Y);
        return (c.Red, c.Green, c.Blue);
    }

    [SkippableFact]
    public void ABrokenPictureShowsAsMagentaWhereTheGoodOneShowsItsColours()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var assets = Path.Combine(temp.Path, "assets");
        // These real files are copied so that the button picture written below is the broken one
        // among them.
        foreach (var file in new[] { "pellorin.assets", "Fonts/PellorinSans-Regular.ttf", "Sprites/UI/gauge_ring.png", "Sprites/UI/gauge_ring_back.png" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(assets, file))!);
            File.Copy(Path.Combine(RepoPaths.Root, "assets", file), Path.Combine(assets, file));
        }
        Directory.CreateDirectory(Path.Combine(assets, "Sprites/UI"));
        File.WriteAllBytes(Path.Combine(assets, "Sprites/UI/button_green.png"), [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0]);
        using var x = XvfbServer.Start();
        var broken = Path.Combine(temp.Path, "broken.png");
        // The block closes this game before the next one starts on the same temporary folder.
        using (var game = GameProcess.Start(x.Display, temp.Path, new Dictionary<string, string?> { ["PELLORIN_ASSETS"] = temp.Path }, "--scene", "gallery", "--screenshot", broken, "--frames", "5"))
        {
            Assert.True(game.WaitForExit(StartTimeout));
        }
        var good = Path.Combine(temp.Path, "good.png");
        // With no PELLORIN_ASSETS override, this run draws the intact button at the same canvas
        // point.
        using (var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery", "--screenshot", good, "--frames", "5"))
        {
            Assert.True(game.WaitForExit(StartTimeout));
        }
        // A point inside the button, left of its label.
        var probe = new Vector2(GalleryLayout.ButtonRect.x + 30, GalleryLayout.ButtonRect.center.Y);
        Assert.Equal((255, 0, 255), PixelAt(broken, probe));
        var (r, g, b) = PixelAt(good, probe);
        // Compares channels instead of an exact colour, so shading in the picture does not matter.
        Assert.True(g > r && g > b, $"the button should be green, was ({r}, {g}, {b})");
    }

    [SkippableFact]
    public void The_button_label_is_drawn_as_letters_not_as_filled_boxes_or_nothing()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        using var x = XvfbServer.Start();
        var shot = Path.Combine(temp.Path, "shot.png");
        using (var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "gallery", "--screenshot", shot, "--frames", "5"))
        {
            Assert.True(game.WaitForExit(StartTimeout));
        }
        // The white label on the green button: its strokes are a small share of the box around it (about a tenth).
        // A distance field read from the wrong channel of the glyph page fills every glyph's quad, or shows nothing.
        using var bitmap = SkiaSharp.SKBitmap.Decode(shot);
        var window = new Vector2(bitmap.Width, bitmap.Height);
        // Two opposite corners of a canvas box around the label, scaled to the screenshot's
        // pixels.
        var from = GalleryLayout.ToWindow(new Vector2(110, 222), window);
        var to = GalleryLayout.ToWindow(new Vector2(270, 258), window);
        int white = 0, all = 0;
        for (int py = (int)from.Y; py < (int)to.Y; py++)
        {
            for (int px = (int)from.X; px < (int)to.X; px++)
            {
                var c = bitmap.GetPixel(px, py);
                all++;
                // A threshold of 200 per channel also counts slightly blended stroke pixels as
                // white, while the green button stays out because its red and blue are lower.
                white += c.Red > 200 && c.Green > 200 && c.Blue > 200 ? 1 : 0;
            }
        }
        // The cast comes before the division; dividing the integers would give 0 for any partly
        // white box.
        double share = (double)white / all;
        // The range leaves room around the expected tenth: a missing label gives about 0 and fails
        // the lower bound, filled quads push the share past the upper one.
        Assert.InRange(share, 0.03, 0.3);
    }

    [SkippableFact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithOne()
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        using var temp = new TempDir();
        // A null display starts the game with none to connect to, and no scene is asked for.
        using var game = GameProcess.Start(null, temp.Path);
        Assert.True(game.WaitForExit(StartTimeout));
        Assert.Equal(1, game.ExitCode);
        var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries were dropped, so the trailing newline does not count, but a stack trace
        // would add lines and fail here.
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }
}
