namespace Engine.UI;

/// <summary>
/// A control a window's keys can reach (see <see cref="KeyWindow"/>): the buttons and toggles, and controls of
/// their own kind (the rewarded-ad button, which acts on the press rather than the click).
/// </summary>
public interface IKeyControl
{
    /// <summary>Whether a press would be taken now (shown, switched on, not busy).</summary>
    bool takesKeyPress { get; }

    /// <summary>Whether the focus frame is round the control; a control may tint itself for it.</summary>
    bool isFocused { get; set; }

    /// <summary>Does what a click does; false when it was not taken.</summary>
    bool Press();
}
