namespace Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when clicked while interactable; it darkens while pressed.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    public override bool Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return false;
        }
        onClick.Invoke();
        return true;
    }
}
