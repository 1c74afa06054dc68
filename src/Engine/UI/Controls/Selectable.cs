namespace Engine.UI;

/// <summary>
/// Base of the controls: tints its <see cref="targetGraphic"/> by state (normal, hovered, pressed, disabled) and
/// knows whether it may be used: <see cref="interactable"/> and every canvas group above it must allow it.
/// </summary>
public abstract class Selectable : Behaviour, IKeyControl, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _hovered;
    private Color _from = Color.white;
    private Color _to = Color.white;
    private float _fadeStart = -1;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to a graphic on the same object.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = new();

    /// <summary>Whether hovering shows the hand cursor (buttons and toggles do).</summary>
    public virtual bool showsHandCursor => true;

    public bool isPressed => _pressed;

    /// <summary>True while the keyboard's focus is on this control and shown: it tints as if hovered.</summary>
    public bool isFocused { get; set; }

    public bool takesKeyPress => isActiveAndEnabled && IsInteractable();

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered || isFocused ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when this control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        isFocused = false;
        if (targetGraphic != null)
        {
            targetGraphic.tintColor = Color.white;
        }
    }

    protected override void Update()
    {
        ApplyTint(instant: false);
    }

    private Color StateColor() => (currentState switch
    {
        SelectionState.Disabled => colors.disabledColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Highlighted => colors.highlightedColor,
        _ => colors.normalColor,
    }) * colors.colorMultiplier;

    private void ApplyTint(bool instant)
    {
        if (targetGraphic == null)
        {
            return;
        }
        var want = StateColor();
        float now = Time.unscaledTime;
        if (want != _to)
        {
            _from = targetGraphic.tintColor;
            _to = want;
            _fadeStart = now;
        }
        if (instant || colors.fadeDuration <= 0)
        {
            targetGraphic.tintColor = _to;
            return;
        }
        float t = Math.Clamp((now - _fadeStart) / colors.fadeDuration, 0f, 1f);
        targetGraphic.tintColor = Color.Lerp(_from, _to, t);
    }

    /// <summary>What a click does, done by a key (Enter on the focused control); false when it was not taken.</summary>
    public virtual bool Press() => false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
            ApplyTint(instant: false);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;
}
