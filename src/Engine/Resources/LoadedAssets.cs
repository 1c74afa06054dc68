using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// One game's side of <see cref="Resources"/>: its assets folder, what it loaded from there, and its loads waiting
/// for the next frame. The loaders and the assets registered by name stay the process's.
/// </summary>
internal sealed class LoadedAssets
{
    /// <summary>The folder set for this game, or null to find it (<see cref="Resources.assetsRoot"/>).</summary>
    public string? AssetsRoot;

    public readonly ConcurrentDictionary<(Type, string), object> Cache = new();

    public readonly List<Action> Pending = [];
}
