namespace Engine.UI;

/// <summary>The tints a button or toggle gives its target graphic in each state, and how fast it changes.</summary>
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float colorMultiplier = 1f;

    /// <summary>Seconds a tint takes to change (real time, so a paused game still shows presses).</summary>
    public float fadeDuration = 0.1f;
}
