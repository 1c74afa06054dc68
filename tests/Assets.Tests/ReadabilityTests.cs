/*
 * Measures, for each picture named in the skin table, how much of it differs from the colour of
 * the tile beneath it. The test pairs sprites with tile colours, TileColor turns the table's
 * colour into bytes, and Contrast decodes the picture and counts pixels. Pictures below the limit
 * are gathered in a list first, so one run reports them together.
 */
using System.Text.Json;
using SkiaSharp;

namespace Assets.Tests;

/// <summary>
/// Pictures must stand out from the tile the board paints under them: a creature the colour of its own tile,
/// or a wall icon lost on the wall colour, is unreadable however nicely it is drawn.
/// </summary>
public class ReadabilityTests
{
    /// <summary>
    /// Scales channels from 0..1 to 0..255, so 0.2 becomes 51. The table must keep to 0..1, because
    /// the byte cast does not clamp. Alpha is not read; the tile counts as opaque.
    /// </summary>
    private static SKColor TileColor(JsonElement look)
    {
        var c = look.GetProperty("color");
        byte B(string ch) => (byte)Math.Round(c.GetProperty(ch).GetDouble() * 255);
        return new SKColor(B("r"), B("g"), B("b"));
    }

    /// <summary>Share of the picture's visible pixels that clearly differ from the tile colour.</summary>
    private static double Contrast(string sprite, SKColor tile)
    {
        using var bitmap = SKBitmap.Decode(ShippedAssets.PathOf(sprite + ".png"));
        int visible = 0, distinct = 0;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                // Pixels less than about half opaque are left out of both counts, so the empty
                // surroundings and soft edges do not affect the share.
                if (p.Alpha < 128)
                {
                    continue;
                }
                visible++;
                // Straight-line distance in RGB. A pixel 40 away in two channels scores about 57
                // and is not distinct; 40 away in all three scores about 69 and is.
                double d = Math.Sqrt(Math.Pow(p.Red - tile.Red, 2) + Math.Pow(p.Green - tile.Green, 2) + Math.Pow(p.Blue - tile.Blue, 2));
                if (d > 60)
                {
                    distinct++;
                }
            }
        }
        return distinct / (double)visible;
    }

    [Fact]
    public void Every_picture_stands_out_from_the_tile_under_it()
    {
        var skins = JsonDocument.Parse(File.ReadAllText(ShippedAssets.PathOf("skin_table_230104.json"))).RootElement.GetProperty("skins");
        var weak = new List<string>();
        foreach (var skin in skins.EnumerateArray())
        {
            var goal = skin.GetProperty("goal");
            // The highPriorGoal sprite is measured against the goal's tile colour, not the colour
            // in its own entry.
            var checks = new List<(string sprite, SKColor tile)>
            {
                (goal.GetProperty("sprite").GetString()!, TileColor(goal)),
                (skin.GetProperty("highPriorGoal").GetProperty("sprite").GetString()!, TileColor(goal)),
                (skin.GetProperty("block").GetProperty("sprite").GetString()!, TileColor(skin.GetProperty("block"))),
                (skin.GetProperty("failedBlock").GetProperty("sprite").GetString()!, TileColor(skin.GetProperty("failedBlock"))),
            };
            foreach (var target in skin.GetProperty("targets").EnumerateArray())
            {
                string sprite = target.GetProperty("sprite").GetString()!;
                foreach (var mood in new[] { "", "_trapped", "_escape", "_frozen" })
                {
                    checks.Add((sprite + mood, TileColor(target)));
                }
            }
            foreach (var (sprite, tile) in checks)
            {
                double share = Contrast(sprite, tile);
                if (share < 0.4)
                {
                    weak.Add($"{sprite}: only {share:P0} of it differs from its tile");
                }
            }
        }
        Assert.True(weak.Count == 0, string.Join("\n", weak));
    }
}
