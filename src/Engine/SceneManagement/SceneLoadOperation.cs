namespace Engine.SceneManagement;

/// <summary>An async scene load or unload; <see cref="scene"/> is set once it is done.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Scene? toUnload)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        this.toUnload = toUnload;
    }

    public string sceneName { get; }

    public LoadSceneMode mode { get; }

    internal Scene? toUnload { get; }

    public Scene? scene { get; internal set; }
}
