namespace Engine.UI;

/// <summary>Receives the pointer entering this object's rectangle (or a child's).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
