namespace Quorvik.HyperCasual;

/// <summary>What an ad callback reports: the revenue in US dollars, the network, the unit and the placement.</summary>
public sealed record AdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string? Placement);
