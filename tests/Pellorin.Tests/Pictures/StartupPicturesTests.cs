using Engine.Raylib;

namespace Pellorin.Tests.Pictures;

/// <summary>
/// The list of the first frame's pictures, kept for the next start: read back as it was kept, and a damaged or
/// tampered list never steers a read outside the assets folder.
/// </summary>
public class StartupPicturesTests
{
    [Fact]
    public void The_pictures_a_start_kept_are_the_ones_the_next_start_decodes_ahead()
    {
        using var cache = new TempDir();
        using var assets = new TempDir();
        var a = Path.Combine(assets.Path, "Sprites", "a.png");
        var b = Path.Combine(assets.Path, "Sprites", "UI", "b.png");
        var outside = Path.Combine(cache.Path, "c.png");
        new StartupPictures(cache.Path, null).Keep(assets.Path, [new(a, true), new(b, false), new(a, true), new(outside, false)]);

        Assert.Equal([new PicturesAhead.Wanted(a, true), new PicturesAhead.Wanted(b, false)], new StartupPictures(cache.Path, null).Read(assets.Path));
        // Per first screen: the gallery's start has a list of its own.
        Assert.Empty(new StartupPictures(cache.Path, "gallery").Read(assets.Path));
        Assert.Empty(Directory.GetFiles(cache.Path, "*.tmp"));
    }

    [Fact]
    public void Lines_that_leave_the_assets_folder_or_name_no_picture_are_skipped()
    {
        using var cache = new TempDir();
        using var assets = new TempDir();
        var pictures = new StartupPictures(cache.Path, null);
        File.WriteAllLines(pictures.path,
        [
            "m\tSprites/ok.png",
            "m\t../outside.png",
            "-\tSprites/../../outside.png",
            "-\t/etc/passwd.png",
            "-\tSprites/table.json",
            "x\tSprites/flag.png",
            "-\tSprites//double.png",
            "garbage",
            "",
            "-\tSprites/also ok.png",
        ]);
        Assert.Equal(
            [new PicturesAhead.Wanted(Path.Combine(assets.Path, "Sprites", "ok.png"), true), new PicturesAhead.Wanted(Path.Combine(assets.Path, "Sprites", "also ok.png"), false)],
            pictures.Read(assets.Path));
    }

    [Fact]
    public void No_list_an_oversized_one_or_an_unusable_folder_means_nothing_ahead()
    {
        using var cache = new TempDir();
        using var assets = new TempDir();
        var pictures = new StartupPictures(cache.Path, null);
        Assert.Empty(pictures.Read(assets.Path));
        File.WriteAllText(pictures.path, string.Concat(Enumerable.Repeat("-\tSprites/a.png\n", 10_000)));
        Assert.Empty(pictures.Read(assets.Path));
        // A cache "folder" that is a file: keeping fails quietly (a warning), reading finds nothing.
        var notAFolder = Path.Combine(cache.Path, "file");
        File.WriteAllText(notAFolder, "");
        var broken = new StartupPictures(notAFolder, null);
        broken.Keep(assets.Path, [new(Path.Combine(assets.Path, "a.png"), false)]);
        Assert.Empty(broken.Read(assets.Path));
    }
}
