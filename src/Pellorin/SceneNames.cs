using Pellorin.Gallery;

namespace Pellorin;

/// <summary>
/// The names <c>--scene</c> takes: every scene the executable registers (see <see cref="App"/>), and the town's
/// short name. Known before the window opens, so a mistyped name stops the run with exit 2 instead of quietly
/// showing another screen.
/// </summary>
public static class SceneNames
{
    public static IReadOnlyList<string> All { get; } =
    [
        App.GAME_SCENE,
        Vendrel.ResultSceneLayout.NAME,
        Vendrel.RouletteSceneLayout.NAME,
        Vendrel.LevelDesignEditor.SCENE_NAME,
        Vendrel.CartoonTownController.SCENE_NAME,
        Vendrel.TownStandalone.ALIAS,
        Vendrel.BoardPlaygroundScene.NAME,
        .. Vendrel.ResultPreviewScene.NAMES,
        .. Vendrel.WheelAndEditorPreviewScene.NAMES,
        TableGalleryScene.NAME,
        GalleryScene.NAME,
    ];

    /// <summary>Null for a known name; otherwise one line saying what the flag takes.</summary>
    public static string? Problem(string name) =>
        All.Contains(name, StringComparer.Ordinal)
            ? null
            : $"--scene wants one of {string.Join(", ", All.Where(n => !n.Contains('/', StringComparison.Ordinal)))} (or a scene path such as {App.GAME_SCENE}), not \"{name}\"";
}
