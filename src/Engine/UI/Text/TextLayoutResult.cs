namespace Engine.UI;

/// <summary>
/// A laid-out text: its runs in reading order, and the size the text wants (widest line, total line height),
/// which is what layout groups and size fitters read as the preferred size.
/// </summary>
public sealed class TextLayoutResult
{
    public List<PlacedTextRun> runs { get; } = new();

    public float preferredWidth { get; internal set; }

    public float preferredHeight { get; internal set; }

    public int lineCount { get; internal set; }
}
