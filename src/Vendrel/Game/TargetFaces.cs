using Engine;
using Engine.Rendering;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The moods of an enemy picture. The skin table names only the normal face; the trapped and frozen faces sit
/// beside it as "{name}_trapped" and "{name}_frozen", and a skin without them keeps its normal face.
/// </summary>
public static class TargetFaces
{
    public const string TRAPPED_SUFFIX = "_trapped";
    public const string FROZEN_SUFFIX = "_frozen";

    /// <summary>The variants one game looked up (its pictures are its own).</summary>
    private sealed class Variants
    {
        public readonly Dictionary<(Sprite, string), Sprite?> found = [];
    }

    /// <summary>The face that says how the enemy is doing: frozen first, then trapped, else its normal face.</summary>
    public static Sprite? FaceOf(TileTargetData target)
    {
        var normal = target.skin?.sprite;
        if (normal == null)
        {
            return null;
        }
        if (target.stopped1Turn)
        {
            return Variant(normal, FROZEN_SUFFIX) ?? normal;
        }
        if (target.surrounded)
        {
            return Variant(normal, TRAPPED_SUFFIX) ?? normal;
        }
        return normal;
    }

    /// <summary>The named variant of a picture, or null when the picture has no name or no such variant exists.</summary>
    public static Sprite? Variant(Sprite normal, string suffix)
    {
        var cache = GameContext.Current.Get<Variants>().found;
        if (cache.TryGetValue((normal, suffix), out var cached))
        {
            return cached;
        }
        var name = Resources.NameOf(normal);
        var found = name == null ? null : Resources.Load<Sprite>(name + suffix);
        cache[(normal, suffix)] = found;
        return found;
    }
}
