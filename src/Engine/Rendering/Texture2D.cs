namespace Engine.Rendering;

/// <summary>
/// A picture in memory. The drawing backend keeps its own handle in <see cref="Native"/>; headless runs keep
/// only the size, which is all the layout needs.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Backend data (a GPU texture id); null on the headless host.</summary>
    public object? Native { get; set; }

    /// <summary>True for the magenta stand-in shown when a picture is missing or broken.</summary>
    public bool IsPlaceholder { get; init; }
}
