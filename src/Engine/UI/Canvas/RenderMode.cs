namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, after all cameras.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn right after its camera's world, and only while that camera is on.</summary>
    ScreenSpaceCamera,
}
