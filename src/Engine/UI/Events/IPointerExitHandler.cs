namespace Engine.UI;

/// <summary>Receives the pointer leaving this object's rectangle.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
