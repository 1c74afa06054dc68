using AssetForge.Generation;

namespace Assets.Tests;

/// <summary>The committed <c>assets/</c> folder these tests read, found the way the game finds it.</summary>
public static class ShippedAssets
{
    public static string Root { get; } = AssetsRoot.Find() ?? throw new InvalidOperationException("assets/pellorin.assets not found");

    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static bool HasSprite(string resourceName) => File.Exists(PathOf(resourceName + ".png"));
}
