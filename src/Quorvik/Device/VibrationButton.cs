/*
 * Keeps an on/off flag behind a button and mirrors it in the icon. Setup hands in the widgets,
 * then ManunalStart sets the state and attaches the click. Each click runs Toggle, which flips the
 * flag, redraws and reports the new value; acting on it is left to the onChange callback.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>A vibration on/off button that shows its state with two icons.</summary>
public sealed class VibrationButton : Behaviour
{
    [SerializeField] private Transform? root;
    [SerializeField] private Button? button;
    [SerializeField] private Image? iconImage;
    [SerializeField] private Sprite? onSprite;
    [SerializeField] private Sprite? offSprite;
    private Action<bool>? onChange;
    private bool on;

    public void Setup(Transform root, Button button, Image iconImage, Sprite? onSprite, Sprite? offSprite)
    {
        this.root = root;
        this.button = button;
        this.iconImage = iconImage;
        this.onSprite = onSprite;
        this.offSprite = offSprite;
    }

    public bool On => on;

    // The name keeps the framework's historical spelling, which callers use.
    public void ManunalStart(bool initialState, bool visible, Action<bool>? onChange)
    {
        if (button != null)
        {
            // Clearing first lets this run again: with two Toggle listeners, one click would flip
            // the state and flip it back.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(Toggle);
        }
        on = initialState;
        if (root != null)
        {
            // Hides by zero scale, so the object stays active.
            root.localScale = visible ? Vector3.One : Vector3.Zero;
        }
        this.onChange = onChange;
        UpdateView();
    }

    public void UpdateView()
    {
        if (iconImage != null)
        {
            iconImage.sprite = on ? onSprite : offSprite;
        }
    }

    private void Toggle()
    {
        on = !on;
        UpdateView();
        // Called last, so a callback that reads On or looks at the icon already finds the new
        // state.
        onChange?.Invoke(on);
    }
}
