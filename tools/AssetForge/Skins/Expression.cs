namespace AssetForge.Skins;

/// <summary>The moods an enemy shows on the board: standing, surrounded, running off, frozen by the ice item.</summary>
public enum Expression
{
    Normal,
    Trapped,
    Escape,
    Frozen,
}
