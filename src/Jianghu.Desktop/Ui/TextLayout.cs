using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Breaks coloured runs into lines: at newlines, and, with a wrap width, before the character that would pass it —
/// preferring the last space for Latin words, while Chinese may break between any two characters (but not before
/// closing punctuation).
/// </summary>
internal static class TextLayout
{
    public static List<LaidLine> Lay(IReadOnlyList<TextRun> runs, Func<string, float> measure, float wrapWidth)
    {
        var advances = new Dictionary<char, float>();
        float Advance(char ch)
        {
            if (!advances.TryGetValue(ch, out float w))
                advances[ch] = w = measure(ch.ToString());
            return w;
        }

        // Flatten to characters with their colours; lines are then cut from this stream.
        var chars = new List<(char Ch, EColor? Color)>();
        foreach (TextRun r in runs)
            foreach (char ch in r.Text)
                if (ch != '\r')
                    chars.Add((ch, r.Color));

        var lines = new List<List<(char Ch, EColor? Color)>>();
        var line = new List<(char Ch, EColor? Color)>();
        float width = 0;
        int lastSpace = -1;
        foreach (var c in chars)
        {
            if (c.Ch == '\n')
            {
                lines.Add(line);
                line = new();
                width = 0;
                lastSpace = -1;
                continue;
            }
            float a = Advance(c.Ch);
            if (wrapWidth > 0 && line.Count > 0 && width + a > wrapWidth && !char.IsWhiteSpace(c.Ch) && !IsNoBreakBefore(c.Ch))
            {
                int cut = !IsBreakAnywhere(c.Ch) && lastSpace > 0 ? lastSpace + 1 : line.Count;
                var rest = line.GetRange(cut, line.Count - cut);
                line.RemoveRange(cut, line.Count - cut);
                lines.Add(line);
                line = rest;
                width = 0;
                foreach (var r in rest)
                    width += Advance(r.Ch);
                lastSpace = -1;
            }
            if (c.Ch == ' ')
                lastSpace = line.Count;
            else if (IsBreakAnywhere(c.Ch))
                lastSpace = -1;
            line.Add(c);
            width += a;
        }
        lines.Add(line);

        var result = new List<LaidLine>(lines.Count);
        foreach (var l in lines)
        {
            // Trailing spaces of a wrapped line take no room.
            int n = l.Count;
            while (n > 0 && l[n - 1].Ch == ' ')
                n--;
            var placed = new List<PlacedRun>();
            float x = 0;
            int start = 0;
            for (int i = 1; i <= n; i++)
            {
                if (i < n && l[i].Color == l[start].Color)
                    continue;
                string s = new(l.GetRange(start, i - start).Select(t => t.Ch).ToArray());
                placed.Add(new PlacedRun(s, l[start].Color, x));
                x += measure(s);
                start = i;
            }
            result.Add(new LaidLine(placed, x));
        }
        return result;
    }

    /// <summary>Closing punctuation never starts a line: it hangs past the edge with the text it closes.</summary>
    internal static bool IsNoBreakBefore(char ch) => "）)】」』》〉”’。，、．！？：；…,.!?:;".Contains(ch);

    /// <summary>Chinese, Japanese and full-width characters need no space to break before or after.</summary>
    internal static bool IsBreakAnywhere(char ch) => ch >= '\u2E80';
}
