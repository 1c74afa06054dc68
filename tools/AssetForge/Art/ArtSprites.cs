/*
 * Renders the item icons, effect textures and town pictures and stores them in the caller's
 * AssetSet. Each group has its own public method; square pictures go through Add, which pairs a
 * name with a painter and a pixel size. Town takes its list from BuildingCatalog, so the number of
 * building pictures follows the catalogue.
 */
using AssetForge.Drawing;
using AssetForge.Generation;
using AssetForge.Town;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>Item icons, effect textures and town pictures: names and pixel sizes in one list.</summary>
public static class ArtSprites
{
    /// <summary>
    /// Callers pass the name without an extension, since it is appended here; size serves as both
    /// width and height.
    /// </summary>
    private static void Add(AssetSet set, string name, int size, Action<SKCanvas> paint) =>
        set.Add(name + ".png", PngRenderer.Render(size, size, paint));

    public static void Items(AssetSet set)
    {
        Add(set, "Sprites/Items/stop1turn", 200, ItemPainter.Freeze);
        Add(set, "Sprites/Items/knockback", 200, ItemPainter.KnockBack);
        Add(set, "Sprites/Items/reverse", 200, ItemPainter.Reverse);
        Add(set, "Sprites/Items/magnifying_glass", 200, ItemPainter.MagnifyingGlass);
        Add(set, "Sprites/Items/roulette", 200, ItemPainter.Roulette);
    }

    public static void Effects(AssetSet set)
    {
        Add(set, "Sprites/Effects/soft_dot", 64, ItemPainter.SoftDot);
        Add(set, "Sprites/Effects/star", 64, ItemPainter.SparkStar);
        Add(set, "Sprites/Effects/snowflake", 64, ItemPainter.Snowflake);
        Add(set, "Sprites/Effects/flash", 128, ItemPainter.Flash);
        Add(set, "Sprites/Effects/ring", 128, ItemPainter.Ring);
        Add(set, "Sprites/Effects/shard", 64, ItemPainter.Shard);
        Add(set, "Sprites/Effects/confetti", 64, ItemPainter.Confetti);
        Add(set, "Sprites/Effects/streak", 64, ItemPainter.Streak);
        Add(set, "Sprites/Effects/ice_block", 160, ItemPainter.IceBlock);
    }

    public static void Town(AssetSet set)
    {
        var all = BuildingCatalog.All;
        for (int i = 0; i < all.Count; i++)
        {
            // The list counts from 0 but picture names from 1, so the first style goes with
            // PictureName(1). The lambda captures this per-pass local, not the shared loop
            // variable.
            var style = all[i].style;
            // Drawn large: the town camera comes close enough for one building to fill the window.
            Add(set, BuildingCatalog.PictureName(i + 1), 512, c => BuildingPainter.Draw(c, style));
        }
        set.Add(TownPlan.GROUND + ".png", TownGroundPainter.Render());
    }
}
