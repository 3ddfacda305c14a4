/*
 * Turns condition text into a tree of FlowCondition objects by recursive descent over a token
 * list. Parse starts at Or, which calls And, which calls Unary; Unary reads a comparison or,
 * inside parentheses, goes back to Or, and this nesting gives the operators their precedence.
 * ParseValue uses only Operand. The methods share the cursor _at, and each leaves it on the first
 * token it did not use. A Fault thrown at any depth is caught in the two entry points and handed
 * back as the error text.
 */
namespace Jianghu.Game;

/// <summary>
/// Reads conditions: comparisons of variables and literals joined by <c>and</c> (binding tighter) and <c>or</c>,
/// with <c>not</c> and parentheses; a true/false variable may stand alone. Faults come back as what was expected.
/// </summary>
internal sealed class FlowConditionParser
{
    private const string ValueExpected = "a variable, a number, a text in quotes, true or false";

    private readonly List<FlowToken> _tokens;
    /// <summary>
    /// Index of the next unread token. The End token is never stepped over, which keeps Peek inside
    /// the list.
    /// </summary>
    private int _at;

    private FlowConditionParser(List<FlowToken> tokens) => _tokens = tokens;

    private FlowToken Peek => _tokens[_at];

    /// <summary>The condition in <paramref name="source"/>, or null with <paramref name="error"/> set.</summary>
    public static FlowCondition? Parse(string source, out string? error)
    {
        List<FlowToken>? tokens = FlowTokenizer.Tokenize(source, out error);
        if (tokens is null)
            return null;
        if (tokens[0].Kind == FlowTokenKind.End)
        {
            error = "expected a condition";
            return null;
        }
        var parser = new FlowConditionParser(tokens);
        try
        {
            FlowCondition c = parser.Or();
            // Or stops at the first token it cannot use, so leftovers such as the second name in
            // "a b" are caught here rather than ignored.
            if (parser.Peek.Kind != FlowTokenKind.End)
                throw new Fault($"expected 'and', 'or' or the end of the condition, not {parser.Peek.Describe()}");
            return c;
        }
        catch (Fault f)
        {
            error = f.Message;
            return null;
        }
    }

    /// <summary>A single value (of a <c>set</c>), or null with <paramref name="error"/> set.</summary>
    public static FlowOperand? ParseValue(string source, out string? error)
    {
        List<FlowToken>? tokens = FlowTokenizer.Tokenize(source, out error);
        if (tokens is null)
            return null;
        var parser = new FlowConditionParser(tokens);
        try
        {
            FlowOperand value = parser.Operand();
            if (parser.Peek.Kind != FlowTokenKind.End)
                throw new Fault($"expected the end of the line after the value, not {parser.Peek.Describe()}");
            return value;
        }
        catch (Fault f)
        {
            error = f.Message;
            return null;
        }
    }

    private FlowCondition Or()
    {
        // Operands are whole And chains, so "a or b and c" becomes a or (b and c). Repeated
        // operators group to the left.
        FlowCondition left = And();
        while (Peek.IsWord("or"))
        {
            _at++;
            left = new FlowLogic(left, isAnd: false, And());
        }
        return left;
    }

    private FlowCondition And()
    {
        FlowCondition left = Unary();
        while (Peek.IsWord("and"))
        {
            _at++;
            left = new FlowLogic(left, isAnd: true, Unary());
        }
        return left;
    }

    private FlowCondition Unary()
    {
        // Recursing into Unary lets "not" cover a whole comparison but not a following "and": "not
        // a == 1 and b" reads as (not a == 1) and b.
        if (Peek.IsWord("not"))
        {
            _at++;
            return new FlowNot(Unary());
        }
        if (Peek.Kind == FlowTokenKind.Open)
        {
            _at++;
            FlowCondition inner = Or();
            if (Peek.Kind != FlowTokenKind.Close)
                throw new Fault($"expected ')' to close '(', not {Peek.Describe()}");
            _at++;
            return inner;
        }
        FlowOperand left = Operand();
        if (Peek.Kind != FlowTokenKind.Operator)
        {
            // A variable's kind is unknown until the flow runs, so it may stand alone; a literal
            // may do so only if it is true or false.
            if (left.IsVariable || left.Literal.Kind == FlowValueKind.Boolean)
                return new FlowTruth(left);
            throw new Fault($"expected a comparison (==, !=, <, <=, >, >=) after {left}");
        }
        FlowComparisonOperator op = Operator(_tokens[_at++].Text);
        FlowOperand right = Operand();
        Check(left, op, right);
        return new FlowComparison(left, op, right);
    }

    private FlowOperand Operand()
    {
        FlowToken t = Peek;
        if (t.Kind == FlowTokenKind.Literal)
        {
            _at++;
            return FlowOperand.OfLiteral(t.Value);
        }
        // The three joining words cannot be variable names; otherwise "a and or" would take "or"
        // as a variable.
        if (t.Kind == FlowTokenKind.Name && t.Text is not ("and" or "or" or "not"))
        {
            _at++;
            return FlowOperand.OfVariable(t.Text);
        }
        string after = _at == 0 ? "" : $" after '{_tokens[_at - 1].Text}'";
        throw new Fault($"expected {ValueExpected}{after}, not {t.Describe()}");
    }

    /// <summary>
    /// Rejects while parsing what the literals alone show to be wrong, such as x &lt; "a" or 1 ==
    /// "a". Variables pass, and FlowComparison handles a mismatch in their values at run time.
    /// </summary>
    private static void Check(FlowOperand left, FlowComparisonOperator op, FlowOperand right)
    {
        bool ordering = op is not (FlowComparisonOperator.Equal or FlowComparisonOperator.NotEqual);
        foreach (FlowOperand side in new[] { left, right })
            if (ordering && !side.IsVariable && side.Literal.Kind != FlowValueKind.Integer)
                throw new Fault($"'{FlowComparison.Symbol(op)}' orders integers only, not {side}");
        if (!left.IsVariable && !right.IsVariable && left.Literal.Kind != right.Literal.Kind)
            throw new Fault($"{left} and {right} are of different kinds and can never be equal");
    }

    /// <summary>
    /// The last arm takes any symbol not listed, so a new operator needs its own arm before it.
    /// </summary>
    private static FlowComparisonOperator Operator(string symbol) => symbol switch
    {
        "==" => FlowComparisonOperator.Equal,
        "!=" => FlowComparisonOperator.NotEqual,
        "<" => FlowComparisonOperator.Less,
        "<=" => FlowComparisonOperator.LessOrEqual,
        ">" => FlowComparisonOperator.Greater,
        _ => FlowComparisonOperator.GreaterOrEqual,
    };

    /// <summary>
    /// Unwinds the recursion from any depth; Parse and ParseValue both catch it, so it does not
    /// leave this class.
    /// </summary>
    private sealed class Fault(string message) : Exception(message);
}
