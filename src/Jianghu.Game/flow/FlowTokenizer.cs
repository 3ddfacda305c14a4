/*
 * Scans a condition or set value from left to right into a flat token list, without judging
 * whether the tokens form a sensible expression. At each position the branches are tried in a
 * fixed order: blank, quoted text, number, word, two-character operator, single character. Each
 * branch moves the index past what it consumed before looping. The first unreadable piece ends the
 * scan with a message and no tokens. A separate search finds a character while skipping quoted
 * texts, by quote and escape rules that must stay in step with those of the text reader.
 */
using System.Globalization;
using System.Text;

namespace Jianghu.Game;

/// <summary>Splits a condition or a <c>set</c> value into tokens. Texts are quoted with "…" or “…”.</summary>
internal static class FlowTokenizer
{
    /// <summary>The tokens, ending with an End token; null with <paramref name="error"/> set when the text cannot be read.</summary>
    public static List<FlowToken>? Tokenize(string s, out string? error)
    {
        error = null;
        var tokens = new List<FlowToken>();
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c is '"' or '“')
            {
                string? text = ReadText(s, ref i, out error);
                if (text is null)
                    return null;
                tokens.Add(new FlowToken(FlowTokenKind.Literal, text, FlowValue.Of(text)));
                continue;
            }
            // A minus counts only as the sign of a digit directly after it, so "3 -1" gives the
            // two literals 3 and -1, not a subtraction. Testing digits before names means a word
            // cannot begin with one: "3abc" gives the literal 3, then the name abc.
            if (char.IsDigit(c) || (c == '-' && i + 1 < s.Length && char.IsDigit(s[i + 1])))
            {
                int start = i++;
                while (i < s.Length && char.IsDigit(s[i]))
                    i++;
                string digits = s[start..i];
                // Fails outside the int range: 2147483647 is read, 2147483648 is reported.
                if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                {
                    error = $"the number {digits} is too large";
                    return null;
                }
                tokens.Add(new FlowToken(FlowTokenKind.Literal, digits, FlowValue.Of(n)));
                continue;
            }
            if (FlowNames.IsNameChar(c))
            {
                int start = i;
                while (i < s.Length && FlowNames.IsNameChar(s[i]))
                    i++;
                string word = s[start..i];
                tokens.Add(word switch
                {
                    "true" => new FlowToken(FlowTokenKind.Literal, word, FlowValue.Of(true)),
                    "false" => new FlowToken(FlowTokenKind.Literal, word, FlowValue.Of(false)),
                    _ => new FlowToken(FlowTokenKind.Name, word),
                });
                continue;
            }
            // Pairs go before single characters, otherwise "<=" would give "<" and then fail on
            // "=". On the last character the pair is empty and matches nothing.
            string two = i + 1 < s.Length ? s.Substring(i, 2) : "";
            if (two is "==" or "!=" or "<=" or ">=")
            {
                tokens.Add(new FlowToken(FlowTokenKind.Operator, two));
                i += 2;
                continue;
            }
            switch (c)
            {
                case '<' or '>':
                    tokens.Add(new FlowToken(FlowTokenKind.Operator, c.ToString()));
                    i++;
                    continue;
                case '(':
                    tokens.Add(new FlowToken(FlowTokenKind.Open, "("));
                    i++;
                    continue;
                case ')':
                    tokens.Add(new FlowToken(FlowTokenKind.Close, ")"));
                    i++;
                    continue;
            }
            // Only unusable characters get here; the pairs are tested first so that "&&" gets its
            // own hint.
            error = two switch
            {
                "&&" => "write 'and' instead of '&&'",
                "||" => "write 'or' instead of '||'",
                _ when c == '=' => "write '==' to compare",
                _ when c == '!' => "write 'not' or '!='",
                _ => $"unexpected '{c}'",
            };
            return null;
        }
        tokens.Add(new FlowToken(FlowTokenKind.End, ""));
        return tokens;
    }

    /// <summary>
    /// Expects the index on the opening quote and leaves it just past the closing one, where the
    /// caller goes on scanning.
    /// </summary>
    private static string? ReadText(string s, ref int i, out string? error)
    {
        char close = s[i] == '“' ? '”' : '"';
        var sb = new StringBuilder();
        for (i++; i < s.Length; i++)
        {
            char c = s[i];
            if (c == close)
            {
                i++;
                error = null;
                return sb.ToString();
            }
            // Only straight-quoted texts have escapes, and only for a quote or a backslash: \"
            // gives a quote, while \n keeps both characters. In a curly-quoted text a backslash is
            // ordinary.
            if (c == '\\' && close == '"' && i + 1 < s.Length && s[i + 1] is '"' or '\\')
                c = s[++i];
            sb.Append(c);
        }
        error = $"a text is missing its closing '{close}'";
        return null;
    }

    /// <summary>
    /// Index of the first <paramref name="target"/> at or after <paramref name="from"/> that is not inside a quoted
    /// text, or -1.
    /// </summary>
    public static int IndexOutsideQuotes(string s, char target, int from)
    {
        // Holds the quote that opened the current text, or null outside one; the start index must
        // therefore not lie inside a text.
        char? open = null;
        for (int i = from; i < s.Length; i++)
        {
            char c = s[i];
            if (open is { } q)
            {
                // Skips the escaped character, so that \" does not end the text.
                if (c == '\\' && q == '"')
                    i++;
                else if (c == (q == '“' ? '”' : '"'))
                    open = null;
                continue;
            }
            if (c == target)
                return i;
            if (c is '"' or '“')
                open = c;
        }
        return -1;
    }
}
