using SkiaSharp;

namespace AssetForge.Skins;

/// <summary>
/// One skin as the forge sees it: its theme, the tile colours the board paints under each picture, its
/// enemies and how the player gets it.
/// </summary>
/// <param name="number">1-based position in the skin table; also the folder name (<c>Sprites/Skins/NN</c>).</param>
/// <param name="emptyTile">Colour of free and goal tiles (the skin's goal colour).</param>
/// <param name="blockTile">Colour of blocked tiles.</param>
/// <param name="highGoal">Accent colour of high-priority goals.</param>
public sealed record SkinTheme(
    int number,
    string name,
    Motif motif,
    SKColor emptyTile,
    SKColor blockTile,
    SKColor highGoal,
    EnemyLook[] enemies,
    bool free = false,
    int price = 0,
    int levelClear = 0,
    int order = 0)
{
    public string Folder => $"Sprites/Skins/{number:00}";

    /// <summary>The tile under an enemy: a soft tint of its body, so the creature stands out but belongs to it.</summary>
    public SKColor TargetTile(int enemy) => Drawing.Tone.Mix(enemies[enemy].body, SKColors.White, 0.45f);

    public SKColor FailedTile => Drawing.Tone.Mix(blockTile, new SKColor(90, 90, 110), 0.35f);
}
