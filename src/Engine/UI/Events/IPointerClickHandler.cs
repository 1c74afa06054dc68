namespace Engine.UI;

/// <summary>Receives a click: press and release on the same object without moving past the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
