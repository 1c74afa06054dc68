using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vendrel;

/// <summary>An on/off switch of the settings window: an icon for each state and an optional caption ending in "开" or "关".</summary>
public sealed class SwitchButton : Behaviour
{
    private Image? _icon;
    private Sprite? _onSprite;
    private Sprite? _offSprite;
    private string _prefix = "";
    private Text? _text;
    private bool _hidden;
    private bool _on;

    public Action? onClicked;

    /// <summary>Hiding the switch deactivates its object.</summary>
    public bool hidden
    {
        get => _hidden;
        set
        {
            _hidden = value;
            gameObject.SetActive(!value);
        }
    }

    public bool on
    {
        get => _on;
        set
        {
            _on = value;
            if (_icon != null)
            {
                _icon.sprite = value ? _onSprite : _offSprite;
            }
            if (_text != null)
            {
                _text.text = _prefix + (value ? Strings.SwitchOn : Strings.SwitchOff);
            }
        }
    }

    public void OnClicked() => onClicked?.Invoke();

    /// <summary>Wires the switch's parts, as its layout does.</summary>
    internal void Setup(Image icon, Sprite? onSprite, Sprite? offSprite, string prefix, Text? text)
    {
        _icon = icon;
        _onSprite = onSprite;
        _offSprite = offSprite;
        _prefix = prefix;
        _text = text;
    }
}
