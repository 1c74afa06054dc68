/*
 * Holds an install's attribution data as plain nullable fields, which ToString turns into a
 * heading and one tab-indented line per field.
 */
using System.Globalization;
using System.Text;

namespace Quorvik.HyperCasual;

/// <summary>The install's attribution record as the attribution service reports it.</summary>
public sealed class AttributionInfo
{
    public string? AdId;
    public string? Network;
    public string? AdGroup;
    public string? Campaign;
    public string? Creative;
    public string? ClickLabel;
    public string? TrackerName;
    public string? TrackerToken;
    public string? CostType;
    /// <summary>
    /// Null means no cost was given, which is distinct from a cost of 0 here but not in the
    /// ToString text.
    /// </summary>
    public double? CostAmount;
    public string? CostCurrency;

    /// <summary>
    /// A null string field still gets its line, with nothing after the label, so the text has the
    /// same lines for every record.
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder("[AttributeionInfo]\n");
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tAdId: {0}\n", AdId);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tNetwork: {0}\n", Network);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tAdGroup: {0}\n", AdGroup);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tCampaign: {0}\n", Campaign);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tCreative: {0}\n", Creative);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tClickLabel: {0}\n", ClickLabel);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tTrackerName: {0}\n", TrackerName);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tTrackerToken: {0}\n", TrackerToken);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tCostType: {0}\n", CostType);
        // The invariant culture matters here: 1.5 prints with a point on every system. A null
        // amount prints as 0.
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tCostAmount: {0}\n", CostAmount ?? 0);
        sb.AppendFormat(CultureInfo.InvariantCulture, "\tCostCurrency: {0}\n", CostCurrency);
        return sb.ToString();
    }
}
