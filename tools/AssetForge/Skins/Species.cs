namespace AssetForge.Skins;

/// <summary>The kinds of creature a skin's enemies can be.</summary>
public enum Species
{
    Slime,
    Cat,
    Fish,
    Ghost,
    Jelly,
    Alien,
    Bunny,
    Penguin,
    Fruit,
    Robot,
    Dino,
    Bee,
}
