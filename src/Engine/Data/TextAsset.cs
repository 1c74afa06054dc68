namespace Engine;

/// <summary>A text file loaded by name (a level's JSON, a table's entry).</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;

    public override string ToString() => text;
}
