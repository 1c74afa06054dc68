using AssetForge.Drawing;
using AssetForge.Generation;
using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>Renders every picture of every skin. Pictures are drawn at twice the size they show at on the
/// 750-wide canvas (a tile is 75 units wide), so they stay sharp at a 2x window scale.</summary>
public static class SkinSprites
{
    public const int SIZE = 160;

    public static string EnemyName(SkinTheme skin, int enemy, Expression mood) => mood switch
    {
        Expression.Normal => $"{skin.Folder}/enemy_{enemy + 1}",
        Expression.Trapped => $"{skin.Folder}/enemy_{enemy + 1}_trapped",
        Expression.Escape => $"{skin.Folder}/enemy_{enemy + 1}_escape",
        Expression.Frozen => $"{skin.Folder}/enemy_{enemy + 1}_frozen",
        _ => throw new ArgumentOutOfRangeException(nameof(mood)),
    };

    public static SKBitmap RenderFailedBlock(SkinTheme skin) =>
        PngRenderer.RenderBitmap(SIZE, SIZE, c => BlockPainter.Draw(c, skin.motif, true));

    /// <summary>The candidate tile colour that the most of the picture's visible pixels clearly differ from.</summary>
    public static SKColor PickContrasting(SKBitmap picture, params SKColor[] candidates)
    {
        using (picture)
        {
            return candidates.OrderByDescending(tile => Tone.DistinctShare(picture, tile)).First();
        }
    }

    public static void Generate(AssetSet set, IReadOnlyList<SkinTheme> skins)
    {
        foreach (var skin in skins)
        {
            for (int i = 0; i < skin.enemies.Length; i++)
            {
                var look = skin.enemies[i];
                foreach (var mood in Enum.GetValues<Expression>())
                {
                    set.Add(EnemyName(skin, i, mood) + ".png", PngRenderer.Render(SIZE, SIZE, c => CreaturePainter.Draw(c, look, mood)));
                }
            }
            set.Add($"{skin.Folder}/goal.png", PngRenderer.Render(SIZE, SIZE, c => GoalPainter.Draw(c, skin.motif, false)));
            set.Add($"{skin.Folder}/goal_high.png", PngRenderer.Render(SIZE, SIZE, c => GoalPainter.Draw(c, skin.motif, true)));
            set.Add($"{skin.Folder}/block.png", PngRenderer.Render(SIZE, SIZE, c => BlockPainter.Draw(c, skin.motif, false)));
            set.Add($"{skin.Folder}/block_failed.png", PngRenderer.Render(SIZE, SIZE, c => BlockPainter.Draw(c, skin.motif, true)));
        }
    }
}
