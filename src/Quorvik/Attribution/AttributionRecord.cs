namespace Quorvik;

/// <summary>The install's attribution as the attribution service delivers it.</summary>
public sealed class AttributionRecord
{
    public string? adid;
    public string? network;
    public string? adgroup;
    public string? campaign;
    public string? creative;
    public string? clickLabel;
    public string? trackerName;
    public string? trackerToken;
    public string? costType;
    public double? costAmount;
    public string? costCurrency;
}
