namespace Engine.UI;

/// <summary>Receives the press of a pointer over this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
