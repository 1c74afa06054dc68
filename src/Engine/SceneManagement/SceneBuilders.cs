namespace Engine.SceneManagement;

/// <summary>
/// One game's scene builders by name (<see cref="SceneManager.RegisterScene(string, SceneBuilder)"/>): a test that
/// puts a stand-in under a scene's name changes its own game only.
/// </summary>
internal sealed class SceneBuilders
{
    public readonly Dictionary<string, SceneBuilder> byName = new(StringComparer.Ordinal);
}
