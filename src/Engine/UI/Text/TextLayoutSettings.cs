namespace Engine.UI;

/// <summary>The box and rules a text is laid out with.</summary>
public readonly record struct TextLayoutSettings(
    float width,
    float height,
    TextAnchor alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow,
    float lineSpacing = 1f);
