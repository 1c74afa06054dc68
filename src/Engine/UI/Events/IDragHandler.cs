namespace Engine.UI;

/// <summary>Receives every pointer movement of a drag; also decides which object a press may drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
