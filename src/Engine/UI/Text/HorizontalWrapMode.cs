namespace Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle; only explicit line breaks start new lines.</summary>
    Overflow,
}
