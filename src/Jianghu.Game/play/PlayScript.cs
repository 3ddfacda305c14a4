/*
 * Turns script text into a checked list of steps. Parse strips the comment from each line and
 * hands the remainder to ParseLine, which takes off an optional name, looks up the step word and
 * reads its argument, for some words through a helper such as Walk, Pick or Choose. These signal a
 * bad line by throwing BadLine; Parse records it and goes on to the next line. Rules that span
 * lines, unique names and nothing after a quit, are checked in Parse itself. The caller gets a
 * complete script or an exception, never part of a script.
 */
using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A player's steps as a text script, one step a line (the language is docs/play.md). A script is parsed whole
/// before anything runs, so a typo on the last line never costs a long run: every bad line is reported at once.
/// </summary>
public sealed class PlayScript
{
    /// <summary>The words that start a step, in the order the documentation lists them.</summary>
    public static readonly IReadOnlyList<string> StepWords =
        ["walk", "tap", "next", "choose", "key", "press", "pick", "type", "wait", "save", "restart", "quit"];

    /// <summary>Farther than any map reaches: a coordinate beyond it is a typo, not a place.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>The longest wait a step may ask for, in game seconds (a day and a night are 1080 s at speed 1).</summary>
    public const float MaxWaitSeconds = 86_400f;

    /// <summary>
    /// Private, so that instances come from Parse and hold only steps that passed its checks.
    /// </summary>
    private PlayScript(IReadOnlyList<PlayStep> steps) => Steps = steps;

    public IReadOnlyList<PlayStep> Steps { get; }

    /// <summary>Parses a whole script; throws <see cref="PlayScriptException"/> listing every bad line.</summary>
    public static PlayScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<PlayStep>();
        var errors = new List<PlayScriptError>();
        // Maps each step name to the line that first used it. Ordinal comparison makes "Gate" and
        // "gate" two different names.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        PlayStep? quit = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            // Trim also drops the '\r' that splitting on '\n' leaves in files with Windows line
            // ends. Blank and comment lines are skipped but still counted, so the numbers match
            // the file.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0)
                continue;
            PlayStep? step;
            try
            {
                step = ParseLine(number, line);
            }
            catch (BadLine bad)
            {
                errors.Add(new PlayScriptError(number, line, bad.Message));
                continue;
            }
            // Runs after ParseLine, so a malformed line below the quit is reported for its own
            // mistake and a well-formed one for its position. Each line yields at most one error.
            if (quit is not null)
            {
                errors.Add(new PlayScriptError(number, line, $"nothing runs after the quit on line {quit.Line}"));
                continue;
            }
            if (step.Name is { } name)
            {
                if (names.TryGetValue(name, out int first))
                {
                    errors.Add(new PlayScriptError(number, line, $"the name '{name}' is already used on line {first}"));
                    continue;
                }
                // Only a line that passed the checks above claims its name; a rejected line leaves
                // the name free for a later step.
                names[name] = number;
            }
            if (step.Kind == PlayStepKind.Quit)
                quit = step;
            steps.Add(step);
        }
        if (errors.Count > 0)
            throw new PlayScriptException(errors);
        return new PlayScript(steps);
    }

    /// <summary>A '#' at the start or after a space starts a comment that runs to the end of the line.</summary>
    private static string StripComment(string line)
    {
        // "key B # note" is cut to "key B ", while "type a#b" keeps its '#' because no space
        // precedes it.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    private sealed class BadLine(string reason) : Exception(reason);

    private static PlayStep ParseLine(int number, string line)
    {
        string? name = null;
        int colon = line.IndexOfAny([':', '：']);
        // A name must come before any whitespace: "go: walk 3 4" is named "go", but in "type a: b"
        // the colon belongs to the text. A colon at the very start names nothing and stays in the
        // line, which then fails as an unknown step.
        if (colon > 0 && !line[..colon].Any(char.IsWhiteSpace))
        {
            name = line[..colon];
            line = line[(colon + 1)..].Trim();
            if (line.Length == 0)
                throw new BadLine($"the step named '{name}' has nothing to do");
        }
        int space = IndexOfSpace(line);
        string word = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        PlayStepKind kind = word switch
        {
            "walk" => PlayStepKind.Walk,
            "tap" => PlayStepKind.Tap,
            "next" => PlayStepKind.Next,
            "choose" => PlayStepKind.Choose,
            "key" => PlayStepKind.Key,
            "press" => PlayStepKind.Press,
            "pick" => PlayStepKind.Pick,
            "type" => PlayStepKind.Type,
            "wait" => PlayStepKind.Wait,
            "save" => PlayStepKind.Save,
            "restart" => PlayStepKind.Restart,
            "quit" => PlayStepKind.Quit,
            _ => throw new BadLine($"unknown step '{word}' (the steps are {string.Join(", ", StepWords)})"),
        };
        // By now line has lost its name prefix, so the step for "go: walk 3 4" carries "walk 3 4",
        // whereas errors quote the whole line.
        var step = new PlayStep(number, line, name, kind);
        switch (kind)
        {
            case PlayStepKind.Walk:
                return Walk(step, rest);
            case PlayStepKind.Tap:
                return step with { Target = Required(rest, "tap needs the name of an object") };
            case PlayStepKind.Choose:
                return Choose(step, rest);
            case PlayStepKind.Key:
                return step with { Key = KeyNamed(Required(rest, "key needs a key's name, such as B, Space or Escape")) };
            case PlayStepKind.Press:
                string path = Required(rest, "press needs the path of a button, such as Root/Canvas/Panel/...");
                if (IndexOfSpace(path) >= 0)
                    throw new BadLine($"'{path}' is not one path: a path has no spaces");
                return step with { Target = path };
            case PlayStepKind.Pick:
                return Pick(step, rest);
            case PlayStepKind.Type:
                return step with { Target = Required(rest, "type needs the text to type, such as 嵩阳城主") };
            case PlayStepKind.Wait:
                float seconds = Number(Required(rest, "wait needs a number of game seconds"));
                if (seconds is <= 0f or > MaxWaitSeconds)
                    throw new BadLine($"wait takes more than 0 and at most {MaxWaitSeconds} seconds, not {rest}");
                return step with { Seconds = seconds };
            // Next, save, restart and quit end up here: they take no argument, so trailing text is
            // an error.
            default:
                if (rest.Length > 0)
                    throw new BadLine($"{word} takes nothing after it, got '{rest}'");
                return step;
        }
    }

    private static PlayStep Walk(PlayStep step, string rest)
    {
        Required(rest, "walk needs the name of an object or a point x z");
        string[] parts = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The first word alone decides between point and object. "walk Gate 2" targets the object
        // "Gate 2"; "walk 2nd gate" is read as a point and fails on "2nd".
        bool numeric = LooksNumeric(parts[0]);
        if (!numeric)
            return step with { Target = rest };
        if (parts.Length != 2)
            throw new BadLine($"a point is two numbers x z, got '{rest}'");
        float x = Number(parts[0]), z = Number(parts[1]);
        if (MathF.Abs(x) > MaxCoordinate || MathF.Abs(z) > MaxCoordinate)
            throw new BadLine($"the point {rest} lies beyond any map (at most {MaxCoordinate} either way)");
        return step with { Point = new Vector2(x, z) };
    }

    /// <summary>"pick 青铜剑" or "pick 青铜剑 in pack": an item's name, and the slot family it is in when it is in several.</summary>
    private static PlayStep Pick(PlayStep step, string rest)
    {
        Required(rest, "pick needs the name of an item on screen, such as 青铜剑, and may add 'in store', 'in pack', 'in worn' or 'in arts'");
        // The last " in " splits the line, so "pick a in b in pack" looks for "a in b" in pack. An
        // item whose own name contains " in " therefore needs a family after it.
        int at = rest.LastIndexOf(" in ", StringComparison.Ordinal);
        if (at < 0)
            return step with { Target = rest };
        string family = rest[(at + 4)..].Trim();
        if (!PlaySlotFamilies.Words.Contains(family))
            throw new BadLine($"'{family}' is no slot family (they are {string.Join(", ", PlaySlotFamilies.Words)})");
        return step with { Target = rest[..at].Trim(), Family = family };
    }

    private static PlayStep Choose(PlayStep step, string rest)
    {
        Required(rest, "choose needs an option's number or a piece of its text");
        // "3" picks by number and "3 swords" by text. "3.5", or digits too long for an int, fail
        // here but look numeric without a space, so they are refused instead of being searched for
        // as text.
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int option))
        {
            if (LooksNumeric(rest) && IndexOfSpace(rest) < 0)
                throw new BadLine($"an option's number is a whole number from 1 to {MenuCommand.MaxOptions}, not {rest}");
            return step with { Target = rest };
        }
        if (option is < 1 or > MenuCommand.MaxOptions)
            throw new BadLine($"options are numbered 1 to {MenuCommand.MaxOptions}, not {rest}");
        return step with { Number = option };
    }

    private static Key KeyNamed(string name)
    {
        // Digits are mapped before the enum is tried: "7" becomes Alpha0 + 7, which relies on the
        // digit keys having consecutive values.
        if (name.Length == 1 && name[0] is >= '0' and <= '9')
            return Key.Alpha0 + (name[0] - '0');
        // Enum parsing also takes numbers and comma lists; a key's name is letters and digits, starting with a letter.
        if (char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit) &&
            Enum.TryParse(name, ignoreCase: true, out Key key) && key != Key.None)
            return key;
        throw new BadLine($"unknown key '{name}' (keys are named as A, Alpha1 or 1, Space, Enter, Escape, F1, Left...)");
    }

    private static string Required(string rest, string reason) => rest.Length > 0 ? rest : throw new BadLine(reason);

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine, and the finite check refuses NaN
    /// and infinity, which would slip past or confuse range checks.
    /// </summary>
    private static float Number(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            return value;
        throw new BadLine($"'{text}' is not a number");
    }

    /// <summary>
    /// Judges only the opening characters: "-5", ".5" and a lone "-" count, "-gate" does not.
    /// Mistyped numbers thus get a number error instead of passing as names.
    /// </summary>
    private static bool LooksNumeric(string text) =>
        text.Length > 0 && (char.IsAsciiDigit(text[0]) || (text[0] is '-' or '+' or '.' && (text.Length == 1 || char.IsAsciiDigit(text[1]) || text[1] == '.')));

    /// <summary>
    /// Finds any Unicode whitespace, so a tab or a full-width space separates words too.
    /// </summary>
    private static int IndexOfSpace(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (char.IsWhiteSpace(text[i]))
                return i;
        return -1;
    }
}
