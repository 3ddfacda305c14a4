/*
 * Splits a flow file into numbered, indented lines and parses them into blocks in a single forward
 * pass. Blocks finds each header and calls Body, which hands each line to Command; commands with
 * nested lines come back to Body through Nested at a deeper indentation. All of these methods
 * share the cursor _at, so each must step past what it has read before another looks at Current.
 * Faults go into the caller's error list instead of being thrown, and parsing goes on, so a
 * returned block may lack commands that were faulty.
 */
namespace Jianghu.Game;

/// <summary>
/// Reads one flow file into blocks. Structure is by indentation: a block's commands start at the left edge, the
/// commands of an option or a branch are indented below it. Every faulty line is reported (with what was expected
/// there) and skipped together with the lines indented under it, so one slip does not bury the file in faults.
/// </summary>
internal sealed partial class FlowParser
{
    private const string CommandExpected =
        "expected a command (set, call, jump, end, if, '*' for an option) or a line of speech 'Speaker: text'";

    private readonly string _file;
    private readonly List<SourceLine> _lines;
    private readonly List<FlowError> _errors;
    /// <summary>
    /// Index into _lines of the next unread line. It only moves forward, and each loop below relies
    /// on that to end.
    /// </summary>
    private int _at;

    /// <summary>
    /// Number is the 1-based line in the file, for error messages; Indent is a column width, not a
    /// character count.
    /// </summary>
    private readonly record struct SourceLine(int Number, int Indent, string Text);

    private FlowParser(string file, string text, List<FlowError> errors)
    {
        _file = file;
        _errors = errors;
        _lines = Split(text);
    }

    /// <summary>The blocks of <paramref name="text"/>, in file order; faults are added to <paramref name="errors"/>.</summary>
    public static List<FlowBlock> Parse(string file, string text, List<FlowError> errors) =>
        new FlowParser(file, text, errors).Blocks();

    private static List<SourceLine> Split(string text)
    {
        var lines = new List<SourceLine>();
        string[] raw = text.TrimStart('\uFEFF').Split('\n');
        for (int n = 0; n < raw.Length; n++)
        {
            string line = raw[n].TrimEnd('\r');
            // The cut is made before any syntax is read, so "//" starts a comment inside speech
            // and quotes as well.
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0)
                line = line[..comment];
            int indent = 0, i = 0;
            // A tab moves to the next multiple of 4: after two spaces it gives (2 / 4 + 1) * 4 =
            // 4, and a second tab gives 8.
            for (; i < line.Length && line[i] is ' ' or '\t'; i++)
                indent = line[i] == '\t' ? (indent / 4 + 1) * 4 : indent + 1;
            string content = line[i..].TrimEnd();
            // Blank and comment-only lines are dropped, so they cannot end a body; n + 1 still
            // counts them.
            if (content.Length > 0)
                lines.Add(new SourceLine(n + 1, indent, content));
        }
        return lines;
    }

    private SourceLine? Current => _at < _lines.Count ? _lines[_at] : null;

    /// <summary>
    /// Indentation is not tested, so a "==" line ends every open body at whatever depth it stands.
    /// </summary>
    private static bool IsHeader(SourceLine line) => line.Text.StartsWith("==", StringComparison.Ordinal);

    private void Error(SourceLine line, string message) => _errors.Add(new FlowError(_file, line.Number, message));

    /// <summary>Drops the lines indented deeper than <paramref name="indent"/> that follow a faulty line.</summary>
    private void SkipDeeperThan(int indent)
    {
        while (Current is { } l && !IsHeader(l) && l.Indent > indent)
            _at++;
    }

    private List<FlowBlock> Blocks()
    {
        var blocks = new List<FlowBlock>();
        while (Current is { } line)
        {
            if (!IsHeader(line))
            {
                Error(line, "expected a block header '== name ==' before the first command");
                // Skipping to the next header reports stray lines before the first block once, not
                // line by line.
                while (Current is { } l && !IsHeader(l))
                    _at++;
                continue;
            }
            _at++;
            string? name = HeaderName(line);
            // The body is read even when the name was faulty, so that its faults are reported and
            // the cursor reaches the next header.
            List<FlowCommand> commands = Body(0);
            if (name is not null)
                blocks.Add(new FlowBlock(name, _file, line.Number, commands));
        }
        return blocks;
    }

    private string? HeaderName(SourceLine line)
    {
        // Only reported: the name is still read, so the block is kept.
        if (line.Indent != 0)
            Error(line, "a block header '== name ==' starts at the left edge of the line");
        string inner = line.Text[2..];
        if (!inner.EndsWith("==", StringComparison.Ordinal))
        {
            Error(line, "expected '==' after the block name");
            return null;
        }
        // For "== start ==" the inner text is " start ==", and dropping the last two characters
        // and the spaces leaves "start".
        string name = inner[..^2].Trim();
        if (!FlowNames.IsName(name))
        {
            Error(line, $"expected a block name (letters, digits and '_') between '==' and '==', not '{name}'");
            return null;
        }
        return name;
    }

    /// <summary>Commands at exactly <paramref name="indent"/>, up to a shallower line, a header or the end.</summary>
    private List<FlowCommand> Body(int indent)
    {
        var commands = new List<FlowCommand>();
        while (Current is { } line && !IsHeader(line) && line.Indent >= indent)
        {
            // Nested bodies have already taken their own lines, so a deeper line here has no
            // owner. It is reported once, together with the lines below it.
            if (line.Indent > indent)
            {
                Error(line, "unexpected indentation: only the commands of an option, 'if', 'elif' or 'else' are indented");
                SkipDeeperThan(indent);
                continue;
            }
            if (!Command(line, commands))
                SkipDeeperThan(line.Indent);
        }
        return commands;
    }

    /// <summary>The indented commands under the line just read; an empty list when none follow.</summary>
    private List<FlowCommand> Nested(SourceLine owner, string what, bool required)
    {
        // The first nested line sets the indentation for the whole body. If it is 4, a later line
        // at 2 ends the body and is reported by the Body call of the level above.
        if (Current is { } next && !IsHeader(next) && next.Indent > owner.Indent)
            return Body(next.Indent);
        if (required)
            Error(owner, $"expected indented commands under '{what}'");
        return new List<FlowCommand>();
    }

    /// <summary>Reads the command at the current line (and its nested lines); false when the line was faulty.</summary>
    private bool Command(SourceLine line, List<FlowCommand> into)
    {
        // Menu consumes the option lines itself, so this test must come before the cursor is
        // advanced.
        if (line.Text.StartsWith('*'))
        {
            into.Add(Menu(line.Indent));
            return true;
        }
        _at++;
        string word = FirstWord(line.Text, out string rest);
        // The keyword must be a whole word: "end: bye" starts with "end:" and so is speech by a
        // speaker named "end".
        FlowCommand? command = word switch
        {
            "if" => If(line, rest),
            "elif" or "else" => Misplaced(line, word),
            "set" => Set(line, rest),
            "call" => Name(line, rest, "call", "an operation name") is { } op ? new CallCommand(line.Number, op) : null,
            "jump" => Name(line, rest, "jump", "a block name") is { } b ? new JumpCommand(line.Number, b) : null,
            "end" => End(line, rest),
            _ => Say(line),
        };
        if (command is null)
            return false;
        into.Add(command);
        return true;
    }

    private static string FirstWord(string text, out string rest)
    {
        int space = 0;
        while (space < text.Length && !char.IsWhiteSpace(text[space]))
            space++;
        rest = text[space..].Trim();
        return text[..space];
    }

    /// <summary>
    /// Reached when the If loop did not claim the line, for example after an "else" or when another
    /// command stands in between.
    /// </summary>
    private FlowCommand? Misplaced(SourceLine line, string word)
    {
        Error(line, $"'{word}' without an 'if' before it at the same indentation");
        return null;
    }

    private string? Name(SourceLine line, string rest, string keyword, string what)
    {
        if (FlowNames.IsName(rest))
            return rest;
        Error(line, rest.Length == 0 ? $"expected {what} after '{keyword}'" : $"expected {what} after '{keyword}', not '{rest}'");
        return null;
    }

    private FlowCommand? End(SourceLine line, string rest)
    {
        if (rest.Length == 0)
            return new EndCommand(line.Number);
        Error(line, $"expected nothing after 'end', not '{rest}'");
        return null;
    }

    private FlowCommand? Say(SourceLine line)
    {
        string text = line.Text;
        // The first colon, ASCII or full-width, separates the speaker; later ones stay in the
        // words.
        int colon = text.IndexOfAny([':', '：']);
        if (colon < 0)
        {
            Error(line, CommandExpected);
            return null;
        }
        string speaker = text[..colon].Trim(), words = text[(colon + 1)..].Trim();
        if (words.Length == 0)
        {
            Error(line, $"expected the words after '{speaker}{text[colon]}'");
            return null;
        }
        FlowText? who = FlowText.Parse(speaker, out string? error);
        // The words are parsed only if the speaker was sound, so error still holds the speaker's
        // fault when that failed.
        FlowText? what = who is null ? null : FlowText.Parse(words, out error);
        if (who is null || what is null)
        {
            Error(line, error!);
            return null;
        }
        return new SayCommand(line.Number, who, what);
    }
}
