using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays runs out into lines: explicit line breaks always start a line; with wrapping on, a line breaks at the
/// last space (the space is dropped) or next to a wide character (CJK has no spaces), and a word longer than
/// the line breaks between characters. Leading spaces are kept, because our board previews indent with them.
/// Runs of different sizes on one line share a baseline.
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, TextLayoutSettings settings, TextMetrics metrics, float baseSize)
    {
        var result = new TextLayoutResult();
        int total = 0;
        foreach (var r in runs)
        {
            total += r.text.Length;
        }
        var chars = new char[total];
        var styles = new int[total];
        var advances = new float[total];
        int n = 0;
        for (int s = 0; s < runs.Count; s++)
        {
            foreach (char c in runs[s].text)
            {
                chars[n] = c;
                styles[n] = s;
                advances[n] = c == '\n' ? 0 : metrics.Advance(c, runs[s].size);
                n++;
            }
        }

        var lines = BreakLines(chars, advances, settings);
        float spacing = settings.lineSpacing;
        var lineTops = new float[lines.Count];
        var lineSizes = new float[lines.Count];
        float y = 0;
        float widest = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var (from, to, width) = lines[li];
            float size = 0;
            for (int k = from; k < to; k++)
            {
                size = Math.Max(size, runs[styles[k]].size);
            }
            if (size <= 0)
            {
                // An empty line takes the height of the run it sits in (or the text's own size).
                size = total == 0 ? baseSize : runs[styles[Math.Min(from, total - 1)]].size;
            }
            lineTops[li] = y;
            lineSizes[li] = size;
            y += size * TextMetrics.LINE_HEIGHT_EM * spacing;
            widest = Math.Max(widest, width);
        }
        float totalHeight = Math.Max(0, y);
        result.preferredWidth = widest;
        result.preferredHeight = totalHeight;
        result.lineCount = lines.Count;

        float yOffset = (settings.height - totalHeight) * settings.alignment.VerticalFractionFromTop();
        float hFrac = settings.alignment.HorizontalFraction();
        for (int li = 0; li < lines.Count; li++)
        {
            var (from, to, width) = lines[li];
            float lineHeight = lineSizes[li] * TextMetrics.LINE_HEIGHT_EM * spacing;
            if (settings.verticalOverflow == VerticalWrapMode.Truncate && lineTops[li] + lineHeight > settings.height + 0.001f)
            {
                break;
            }
            float x = (settings.width - width) * hFrac;
            float baseline = yOffset + lineTops[li] + lineSizes[li] * TextMetrics.ASCENT_EM;
            int k = from;
            while (k < to)
            {
                int s = styles[k];
                int start = k;
                float w = 0;
                while (k < to && styles[k] == s)
                {
                    w += advances[k];
                    k++;
                }
                var run = runs[s];
                string piece = new string(chars, start, k - start);
                result.runs.Add(new PlacedTextRun(piece, new Vector2(x, baseline - run.size * TextMetrics.ASCENT_EM), w, run.size, run.color, run.bold));
                x += w;
            }
        }
        return result;
    }

    private static List<(int from, int to, float width)> BreakLines(char[] chars, float[] advances, TextLayoutSettings settings)
    {
        var lines = new List<(int, int, float)>();
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        // A hair of tolerance so a text measured to exactly the box width does not wrap on rounding.
        float max = settings.width + 0.01f;
        int n = chars.Length;
        int lineStart = 0;
        float width = 0;
        int breakAt = -1; // index of the break opportunity: the line ends before it
        bool breakSkips = false; // the opportunity is a space, which is dropped
        float widthAtBreak = 0;
        int i = 0;
        while (i < n)
        {
            char c = chars[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i, width));
                i++;
                lineStart = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            // Break opportunities first, so a wide character can itself start the next line.
            if (c == ' ' && i > lineStart && chars[i - 1] != ' ')
            {
                breakAt = i;
                breakSkips = true;
                widthAtBreak = width;
            }
            else if (i > lineStart && (TextMetrics.IsWide(c) || TextMetrics.IsWide(chars[i - 1])) && chars[i - 1] != ' ')
            {
                breakAt = i;
                breakSkips = false;
                widthAtBreak = width;
            }
            if (wrap && i > lineStart && width + advances[i] > max && c != ' ')
            {
                int end;
                float endWidth;
                int next;
                if (breakAt > lineStart)
                {
                    end = breakAt;
                    endWidth = widthAtBreak;
                    next = breakSkips ? breakAt + 1 : breakAt;
                }
                else
                {
                    end = i;
                    endWidth = width;
                    next = i;
                }
                lines.Add((lineStart, end, endWidth));
                lineStart = next;
                width = 0;
                for (int k = lineStart; k < i; k++)
                {
                    width += advances[k];
                }
                breakAt = -1;
                continue;
            }
            width += advances[i];
            i++;
        }
        lines.Add((lineStart, n, width));
        return lines;
    }
}
