namespace Engine.UI;

/// <summary>A component the cameras draw: world sprites and particle systems that are not under a canvas.</summary>
public interface IWorldRenderer
{
    GameObject gameObject { get; }

    /// <summary>Draw order among world renderers, lowest first.</summary>
    int sortingOrder { get; }

    bool isActiveAndEnabled { get; }

    void DrawWorld(World.WorldDrawContext context);
}
