namespace Quorvik;

/// <summary>What the player did with the review prompt.</summary>
public enum ReviewResult
{
    Dismissed,
    Rated,
}
