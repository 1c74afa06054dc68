using System.Globalization;

namespace Quorvik.HyperCasual;

/// <summary>
/// The typed read side of the A/B test groups that the system service drew for this install. A service only has
/// to answer <see cref="GetTestGroupRawValue"/>; the typed getters are built on it here, and they never fail:
/// anything missing, of another test or unparsable gives the caller's default.
/// </summary>
public interface IAbTestGroupValues
{
    /// <summary>The stored group string at <paramref name="index"/>, or null when there is no list or no such index.</summary>
    string? GetTestGroupRawValue(int index);

    /// <summary>The stored value after "<paramref name="prefix"/>_", or <paramref name="defaultValue"/>.</summary>
    string? GetTestGroupStringValue(int index, string prefix, string? defaultValue)
    {
        string? raw = GetTestGroupRawValue(index);
        string head = prefix + "_";
        return raw != null && raw.StartsWith(head, StringComparison.Ordinal) ? raw[head.Length..] : defaultValue;
    }

    /// <summary>"on" or "off" in any case; anything else gives <paramref name="defaultValue"/>.</summary>
    bool GetTestGroupBoolValue(int index, string prefix, bool defaultValue)
    {
        string? value = GetTestGroupStringValue(index, prefix, null);
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (value.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        return defaultValue;
    }

    /// <summary>The value as a decimal integer, or <paramref name="defaultValue"/>.</summary>
    int GetTestGroupIntValue(int index, string prefix, int defaultValue) =>
        int.TryParse(GetTestGroupStringValue(index, prefix, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : defaultValue;

    /// <summary>The value as a float, or <paramref name="defaultValue"/>.</summary>
    float GetTestGroupFloatValue(int index, string prefix, float defaultValue) =>
        float.TryParse(GetTestGroupStringValue(index, prefix, null), NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : defaultValue;

    string? GetTestGroupStringValue(AbTestEntry? entry, string? defaultValue) =>
        entry == null ? defaultValue : GetTestGroupStringValue(entry.index, entry.prefix, defaultValue);

    bool GetTestGroupBoolValue(AbTestEntry? entry, bool defaultValue) =>
        entry == null ? defaultValue : GetTestGroupBoolValue(entry.index, entry.prefix, defaultValue);

    int GetTestGroupIntValue(AbTestEntry? entry, int defaultValue) =>
        entry == null ? defaultValue : GetTestGroupIntValue(entry.index, entry.prefix, defaultValue);

    float GetTestGroupFloatValue(AbTestEntry? entry, float defaultValue) =>
        entry == null ? defaultValue : GetTestGroupFloatValue(entry.index, entry.prefix, defaultValue);
}
