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

    /// <summary>The tile under an enemy: a soft tint of its body, so the creature belongs to it, lighter for a
    /// dark creature and deeper for a pale one, so it always stands out.</summary>
    public SKColor TargetTile(int enemy)
    {
        var body = enemies[enemy].body;
        double luminance = 0.299 * body.Red + 0.587 * body.Green + 0.114 * body.Blue;
        if (luminance <= 185)
        {
            return Drawing.Tone.Mix(body, SKColors.White, 0.5f);
        }
        body.ToHsv(out float hue, out float saturation, out float value);
        // A near-white creature borrows the wall colour; a pale coloured one gets a deeper shade of its own hue.
        return saturation < 15
            ? Drawing.Tone.Mix(body, blockTile, 0.45f)
            : SKColor.FromHsv(hue, Math.Min(100, saturation + 20), value * 0.8f);
    }

    /// <summary>Walls after a lost game: the wall colour gone dull, dark or light, whichever lets the sad wall
    /// icon stand out more.</summary>
    public SKColor FailedTile => _failedTile ??= SkinSprites.PickContrasting(
        SkinSprites.RenderFailedBlock(this),
        Drawing.Tone.Mix(blockTile, new SKColor(54, 50, 70), 0.55f),
        Drawing.Tone.Mix(blockTile, new SKColor(200, 200, 212), 0.6f));

    private SKColor? _failedTile;
}
