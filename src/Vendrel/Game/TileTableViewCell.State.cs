namespace Vendrel;

public sealed partial class TileTableViewCell
{
    /// <summary>What a tile shows, in the order the look table lists them.</summary>
    public enum State
    {
        Empty = 0,
        Blocked = 1,
        Goal = 2,
        Target = 3,
    }
}
