using Engine.Raylib;
using Raylib_cs;

namespace Pellorin.Tests.Pictures;

/// <summary>
/// Pictures decoded on workers while the window opens are handed to the loader only as the picture it would have
/// decoded itself from the bytes it reads now; anything else is left to the loader (which shows a broken picture's
/// placeholder and logs it as ever), and what nobody takes is freed.
/// </summary>
public class PicturesAheadTests
{
    private static readonly string Balloon = Path.Combine(RepoPaths.Root, "assets", "Sprites", "UI", "balloon.png");
    private static readonly string Dot = Path.Combine(RepoPaths.Root, "assets", "Sprites", "Effects", "soft_dot.png");

    /// <summary>Every level's pixels of an image (raylib keeps the levels one after another in one block).</summary>
    private static unsafe byte[] AllLevels(Image image)
    {
        int size = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            size += Raylib.GetPixelDataSize(w, h, image.Format);
        }
        return new ReadOnlySpan<byte>(image.Data, size).ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_decoded_ahead_is_the_picture_the_loader_decodes_from_the_same_bytes(bool mipmaps)
    {
        var file = File.ReadAllBytes(Balloon);
        using var ahead = new PicturesAhead([new(Balloon, mipmaps)], File.ReadAllBytes);
        Assert.True(ahead.TryTake(Balloon, file, mipmaps, out var early));
        var own = Raylib.LoadImageFromMemory(".png", file);
        if (mipmaps)
        {
            Raylib.ImageMipmaps(ref own);
        }
        try
        {
            Assert.Equal((own.Width, own.Height, own.Format, own.Mipmaps), (early.Width, early.Height, early.Format, early.Mipmaps));
            Assert.True(own.Mipmaps > 1 == mipmaps);
            Assert.Equal(AllLevels(own), AllLevels(early));
        }
        finally
        {
            Raylib.UnloadImage(own);
            Raylib.UnloadImage(early);
        }
        Assert.Equal((1, 0), (ahead.taken, ahead.dropped));
        // Handed over once: a second ask decodes itself.
        Assert.False(ahead.TryTake(Balloon, file, mipmaps, out _));
    }

    [Fact]
    public void A_picture_that_changed_or_is_wanted_with_other_levels_is_left_to_the_loader()
    {
        using var temp = new TempDir();
        var changing = Path.Combine(temp.Path, "changing.png");
        File.Copy(Balloon, changing);
        using var ahead = new PicturesAhead([new(changing, false), new(Dot, false)], File.ReadAllBytes);
        // Rewritten after the worker read it (another picture under the same name): the loader's bytes win.
        Assert.False(ahead.TryTake(changing, File.ReadAllBytes(Dot), false, out _));
        // Asked for with mipmaps while it was decoded without.
        Assert.False(ahead.TryTake(Dot, File.ReadAllBytes(Dot), true, out _));
        Assert.Equal((0, 2), (ahead.taken, ahead.dropped));
    }

    [Theory]
    [InlineData("not a picture at all")]
    [InlineData("\u0089PNG\r\n\u001a\n but then nothing")]
    [InlineData("")]
    public void A_file_that_cannot_be_decoded_ahead_is_left_to_the_loader(string content)
    {
        using var temp = new TempDir();
        var broken = Path.Combine(temp.Path, "broken.png");
        File.WriteAllText(broken, content);
        var missing = Path.Combine(temp.Path, "missing.png");
        using var ahead = new PicturesAhead([new(broken, false), new(missing, false)], RaylibAssets.Read);
        Assert.False(ahead.TryTake(broken, File.ReadAllBytes(broken), false, out _));
        Assert.False(ahead.TryTake(missing, [], false, out _));
        Assert.Equal((0, 0), (ahead.taken, ahead.dropped));
    }

    [Fact]
    public async Task A_picture_asked_for_before_its_worker_is_done_waits_for_it()
    {
        using var reading = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        byte[]? SlowRead(string path)
        {
            reading.Release();
            release.Wait(TimeSpan.FromSeconds(30));
            return File.ReadAllBytes(path);
        }
        using var ahead = new PicturesAhead([new(Balloon, false)], SlowRead);
        Assert.True(await reading.WaitAsync(TimeSpan.FromSeconds(30)), "the worker never started");
        var asking = Task.Run(() =>
        {
            bool took = ahead.TryTake(Balloon, File.ReadAllBytes(Balloon), false, out var image);
            if (took)
            {
                Raylib.UnloadImage(image);
            }
            return took;
        });
        // Still waiting on the worker (its read is held); a loader that gave up here would decode a second time.
        Assert.NotSame(asking, await Task.WhenAny(asking, Task.Delay(200)));
        release.Set();
        Assert.True(await asking.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(1, ahead.taken);
    }

    [Fact]
    public void What_nobody_took_is_freed_and_nothing_is_handed_out_after()
    {
        var ahead = new PicturesAhead([new(Balloon, true), new(Dot, false), new(Dot, false)], File.ReadAllBytes);
        ahead.Dispose();
        // Both decoded pictures freed (the second Dot is the same picture), none handed out any more.
        Assert.Equal((0, 2), (ahead.taken, ahead.dropped));
        Assert.False(ahead.TryTake(Dot, File.ReadAllBytes(Dot), false, out _));
        ahead.Dispose();
        Assert.Equal(2, ahead.dropped);
    }

    // The tables are read ahead on a worker with the loaders the game draws with. A picture whose size cannot be read
    // would be decoded and uploaded at once, which only the window's thread may do: off it the load fails (and the
    // tables are read again in place), on it the loader goes on as ever.
    [Fact]
    public void A_picture_that_would_load_at_once_is_refused_by_a_game_that_reads_ahead()
    {
        var file = Path.Combine(Path.GetTempPath(), "pellorin-not-a-picture-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllText(file, "not a picture");
        try
        {
            using var ahead = new Engine.GameContext();
            using (ahead.Enter())
            {
                Engine.Resources.ReadAheadInThisGame();
                Assert.Throws<InvalidOperationException>(() => RaylibTextures.LoadDeferred("broken", file, RaylibAssets.Read));
            }
            Assert.True(RaylibTextures.LoadDeferred("balloon", Balloon, RaylibAssets.Read).width > 0);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
