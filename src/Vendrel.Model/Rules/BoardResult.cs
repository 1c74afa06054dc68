namespace Vendrel.Model;

/// <summary>Where the attempt stands after a turn.</summary>
public enum BoardResult
{
    /// <summary>Neither won nor lost: the next tap is played.</summary>
    Playing,

    /// <summary>Every enemy left on the board is surrounded (<see cref="BoardLogic.IsSucceed"/>).</summary>
    Won,

    /// <summary>Every enemy has escaped (<see cref="BoardLogic.IsFailed"/>).</summary>
    Lost,
}
