namespace Quorvik.HyperCasual;

/// <summary>The state a load timer encodes.</summary>
public enum AdLoadState
{
    Idle,
    Queued,
    Loading,
    Ready,
}
