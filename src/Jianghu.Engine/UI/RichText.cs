/*
 * Turns label text with colour markup into runs of one colour each. Parse cuts the text into
 * literal and tag tokens with Tokenize, has Match decide which tags have a partner, then walks the
 * tokens once, keeping the open colours in a list whose last entry is in force. Strip goes through
 * the same Parse, so the plain text agrees with the runs about which tags count as markup. Colour
 * names come from one table built at type initialisation, and a tag naming an unknown colour is
 * not a tag at all.
 */
using System.Globalization;
using System.Text;

namespace Jianghu.Engine;

/// <summary>
/// The colour markup of labels: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;color=#rrggbbaa&gt;</c>
/// closed by <c>&lt;/color&gt;</c> (nestable), plus <c>&lt;b&gt;</c> and <c>&lt;size=N&gt;</c>, which are removed but not
/// rendered. Anything else that looks like a tag, and any tag without its partner, stays as literal text: texts
/// come from data files and player names, so a stray "&lt;" must show rather than break the label.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Match uses these values as indexes into its array of three stacks, so a new kind needs
    /// another stack there.
    /// </summary>
    private enum Kind { Color, Bold, Size }

    /// <summary>
    /// Source holds the exact input characters, so a tag left without a partner can be printed as
    /// it was written. Color matters only on an opening colour tag.
    /// </summary>
    private readonly record struct Token(string Source, bool IsTag, Kind Kind, bool Closing, Color Color);

    private static readonly Dictionary<string, Color> Named = BuildNames();

    /// <summary>The colour names accepted in <c>&lt;color=NAME&gt;</c> (case-insensitive).</summary>
    public static IReadOnlyDictionary<string, Color> NamedColors => Named;

    /// <summary>Splits marked-up text into runs of one colour each, in order; adjacent runs never share a colour.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
            return runs;
        if (!text.Contains('<'))
        {
            // A null colour marks text that stands inside no colour tag.
            runs.Add(new TextRun(text, null));
            return runs;
        }
        List<Token> tokens = Tokenize(text);
        bool[] matched = Match(tokens);

        var colors = new List<Color>();
        var buffer = new StringBuilder();
        Color? runColor = null;
        for (int i = 0; i < tokens.Count; i++)
        {
            Token t = tokens[i];
            if (t.IsTag && matched[i])
            {
                if (t.Kind == Kind.Color)
                {
                    // The list cannot be empty here: Match accepts a closing tag only after its
                    // opening one, and unmatched openings are never added.
                    if (t.Closing) colors.RemoveAt(colors.Count - 1);
                    else colors.Add(t.Color);
                }
                // Matched bold and size tags vanish without ending the run, so "a<b>b</b>c" gives
                // the single run "abc".
                continue;
            }
            Color? current = colors.Count > 0 ? colors[^1] : null;
            // Comparing colours rather than tags joins neighbours: two red spans with nothing
            // between them become one run.
            if (current != runColor)
            {
                Flush(runs, buffer, runColor);
                runColor = current;
            }
            buffer.Append(t.Source);
        }
        Flush(runs, buffer, runColor);
        return runs;
    }

    /// <summary>The text as the player reads it, without markup.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!text.Contains('<'))
            return text;
        var sb = new StringBuilder(text.Length);
        foreach (TextRun run in Parse(text))
            sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Reads a colour name or "#rrggbb" / "#rrggbbaa".</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#'))
            return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    /// <summary>Wraps <paramref name="text"/> in a colour tag.</summary>
    public static string Colorize(string text, string color) => $"<color={color}>{text}</color>";

    private static void Flush(List<TextRun> runs, StringBuilder buffer, Color? color)
    {
        // The buffer is empty when the text opens with a colour tag, and at the end when it held
        // only matched tags; neither may add an empty run.
        if (buffer.Length == 0)
            return;
        runs.Add(new TextRun(buffer.ToString(), color));
        buffer.Clear();
    }

    /// <summary>
    /// The sources of the tokens, joined in order, give back the input exactly. textStart marks
    /// where the pending literal text begins.
    /// </summary>
    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        int textStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            int end = text.IndexOf('>', i + 1);
            int nextOpen = text.IndexOf('<', i + 1);
            // A '<' followed by another '<' before any '>' is literal. In "1<2<b>x</b>" the '<' at
            // 1 meets the one at 3 before the '>' at 5, so "1<2" stays text and scanning resumes
            // up to the real tag.
            if (end < 0 || (nextOpen >= 0 && nextOpen < end) || !TryReadTag(text[(i + 1)..end], out Token tag))
            {
                i++;
                continue;
            }
            if (i > textStart)
                tokens.Add(new Token(text[textStart..i], false, default, false, default));
            tokens.Add(tag with { Source = text[i..(end + 1)] });
            i = end + 1;
            textStart = i;
        }
        if (textStart < text.Length)
            tokens.Add(new Token(text[textStart..], false, default, false, default));
        return tokens;
    }

    /// <summary>
    /// Matches the body whole, ignoring case but not spaces, so "/color " is no tag. Source is left
    /// empty for Tokenize to fill.
    /// </summary>
    private static bool TryReadTag(string body, out Token tag)
    {
        tag = default;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            tag = new Token("", true, Kind.Color, true, default);
        else if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
            tag = new Token("", true, Kind.Bold, false, default);
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
            tag = new Token("", true, Kind.Bold, true, default);
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
            tag = new Token("", true, Kind.Size, true, default);
        else if (TryValue(body, "color", out string colorValue) && TryParseColor(colorValue, out Color color))
            tag = new Token("", true, Kind.Color, false, color);
        else if (TryValue(body, "size", out string sizeValue)
                 && float.TryParse(sizeValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
            tag = new Token("", true, Kind.Size, false, default);
        // A default token has IsTag false, so this reports whether a branch above accepted the
        // body.
        return tag.IsTag;
    }

    /// <summary>Reads "name=value" (the value optionally quoted).</summary>
    private static bool TryValue(string body, string name, out string value)
    {
        value = "";
        // The length test comes first to keep the index in range, and it also rejects "color="
        // with no value.
        if (body.Length <= name.Length + 1 || body[name.Length] != '='
            || !body.StartsWith(name, StringComparison.OrdinalIgnoreCase))
            return false;
        value = body[(name.Length + 1)..];
        // The length test stops a lone quote from being sliced to an invalid range.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        return value.Length > 0;
    }

    /// <summary>Pairs each closing tag with the latest unpaired opening tag of its kind; the rest stay literal.</summary>
    private static bool[] Match(List<Token> tokens)
    {
        var matched = new bool[tokens.Count];
        // Separate stacks let kinds overlap: in "<b><color=red>x</b></color>" both pairs match.
        var open = new Stack<int>[3] { new(), new(), new() };
        for (int i = 0; i < tokens.Count; i++)
        {
            Token t = tokens[i];
            if (!t.IsTag)
                continue;
            Stack<int> stack = open[(int)t.Kind];
            if (!t.Closing)
                stack.Push(i);
            else if (stack.Count > 0)
            {
                // In "<color=red>a<color=blue>b</color>" the closing tag takes blue, and red,
                // still on the stack, is shown literally.
                matched[stack.Pop()] = true;
                matched[i] = true;
            }
        }
        return matched;
    }

    private static Dictionary<string, Color> BuildNames()
    {
        // "green" is the half-bright 008000; full green is "lime".
        var hex = new (string name, string hex)[]
        {
            ("red", "#ff0000"), ("green", "#008000"), ("blue", "#0000ff"), ("yellow", "#ffff00"),
            ("white", "#ffffff"), ("black", "#000000"), ("grey", "#808080"), ("gray", "#808080"),
            ("orange", "#ffa500"), ("purple", "#800080"), ("cyan", "#00ffff"), ("magenta", "#ff00ff"),
            ("brown", "#a52a2a"), ("lime", "#00ff00"), ("maroon", "#800000"), ("navy", "#000080"),
            ("olive", "#808000"), ("silver", "#c0c0c0"), ("teal", "#008080"), ("aqua", "#00ffff"),
            ("fuchsia", "#ff00ff"), ("lightblue", "#add8e6"), ("darkblue", "#00008b"),
        };
        var map = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in hex)
        {
            Color.TryParseHex(value, out Color c);
            map[name] = c;
        }
        return map;
    }
}
