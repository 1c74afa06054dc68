namespace Quorvik.HyperCasual;

/// <summary>How the ad network loads, asks about and shows one format's unit (the network is looked up per call).</summary>
internal sealed record AdNetworkCalls(Action<IAdSdk, string> Load, Func<IAdSdk, string, bool> IsReady, Action<IAdSdk, string> Show);
