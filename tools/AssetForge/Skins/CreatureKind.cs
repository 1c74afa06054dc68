namespace AssetForge.Skins;

/// <summary>The kinds of creature a skin's enemies can be.</summary>
public enum CreatureKind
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
