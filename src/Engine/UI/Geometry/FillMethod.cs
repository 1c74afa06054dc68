namespace Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweep around the centre, starting at <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}
