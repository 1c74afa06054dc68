namespace Engine.UI;

/// <summary>
/// Where a fill starts. A horizontal fill grows from the left unless the origin is <see cref="Right"/>; a vertical
/// one from the bottom unless it is <see cref="Top"/>; a radial one from the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
