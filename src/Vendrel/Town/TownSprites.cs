using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.World;

namespace Vendrel;

/// <summary>
/// Upright pictures standing on the town's ground: loaded once by name, given their foot as pivot and a world
/// size, and put in depth order (a thing further back, higher on screen, is drawn first).
/// </summary>
internal static class TownSprites
{
    /// <summary>Sorting orders: the ground, then upright things by depth, then clouds above everything.</summary>
    public const int GROUND_ORDER = -30000;
    public const int CLOUD_ORDER = 20000;

    /// <summary>The upright pictures one game made (its pictures are its own).</summary>
    private sealed class Made
    {
        public readonly Dictionary<(string, float, float), Sprite?> sprites = [];
    }

    /// <summary>
    /// The picture <paramref name="name"/> as <paramref name="worldWidth"/> world units wide, with its pivot at
    /// (0.5, <paramref name="footY"/>) (the share of its height below the foot).
    /// </summary>
    public static Sprite? Upright(string name, float worldWidth, float footY)
    {
        var cache = GameContext.Current.Get<Made>().sprites;
        if (cache.TryGetValue((name, worldWidth, footY), out var cached) && (cached == null || cached.texture != null))
        {
            return cached;
        }
        var loaded = Resources.Load<Sprite>(name);
        Sprite? sprite = null;
        if (loaded != null)
        {
            float ppu = loaded.rect.width / Math.Max(0.01f, worldWidth);
            sprite = new Sprite(loaded.name, loaded.texture, loaded.rect, new Vector2(0.5f, footY), ppu);
        }
        cache[(name, worldWidth, footY)] = sprite;
        return sprite;
    }

    /// <summary>Depth order of something standing at ground height <paramref name="y"/> (lower on screen = in front).</summary>
    public static int DepthOrder(float y, int bias = 0) => (int)MathF.Round(-y * 20f) + bias;

    public static SpriteRenderer Place(Transform parent, string objectName, Sprite? sprite, Vector3 localPosition, int order)
    {
        var go = new GameObject(objectName);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }
}
