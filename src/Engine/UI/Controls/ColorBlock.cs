namespace Engine.UI;

/// <summary>The tints a button or toggle gives its target graphic in each state, and how fast it changes.</summary>
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    /// <summary>Under the pointer, or with the keys' focus on it: a cool shade that tells the control can be pressed.</summary>
    public Color highlightedColor = HOVER;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float colorMultiplier = 1f;

    public static readonly Color HOVER = new(0.88f, 0.91f, 1f, 1f);

    /// <summary>Seconds a tint takes to change (real time, so a paused game still shows presses).</summary>
    public float fadeDuration = 0.1f;
}
