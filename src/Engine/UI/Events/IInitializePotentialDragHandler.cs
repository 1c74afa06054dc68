namespace Engine.UI;

/// <summary>Hears a press that may become a drag (a scroll rect stops its inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
