namespace Vendrel.Model;

/// <summary>One town rank, derived from the buildings when the master data loads.</summary>
public sealed class RankData
{
    public int rank;

    /// <summary>Stars this rank asks for.</summary>
    public int needStarNumber;

    /// <summary>Total invested stars at which the player leaves this rank.</summary>
    public int needTotalStarNumber;

    public RankData(int rank, int needStarNumber, int needTotalStarNumber)
    {
        this.rank = rank;
        this.needStarNumber = needStarNumber;
        this.needTotalStarNumber = needTotalStarNumber;
    }
}
