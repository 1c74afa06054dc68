namespace Engine.UI;

/// <summary>A component a canvas draws in hierarchy order: graphics, and particle systems placed under a canvas.</summary>
public interface IUIDrawable
{
    void Draw(UIDrawContext context);
}
