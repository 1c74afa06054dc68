namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and reports it through <see cref="onValueChanged"/>; its
/// <see cref="graphic"/> (the check mark) shows while on. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without telling the listeners (for restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }
        if (!value && _group != null && !_group.allowSwitchOff && _group.IsOnlyOn(this) && notify)
        {
            // The group needs one toggle on; switching the last one off is refused.
            return;
        }
        _isOn = value;
        ShowGraphic();
        if (value)
        {
            _group?.NotifyOn(this);
        }
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic != null)
        {
            _graphic.enabled = _isOn;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    public override bool Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return false;
        }
        isOn = !isOn;
        return true;
    }

    protected override void OnDestroy() => _group?.Unregister(this);
}
