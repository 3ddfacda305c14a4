using System.Text;

namespace Jianghu.Game;

/// <summary>
/// Cuts a text with markup tags (<c>&lt;color=#c33&gt;…&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;size=30&gt;</c>) after a
/// number of visible characters, for the typewriter: tags count for nothing, are never cut in half, and tags left
/// open by the cut are closed so the shown part is well-formed markup. A '&lt;' that does not start a tag is a
/// visible character.
/// </summary>
public static class MarkupReveal
{
    /// <summary>Characters the player sees in <paramref name="markup"/> (a surrogate pair counts once).</summary>
    public static int VisibleLength(string markup)
    {
        int count = 0;
        for (int i = 0; i < markup.Length;)
        {
            if (TagLength(markup, i) is int tag and > 0)
            {
                i += tag;
                continue;
            }
            i += char.IsHighSurrogate(markup[i]) && i + 1 < markup.Length ? 2 : 1;
            count++;
        }
        return count;
    }

    /// <summary>The first <paramref name="visible"/> visible characters of <paramref name="markup"/> with their tags.</summary>
    public static string Prefix(string markup, int visible)
    {
        if (visible >= VisibleLength(markup))
            return markup;
        var sb = new StringBuilder();
        var pendingTags = new StringBuilder();
        var open = new List<string>();
        int shown = 0;
        for (int i = 0; i < markup.Length && shown < visible;)
        {
            if (TagLength(markup, i) is int tag and > 0)
            {
                // Tags are held back until a character follows them, so a cut never ends in an empty tag pair.
                string t = markup.Substring(i, tag);
                pendingTags.Append(t);
                Track(open, t);
                i += tag;
                continue;
            }
            int width = char.IsHighSurrogate(markup[i]) && i + 1 < markup.Length ? 2 : 1;
            sb.Append(pendingTags).Append(markup, i, width);
            pendingTags.Clear();
            i += width;
            shown++;
        }
        for (int i = open.Count - 1; i >= 0; i--)
            sb.Append("</").Append(open[i]).Append('>');
        return sb.ToString();
    }

    /// <summary>Length of the tag starting at <paramref name="at"/>, or 0 when no tag starts there.</summary>
    private static int TagLength(string s, int at)
    {
        if (s[at] != '<')
            return 0;
        int i = at + 1;
        if (i < s.Length && s[i] == '/')
            i++;
        int nameStart = i;
        while (i < s.Length && char.IsAsciiLetter(s[i]))
            i++;
        if (i == nameStart || i >= s.Length)
            return 0;
        if (s[i] == '=')
        {
            while (i < s.Length && s[i] != '>' && s[i] != '<')
                i++;
        }
        return i < s.Length && s[i] == '>' ? i - at + 1 : 0;
    }

    private static void Track(List<string> open, string tag)
    {
        int end = tag.IndexOfAny(['=', '>']);
        if (tag[1] == '/')
        {
            string name = tag[2..end];
            int last = open.LastIndexOf(name);
            if (last >= 0)
                open.RemoveAt(last);
        }
        else
        {
            open.Add(tag[1..end]);
        }
    }
}
