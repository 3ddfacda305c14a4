/*
 * Evaluates a two-sided comparison in a flow condition. Evaluate resolves both operands, fills in
 * a default for a side that was never written, and passes the pair to Compare, which applies the
 * operator. Mismatched or unorderable kinds go to the warn callback and give false instead of
 * throwing. ToString rebuilds the comparison through Symbol, so those warnings quote it in flow
 * syntax.
 */
namespace Jianghu.Game;

/// <summary>
/// <c>a == b</c> and the other comparisons. A variable never written reads as the default of the other side's
/// kind (0, "" or false); sides of different kinds never compare true, and only integers have an order.
/// </summary>
public sealed class FlowComparison(FlowOperand left, FlowComparisonOperator op, FlowOperand right) : FlowCondition
{
    public FlowOperand Left { get; } = left;
    public FlowComparisonOperator Operator { get; } = op;
    public FlowOperand Right { get; } = right;

    internal override bool Evaluate(FlowVariableStore variables, Action<string> warn)
    {
        FlowValue? l = Left.Resolve(variables), r = Right.Resolve(variables);
        // With neither side written there is no kind to borrow, so both read as 0: ==, <= and >=
        // hold, while !=, < and > do not.
        if (l is null && r is null)
            return Compare(FlowValue.Of(0), FlowValue.Of(0), warn);
        // At least one side is written here, so r has a value whenever l is null. An unwritten x
        // in x == "" becomes "" and the comparison holds.
        FlowValue a = l ?? FlowValue.Default(r!.Value.Kind);
        FlowValue b = r ?? FlowValue.Default(a.Kind);
        return Compare(a, b, warn);
    }

    private bool Compare(FlowValue a, FlowValue b, Action<string> warn)
    {
        // This check comes before the operator is looked at, so even != gives false between an
        // integer and a text.
        if (a.Kind != b.Kind)
        {
            warn($"'{this}' compares {FlowValue.KindName(a.Kind)} with {FlowValue.KindName(b.Kind)}; taken as false");
            return false;
        }
        if (Operator == FlowComparisonOperator.Equal)
            return a == b;
        if (Operator == FlowComparisonOperator.NotEqual)
            return a != b;
        if (a.Kind != FlowValueKind.Integer)
        {
            warn($"'{this}' orders {FlowValue.KindName(a.Kind)} values, which only integers have; taken as false");
            return false;
        }
        return Operator switch
        {
            FlowComparisonOperator.Less => a.Integer < b.Integer,
            FlowComparisonOperator.LessOrEqual => a.Integer <= b.Integer,
            FlowComparisonOperator.Greater => a.Integer > b.Integer,
            _ => a.Integer >= b.Integer,
        };
    }

    public override IEnumerable<string> ReadVariables()
    {
        if (Left.Variable is { } l)
            yield return l;
        if (Right.Variable is { } r)
            yield return r;
    }

    public static string Symbol(FlowComparisonOperator op) => op switch
    {
        FlowComparisonOperator.Equal => "==",
        FlowComparisonOperator.NotEqual => "!=",
        FlowComparisonOperator.Less => "<",
        FlowComparisonOperator.LessOrEqual => "<=",
        FlowComparisonOperator.Greater => ">",
        _ => ">=",
    };

    public override string ToString() => $"{Left} {Symbol(Operator)} {Right}";
}
