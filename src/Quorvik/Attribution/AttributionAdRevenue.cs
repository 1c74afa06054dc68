/*
 * Carries the fields TrackAdRevenue records; the source is fixed at construction, the rest filled
 * in before handing it over.
 */
namespace Quorvik;

/// <summary>One ad impression's revenue for the attribution service.</summary>
public sealed class AttributionAdRevenue(string source)
{
    public string source { get; } = source;

    public double revenue { get; private set; }

    public string currency { get; private set; } = "";

    public string? adRevenueNetwork { get; set; }

    public string? adRevenueUnit { get; set; }

    public string? adRevenuePlacement { get; set; }

    /// <summary>
    /// Sets both together, so an amount never keeps an earlier currency.
    /// </summary>
    public void SetRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }
}
