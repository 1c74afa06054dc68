using Engine;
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
    /// <summary>True when the Chinese texts are shown.</summary>
    public static bool chinese => GameContext.Current.Get<Language>().IsChinese(DeviceInfo.LanguageTag);

    /// <summary>The language one game last read, kept so the tag is parsed again only when it changes.</summary>
    private sealed class Language
    {
        private string? _tag;
        private bool _chinese;

        public bool IsChinese(string tag)
        {
            if (!ReferenceEquals(tag, _tag))
            {
                _chinese = DeviceInfo.Parse(tag) is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
                _tag = tag;
            }
            return _chinese;
        }
    }

    /// <summary>The text in the player's language.</summary>
    public static string Pick(string zh, string en) => chinese ? zh : en;
}
