using Quorvik;

namespace Vendrel;

/// <summary>
/// Every text a player reads. Simplified Chinese is shown on Chinese systems, English on every other; the
/// <c>--language</c> flag overrides the system language. Each screen keeps its texts in its own part of this
/// class (Strings.Game.cs, Strings.Windows.cs, ...) so a screen's words are found next to each other.
/// Log lines are not here: they keep their original wording whatever the player's language.
/// </summary>
public static partial class Strings
{
    private static string? _tag;
    private static bool _chinese;

    /// <summary>True when the Chinese texts are shown.</summary>
    public static bool chinese
    {
        get
        {
            var tag = DeviceInfo.LanguageTag;
            if (!ReferenceEquals(tag, _tag))
            {
                _tag = tag;
                _chinese = DeviceInfo.Parse(tag) is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
            }
            return _chinese;
        }
    }

    /// <summary>The text in the player's language.</summary>
    public static string Pick(string zh, string en) => chinese ? zh : en;
}
