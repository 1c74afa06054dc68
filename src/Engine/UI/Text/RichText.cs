using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The rich-text subset our labels understand: <c>&lt;color=name|#RRGGBB|#RRGGBBAA&gt;</c>, <c>&lt;size=N&gt;</c>
/// and <c>&lt;b&gt;</c>, each closed by its own end tag and freely nested. Anything else between angle brackets
/// (an unknown tag, a bad value, an end tag with nothing open) is kept as literal text, so a stray "&lt;" in a
/// name never swallows the rest of the label. A tag left open runs to the end of the text.
/// </summary>
public static class RichText
{
    // A tag longer than this is certainly not ours; giving up early keeps a long "<..." string linear.
    private const int MAX_TAG_LENGTH = 64;

    /// <summary>Splits <paramref name="text"/> into runs, starting from the given base look.</summary>
    public static List<TextRun> Parse(string? text, Color baseColor, float baseSize, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        var colors = new List<Color>();
        var sizes = new List<float>();
        int boldDepth = 0;
        var pending = new StringBuilder();

        Color CurrentColor() => colors.Count > 0 ? colors[^1] : baseColor;
        float CurrentSize() => sizes.Count > 0 ? sizes[^1] : baseSize;
        bool CurrentBold() => baseBold || boldDepth > 0;

        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }
            var run = new TextRun(pending.ToString(), CurrentColor(), CurrentSize(), CurrentBold());
            pending.Clear();
            // Neighbouring runs with the same look merge, so "<b></b>" or a re-opened colour leaves no seam.
            if (runs.Count > 0 && SameLook(runs[^1], run))
            {
                runs[^1] = runs[^1] with { text = runs[^1].text + run.text };
            }
            else
            {
                runs.Add(run);
            }
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && TryReadTag(text, i, out string body, out int end))
            {
                if (TryApply(body, colors, sizes, ref boldDepth, Flush))
                {
                    i = end + 1;
                    continue;
                }
            }
            pending.Append(c);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text a player would read: the recognised tags removed, everything else kept.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, Color.white, 1f))
        {
            sb.Append(run.text);
        }
        return sb.ToString();
    }

    private static bool SameLook(TextRun a, TextRun b) => a.color == b.color && a.size == b.size && a.bold == b.bold;

    private static bool TryReadTag(string text, int start, out string body, out int end)
    {
        body = "";
        end = -1;
        int limit = Math.Min(text.Length, start + MAX_TAG_LENGTH);
        for (int j = start + 1; j < limit; j++)
        {
            char c = text[j];
            if (c == '>')
            {
                body = text.Substring(start + 1, j - start - 1);
                end = j;
                return body.Length > 0;
            }
            if (c == '<' || c == '\n')
            {
                return false;
            }
        }
        return false;
    }

    private static bool TryApply(string body, List<Color> colors, List<float> sizes, ref int boldDepth, Action flush)
    {
        if (body[0] == '/')
        {
            string name = body[1..].Trim();
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
            {
                flush();
                colors.RemoveAt(colors.Count - 1);
                return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0)
            {
                flush();
                sizes.RemoveAt(sizes.Count - 1);
                return true;
            }
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0)
            {
                flush();
                boldDepth--;
                return true;
            }
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            boldDepth++;
            return true;
        }
        int eq = body.IndexOf('=');
        if (eq <= 0)
        {
            return false;
        }
        string key = body[..eq].Trim();
        string value = Unquote(body[(eq + 1)..].Trim());
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHtmlString(value, out var color))
            {
                return false;
            }
            flush();
            colors.Add(color);
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                || !(size > 0) || float.IsInfinity(size))
            {
                return false;
            }
            flush();
            sizes.Add(size);
            return true;
        }
        return false;
    }

    private static string Unquote(string v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
