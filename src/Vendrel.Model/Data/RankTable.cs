namespace Vendrel.Model;

/// <summary>A rank table asset. Kept for old content: the ranks the game uses are derived from the buildings.</summary>
public sealed class RankTable
{
    public int[] rankStars = [];
}
