using System.Text;

namespace Jianghu.Game;

/// <summary>
/// A text of a line or option with its <c>{Variable}</c> places: literal runs kept as written (colour markup
/// included) and variable names filled in when the text is shown. <c>{{</c> and <c>}}</c> write a brace.
/// </summary>
public sealed class FlowText
{
    // A part is either a literal run or a variable name; never both.
    private readonly (string? Literal, string? Variable)[] _parts;

    private FlowText(string source, (string?, string?)[] parts)
    {
        Source = source;
        _parts = parts;
    }

    /// <summary>The text as written in the file.</summary>
    public string Source { get; }

    /// <summary>The variables the text shows, in order of appearance.</summary>
    public IEnumerable<string> Variables => _parts.Where(p => p.Variable is not null).Select(p => p.Variable!);

    internal string Render(FlowVariableStore variables)
    {
        if (_parts.Length == 1 && _parts[0].Literal is { } only)
            return only;
        var sb = new StringBuilder();
        foreach ((string? literal, string? variable) in _parts)
            sb.Append(literal ?? variables.Display(variable!));
        return sb.ToString();
    }

    /// <summary>Reads <paramref name="source"/>; null with <paramref name="error"/> set when a brace is malformed.</summary>
    public static FlowText? Parse(string source, out string? error)
    {
        error = null;
        var parts = new List<(string?, string?)>();
        var run = new StringBuilder();
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '}' && i + 1 < source.Length && source[i + 1] == '}')
            {
                run.Append('}');
                i++;
                continue;
            }
            if (c != '{')
            {
                run.Append(c);
                continue;
            }
            if (i + 1 < source.Length && source[i + 1] == '{')
            {
                run.Append('{');
                i++;
                continue;
            }
            int close = source.IndexOf('}', i + 1);
            string name = close < 0 ? "" : source[(i + 1)..close].Trim();
            if (close < 0 || !FlowNames.IsName(name))
            {
                error = "expected a variable name and '}' after '{' (write '{{' for a brace)";
                return null;
            }
            if (run.Length > 0)
            {
                parts.Add((run.ToString(), null));
                run.Clear();
            }
            parts.Add((null, name));
            i = close;
        }
        if (run.Length > 0 || parts.Count == 0)
            parts.Add((run.ToString(), null));
        return new FlowText(source, parts.ToArray());
    }

    public override string ToString() => Source;
}
