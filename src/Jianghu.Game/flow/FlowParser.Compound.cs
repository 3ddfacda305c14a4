/*
 * Parses the flow commands that own other commands or carry values and conditions. Command calls
 * If and Set after stepping past their line, but calls Menu with the cursor still on the first
 * option. If and Menu gather sibling lines at the same indentation and read the bodies below them
 * through Nested, which leads back to Command for deeper levels. Conditions and values go to
 * FlowConditionParser, whose error text is recorded against the line. A null result means the
 * errors are already recorded and the caller must leave the command out.
 */
namespace Jianghu.Game;

// The commands that carry conditions or nested commands: if/elif/else, menus, set.
internal sealed partial class FlowParser
{
    private FlowCommand? If(SourceLine line, string rest)
    {
        var branches = new List<IfBranch>();
        bool ok = Branch(line, "if", rest, needsCondition: true, branches);
        // Only lines at the same indentation as the "if" can continue it; any other command there
        // ends the chain and is left for Body.
        while (Current is { } next && !IsHeader(next) && next.Indent == line.Indent)
        {
            string word = FirstWord(next.Text, out string after);
            string keyword;
            bool hasCondition;
            if (word == "elif")
                (keyword, hasCondition) = ("elif", true);
            else if (word == "else" && FirstWord(after, out string condition) == "if")
                (keyword, hasCondition, after) = ("else if", true, condition);
            else if (word == "else")
                (keyword, hasCondition) = ("else", false);
            else
                break;
            _at++;
            // The &= operator does not short-circuit, so later branches are still read and their
            // faults reported after one has failed.
            ok &= Branch(next, keyword, after, hasCondition, branches);
            // An "else" closes the chain, so an "elif" after it reaches Misplaced.
            if (!hasCondition)
                break;
        }
        return ok ? new IfCommand(line.Number, branches) : null;
    }

    private bool Branch(SourceLine line, string keyword, string rest, bool needsCondition, List<IfBranch> into)
    {
        FlowCondition? condition = null;
        bool ok = true;
        if (needsCondition)
        {
            condition = FlowConditionParser.Parse(rest, out string? error);
            if (condition is null)
            {
                Error(line, $"'{keyword}': {error}");
                ok = false;
            }
        }
        else if (rest.Length > 0)
        {
            Error(line, $"expected nothing after 'else' (or 'else if' and a condition), not '{rest}'");
            ok = false;
        }
        // The body is read even under a faulty header, so faults inside it are reported too.
        List<FlowCommand> body = Nested(line, keyword, required: true);
        into.Add(new IfBranch(line.Number, condition, body));
        // An empty body fails the branch too: either nothing was indented below, which Nested
        // reported, or each command there was faulty and reported itself.
        return ok && body.Count > 0;
    }

    private FlowCommand? Set(SourceLine line, string rest)
    {
        // The name is scanned by character rather than by word, so "set x=1" works without spaces:
        // the name is "x" and the tail "=1".
        int n = 0;
        while (n < rest.Length && FlowNames.IsNameChar(rest[n]))
            n++;
        string name = rest[..n];
        if (!FlowNames.IsName(name))
        {
            Error(line, "expected a variable name after 'set'");
            return null;
        }
        string tail = rest[n..].TrimStart();
        (FlowAssignOperator op, int width) = tail switch
        {
            _ when tail.StartsWith("+=", StringComparison.Ordinal) => (FlowAssignOperator.Add, 2),
            _ when tail.StartsWith("-=", StringComparison.Ordinal) => (FlowAssignOperator.Subtract, 2),
            _ when tail.StartsWith('=') && !tail.StartsWith("==", StringComparison.Ordinal) => (FlowAssignOperator.Assign, 1),
            _ => (FlowAssignOperator.Assign, 0),
        };
        // Width 0 marks that no assignment operator matched. This includes "==", so a comparison
        // written by mistake is not read as "=".
        if (width == 0)
        {
            Error(line, $"expected '=', '+=' or '-=' after 'set {name}'");
            return null;
        }
        string valueText = tail[width..].Trim();
        if (valueText.Length == 0)
        {
            Error(line, $"expected a value after 'set {name} {tail[..width]}'");
            return null;
        }
        FlowOperand? value = FlowConditionParser.ParseValue(valueText, out string? error);
        if (value is not { } v)
        {
            Error(line, $"'set {name}': {error}");
            return null;
        }
        // For a variable this is only the kind of a default literal, hence the IsVariable tests
        // below. With literals, += "a" passes while -= "a" and += true are refused.
        FlowValueKind kind = v.Literal.Kind;
        if (!v.IsVariable && op == FlowAssignOperator.Subtract && kind != FlowValueKind.Integer)
            error = "'-=' subtracts integers only";
        else if (!v.IsVariable && op == FlowAssignOperator.Add && kind == FlowValueKind.Boolean)
            error = "'+=' adds integers or appends texts, not true/false";
        if (error is not null)
        {
            Error(line, error);
            return null;
        }
        return new SetCommand(line.Number, name, op, v);
    }

    /// <summary>The run of options at <paramref name="indent"/> starting at the current line.</summary>
    private MenuCommand Menu(int indent)
    {
        // Command has already seen a '*' on the current line, so the index is in range.
        int menuLine = _lines[_at].Number;
        var options = new List<MenuOption>();
        int? leaveLine = null;
        while (Current is { } line && !IsHeader(line) && line.Indent == indent && line.Text.StartsWith('*'))
        {
            // Step past the option line first, because Option reads its body from the lines that
            // follow.
            _at++;
            MenuOption? option = Option(line);
            if (option is null)
            {
                // Option returns null only before it reads a body, so the lines indented below are
                // still unread and must be dropped here.
                SkipDeeperThan(indent);
                continue;
            }
            if (option.IsLeave && leaveLine is { } first)
                Error(line, $"a menu has one leave option, and line {first} is already it");
            else if (option.IsLeave)
                leaveLine = line.Number;
            // Testing for equality reports only the first option over the limit. Later ones are
            // still added, which moves the count past it.
            if (options.Count == MenuCommand.MaxOptions)
                Error(line, $"a menu holds at most {MenuCommand.MaxOptions} options (keys 1 to 9)");
            options.Add(option);
        }
        return new MenuCommand(menuLine, options);
    }

    private MenuOption? Option(SourceLine line)
    {
        string s = line.Text[1..].Trim();
        int textEnd = s.Length;
        // The label ends at the earliest marker, whichever it is: "Buy [if gold >= 5] -> Shop"
        // gives the label "Buy" and leaves "[if gold >= 5] -> Shop" for the loop below. A label
        // therefore cannot contain a marker.
        foreach (string marker in new[] { "[", "(leave)", "->" })
        {
            int at = s.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && at < textEnd)
                textEnd = at;
        }
        string label = s[..textEnd].Trim();
        string? fault = label.Length == 0 ? "expected the option text after '*'" : null;
        FlowText? text = fault is null ? FlowText.Parse(label, out fault) : null;
        FlowCondition? condition = null;
        bool leave = false;
        string? target = null;
        string rest = s[textEnd..].Trim();
        // Each pass removes one suffix from rest or sets fault, so the loop ends. The condition
        // and "(leave)" may come in either order.
        while (fault is null && rest.Length > 0)
        {
            if (rest.StartsWith('['))
            {
                // A ']' within quotes belongs to a text in the condition and does not close it.
                int close = FlowTokenizer.IndexOutsideQuotes(rest, ']', 1);
                string inner = close < 0 ? "" : rest[1..close].Trim();
                if (close < 0)
                    fault = "expected ']' to close the option's condition";
                else if (condition is not null)
                    fault = "an option takes one '[if …]'; join conditions with 'and' or 'or'";
                else if (FirstWord(inner, out string conditionText) != "if")
                    fault = "expected 'if' and a condition inside '[ ]'";
                else if ((condition = FlowConditionParser.Parse(conditionText, out string? error)) is null)
                    fault = $"'[if …]': {error}";
                rest = close < 0 ? "" : rest[(close + 1)..].TrimStart();
            }
            else if (rest.StartsWith("(leave)", StringComparison.Ordinal))
            {
                if (leave)
                    fault = "'(leave)' is written once";
                leave = true;
                rest = rest["(leave)".Length..].TrimStart();
            }
            else if (rest.StartsWith("->", StringComparison.Ordinal))
            {
                // The jump takes the whole remainder as its target, so "-> Shop (leave)" fails the
                // name check.
                target = rest[2..].Trim();
                if (!FlowNames.IsName(target))
                    fault = target.Length == 0
                        ? "expected a block name after '->'"
                        : $"expected a block name after '->' (the jump comes last on the line), not '{target}'";
                rest = "";
            }
            else
            {
                fault = $"expected '[if …]', '(leave)' or '-> Block' after the option text, not '{rest}'";
            }
        }
        if (fault is not null)
        {
            Error(line, fault);
            return null;
        }
        List<FlowCommand> body = Nested(line, "*", required: false);
        // The jump goes after the nested commands, so these run before the flow leaves for the
        // target block.
        if (target is not null)
            body.Add(new JumpCommand(line.Number, target));
        // With no fault the label was parsed, so text is not null here.
        return new MenuOption(line.Number, text!, condition, leave, target, body);
    }
}
