namespace Engine.SceneManagement;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene first; only objects kept with DontDestroyOnLoad survive.</summary>
    Single = 0,

    /// <summary>Adds the scene beside the loaded ones; the active scene stays.</summary>
    Additive = 1,
}
