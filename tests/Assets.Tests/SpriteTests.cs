/*
 * Checks the committed PNG files and the skin renderer behind them. Committed lists the files on
 * disk in the same relative form as the forge's keys, and Decode opens them for the pixel tests.
 * File names are compared with a full forge run, while bytes are compared only between two
 * renderings made in the same process. The remaining tests look at size, coverage, borders,
 * visible differences between faces and the total weight on disk.
 */
using AssetForge.Generation;
using AssetForge.Skins;
using SkiaSharp;

namespace Assets.Tests;

/// <summary>The committed pictures: complete, the right size, not cut off, and each mood really different.</summary>
public class SpriteTests
{
    private static readonly string SPRITES = ShippedAssets.PathOf("Sprites");

    // The application icon is drawn by the forge as well and kept beside the sprites.
    private static readonly string ICONS = ShippedAssets.PathOf("Icons");

    /// <summary>
    /// Paths are relative to the assets root with forward slashes, so they match the AssetSet keys
    /// and the prefixes in Families on any platform. The query is lazy and walks the folders again
    /// each time it is enumerated.
    /// </summary>
    private static IEnumerable<string> Committed() =>
        new[] { SPRITES, ICONS }.SelectMany(folder => Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(ShippedAssets.Root, f).Replace(Path.DirectorySeparatorChar, '/'));

    /// <summary>
    /// SKBitmap.Decode returns null for data it cannot read; the assertion turns that into a
    /// message naming the file. The caller owns the bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Decode(string relative)
    {
        var bitmap = SKBitmap.Decode(ShippedAssets.PathOf(relative));
        Assert.True(bitmap != null, $"{relative} does not decode");
        return bitmap;
    }

    [Fact]
    public void Committed_pictures_are_exactly_the_ones_the_forge_makes()
    {
        // Names only: the raster bytes may differ between processors, the set of files may not.
        var set = new AssetSet();
        Forge.Everything(set);
        // The forge's output is filtered to pictures, and both sides are sorted ordinally, so
        // neither folder order nor culture can affect the comparison.
        var expected = set.Files.Keys.Where(k => k.EndsWith(".png", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(expected, Committed().OrderBy(k => k, StringComparer.Ordinal));
    }

    // Families of pictures, their size, and whether the drawing must stay clear of the border.
    public static TheoryData<string, int, int, bool> Families => new()
    {
        { "Sprites/Skins/", 160, 160, true },
        { "Sprites/Items/", 200, 200, true },
        { "Sprites/UI/Icons/", 128, 128, true },
        { "Sprites/UI/Achievements/", 128, 128, true },
        { "Sprites/Town/building_", 512, 512, true },
        { "Sprites/Effects/soft_dot", 64, 64, false },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Pictures_have_their_size_and_are_not_cut_at_the_border(string prefix, int width, int height, bool clearBorder)
    {
        var files = Committed().Where(f => f.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        // Without this, a mistyped prefix or an emptied folder would pass with nothing checked.
        Assert.NotEmpty(files);
        var faults = new List<string>();
        foreach (var file in files)
        {
            using var bitmap = Decode(file);
            // A wrong size stops the test at once, because the loops below index pixels by the
            // expected width and height. The later faults are collected and reported together.
            Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
            double coverage = 0;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    coverage += bitmap.GetPixel(x, y).Alpha / 255.0;
                }
            }
            // Coverage is the sum of opacity in whole pixels, and a twentieth of the area is
            // required: a 160 by 160 picture needs 1280, which 2560 half-opaque pixels would also
            // reach.
            if (coverage < width * height / 20.0)
            {
                faults.Add($"{file} is nearly empty");
            }
            // Looks at the outermost row and column on each side. Alpha below 40 of 255 is
            // tolerated, so a faint edge does not count as cut off. Families with clearBorder
            // false skip the scan.
            bool cut = clearBorder
                && (Enumerable.Range(0, width).Any(i => bitmap.GetPixel(i, 0).Alpha >= 40 || bitmap.GetPixel(i, height - 1).Alpha >= 40)
                    || Enumerable.Range(0, height).Any(i => bitmap.GetPixel(0, i).Alpha >= 40 || bitmap.GetPixel(width - 1, i).Alpha >= 40));
            if (cut)
            {
                faults.Add($"{file} is cut at its border");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Mean per-channel difference, 0..255.</summary>
    private static double Difference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);
            }
        }
        // Averages over pixels and four channels. If a quarter of the pixels differ by 100 in one
        // channel, the result is 6.25, above the limit of 3 used below. Both bitmaps must have the
        // same size, since b is read at a's coordinates.
        return sum / (a.Width * a.Height * 4.0);
    }

    [Fact]
    public void Every_mood_and_every_enemy_of_a_skin_looks_different()
    {
        foreach (var skin in SkinCatalog.All)
        {
            // The normal faces stay open until the pairwise comparison below is done, whereas each
            // mood picture is disposed straight after its own check.
            var normals = new List<SKBitmap>();
            for (int i = 0; i < skin.enemies.Length; i++)
            {
                var normal = Decode(SkinSprites.EnemyName(skin, i, Expression.Normal) + ".png");
                normals.Add(normal);
                foreach (var mood in new[] { Expression.Trapped, Expression.Escape, Expression.Frozen })
                {
                    using var other = Decode(SkinSprites.EnemyName(skin, i, mood) + ".png");
                    double d = Difference(normal, other);
                    Assert.True(d > 3, $"{SkinSprites.EnemyName(skin, i, mood)} differs from the normal face by only {d:F2}");
                }
            }
            for (int i = 0; i < normals.Count; i++)
            {
                // Starting at i + 1 compares each pair once and never a face with itself: three
                // enemies give 1-2, 1-3 and 2-3.
                for (int j = i + 1; j < normals.Count; j++)
                {
                    Assert.True(Difference(normals[i], normals[j]) > 3, $"enemies {i + 1} and {j + 1} of skin {skin.number} look alike");
                }
            }
            normals.ForEach(n => n.Dispose());
        }
    }

    [Fact]
    public void Rendering_is_repeatable_byte_for_byte()
    {
        var first = new AssetSet();
        var second = new AssetSet();
        SkinSprites.Generate(first, SkinCatalog.All.Take(2).ToList());
        SkinSprites.Generate(second, SkinCatalog.All.Take(2).ToList());
        // Comparing the keys first means the lookup in the second set below cannot miss.
        Assert.Equal(first.Files.Keys, second.Files.Keys);
        Assert.All(first.Files, kv => Assert.True(kv.Value.AsSpan().SequenceEqual(second.Files[kv.Key]), kv.Key));
    }

    [Fact]
    public void Generated_pictures_stay_within_a_few_megabytes()
    {
        // Sprites and icons both count towards the limit of 8 MiB.
        long bytes = Committed().Sum(f => new FileInfo(ShippedAssets.PathOf(f)).Length);
        Assert.True(bytes < 8L * 1024 * 1024, $"{bytes / 1024} KiB of pictures");
    }
}
