/*
 * Walks the source once, with i as the read position and statementStart just after the last
 * semicolon or brace outside literals, comments and char literals. A string literal is consumed
 * whole, then yielded only if the source between statementStart and its opening contains none of
 * the NotShown fragments. It works on plain text without a parser, so the order of the checks in
 * the loop matters.
 */
using System.Globalization;
using System.Text;

namespace Pellorin.Tests.Text;

/// <summary>
/// Pulls the string literals out of C# source (regular, verbatim, interpolated and raw), skipping comments,
/// and tells which ones are only logged or thrown: those never reach the screen, so the font need not draw them.
/// </summary>
internal static class StringLiteralScanner
{
    /// <summary>
    /// Plain substrings, so "Exception(" also covers longer names such as
    /// ArgumentOutOfRangeException(.
    /// </summary>
    private static readonly string[] NotShown = ["Log.", "Exception(", "Console.", "Debug.", "nameof(", "[InlineData(", "Assert."];

    public static IEnumerable<string> ShownLiterals(string source)
    {
        var i = 0;
        var statementStart = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                i = source.IndexOf('\n', i) is var n and >= 0 ? n : source.Length;
                continue;
            }
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
                continue;
            }
            if (c == '\'')
            {
                // A char literal: '"' must not open a string.
                var end = i + 1;
                while (end < source.Length && source[end] != '\'')
                {
                    // A backslash takes the next character with it, so '\'' ends at its third
                    // quote and not its second.
                    end += source[end] == '\\' ? 2 : 1;
                }
                i = end + 1;
                continue;
            }
            if (c is ';' or '{' or '}')
            {
                // Commas do not move the start, so both arguments of a throw see the "Exception("
                // before them.
                statementStart = i + 1;
                i++;
                continue;
            }
            if (c is '"' or '$' or '@')
            {
                var start = i;
                var verbatim = false;
                while (i < source.Length && source[i] is '$' or '@')
                {
                    verbatim |= source[i] == '@';
                    i++;
                }
                if (i >= source.Length || source[i] != '"')
                {
                    continue;
                }
                var quotes = 0;
                while (i + quotes < source.Length && source[i + quotes] == '"')
                {
                    quotes++;
                }
                string text;
                if (quotes >= 3)
                {
                    // The closing run has as many quotes as the opening one, so shorter runs
                    // inside remain part of the text.
                    var close = new string('"', quotes);
                    var end = source.IndexOf(close, i + quotes, StringComparison.Ordinal);
                    end = end < 0 ? source.Length : end;
                    text = source[(i + quotes)..end];
                    i = end + quotes;
                }
                else if (quotes == 2 && !verbatim)
                {
                    text = "";
                    i += 2;
                }
                else
                {
                    var sb = new StringBuilder();
                    i++;
                    while (i < source.Length)
                    {
                        var ch = source[i];
                        // In a verbatim string a doubled quote stands for one: @"say ""hi""" gives
                        // say "hi", and the last single quote closes it.
                        if (verbatim && ch == '"' && i + 1 < source.Length && source[i + 1] == '"')
                        {
                            sb.Append('"');
                            i += 2;
                            continue;
                        }
                        // A newline also ends a regular literal, which keeps an unclosed quote
                        // from swallowing the following lines.
                        if (ch == '"' || (!verbatim && ch == '\n'))
                        {
                            i++;
                            break;
                        }
                        if (!verbatim && ch == '\\' && i + 1 < source.Length)
                        {
                            var esc = source[i + 1];
                            if (esc == 'u' && i + 5 < source.Length && int.TryParse(source.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                            {
                                sb.Append((char)code);
                                i += 6;
                                continue;
                            }
                            // Other escapes become a space, so the n of \n is not taken for shown
                            // text.
                            sb.Append(esc == '"' || esc == '\\' ? esc : ' ');
                            i += 2;
                            continue;
                        }
                        sb.Append(ch);
                        i++;
                    }
                    text = sb.ToString();
                }
                var context = source[statementStart..start];
                if (!NotShown.Any(context.Contains))
                {
                    yield return text;
                }
                continue;
            }
            i++;
        }
    }
}
