using Engine.UI;

namespace Vendrel;

/// <summary>
/// A button that asks before it takes a click: <see cref="takesPress"/> sees the click's press and may turn it
/// away (the board turns away the presses that began before its level did).
/// </summary>
public sealed class PressFilteredButton : Button
{
    /// <summary>False turns the click away; unset, every click is taken.</summary>
    public Func<PointerEventData, bool>? takesPress;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (takesPress?.Invoke(eventData) ?? true)
        {
            base.OnPointerClick(eventData);
        }
    }
}
