namespace AssetForge.Skins;

/// <summary>The theme of a skin: it picks the goal and block pictures.</summary>
public enum Motif
{
    Meadow,
    Kitty,
    Ocean,
    Spooky,
    Sweets,
    Space,
    Forest,
    Snow,
    Orchard,
    Robots,
    Dino,
    Garden,
}
