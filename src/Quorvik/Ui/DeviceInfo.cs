using Engine;

namespace Quorvik;

/// <summary>
/// What the framework asks of the device: internet reachability and the system language. Both come from the
/// host's platform and can be overridden by the stand-in settings (offline tests, another language).
/// </summary>
public static class DeviceInfo
{
    /// <summary>One game's overrides of the device's facts.</summary>
    private sealed class Overrides
    {
        public bool? reachability;
        public string? language;
    }

    private static Overrides overrides => GameContext.Current.Get<Overrides>();

    /// <summary>When set, replaces what the operating system reports.</summary>
    public static bool? ReachabilityOverride
    {
        get => overrides.reachability;
        set => overrides.reachability = value;
    }

    /// <summary>When set (a language tag such as "ja" or "zh-Hant"), replaces the system language.</summary>
    public static string? LanguageOverride
    {
        get => overrides.language;
        set => overrides.language = value;
    }

    public static bool IsInternetReachable => ReachabilityOverride ?? GameHost.Current?.Platform.IsInternetReachable ?? true;

    /// <summary>
    /// The language of the texts: the player's choice in the settings, else the <c>--language</c> flag, else the
    /// system's.
    /// </summary>
    public static string LanguageTag
    {
        get
        {
            var chosen = PlayerSettings.language;
            return chosen.Length > 0 ? chosen : LanguageOverride ?? GameHost.Current?.Platform.SystemLanguage ?? "en";
        }
    }

    public static SystemLanguage Language => Parse(LanguageTag);

    /// <summary>Reads a language tag ("zh-CN", "zh_Hant_TW", "ja_JP.UTF-8", "en").</summary>
    public static SystemLanguage Parse(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return SystemLanguage.Unknown;
        }
        var t = tag.Replace('_', '-').Split('.')[0].ToLowerInvariant();
        if (t.StartsWith("ja"))
        {
            return SystemLanguage.Japanese;
        }
        if (t.StartsWith("zh"))
        {
            if (t.Contains("hant") || t.EndsWith("-tw") || t.EndsWith("-hk") || t.EndsWith("-mo"))
            {
                return SystemLanguage.ChineseTraditional;
            }
            if (t.Contains("hans") || t.EndsWith("-cn") || t.EndsWith("-sg"))
            {
                return SystemLanguage.ChineseSimplified;
            }
            return SystemLanguage.Chinese;
        }
        if (t.StartsWith("en"))
        {
            return SystemLanguage.English;
        }
        return SystemLanguage.Unknown;
    }
}
