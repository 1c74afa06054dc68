namespace Engine.UI;

/// <summary>
/// A stretch of text that shares one look, as rich-text parsing yields it. Runs may hold line breaks;
/// the layout splits them.
/// </summary>
public readonly record struct TextRun(string text, Color color, float size, bool bold);
