namespace LevelLab.Content;

/// <summary>The level table asset as it is stored: the resource names of the level texts, "" for an empty entry.</summary>
public sealed class LevelTableNames
{
    public string?[] levels = [];
}
