/*
 * Lists the languages DeviceInfo.Parse can return, Unknown being the default value.
 */
namespace Quorvik;

public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
}
