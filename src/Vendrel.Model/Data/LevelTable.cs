using Engine;

namespace Vendrel.Model;

/// <summary>The level table asset: one JSON text per level; entries may be empty.</summary>
public sealed class LevelTable
{
    public TextAsset?[] levels = [];
}
