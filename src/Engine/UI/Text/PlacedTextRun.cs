using System.Numerics;

namespace Engine.UI;

/// <summary>One run of a laid-out text: its top-left corner relative to the text rectangle's top-left (y down).</summary>
public readonly record struct PlacedTextRun(string text, Vector2 topLeft, float width, float size, Color color, bool bold);
