/*
 * Resolves its single operand and accepts only a true/false value as the answer; every other
 * outcome counts as false.
 */
namespace Jianghu.Game;

/// <summary>A true/false variable (or literal) standing alone as a condition: <c>if CanLeave</c>.</summary>
public sealed class FlowTruth(FlowOperand operand) : FlowCondition
{
    public FlowOperand Operand { get; } = operand;

    internal override bool Evaluate(FlowVariableStore variables, Action<string> warn)
    {
        FlowValue? v = Operand.Resolve(variables);
        // No value means false without a warning, unlike a value of the wrong kind: an integer 1
        // warns and is still false.
        if (v is null)
            return false;
        if (v.Value.Kind != FlowValueKind.Boolean)
        {
            warn($"'{Operand}' holds {FlowValue.KindName(v.Value.Kind)}, not true/false; taken as false");
            return false;
        }
        return v.Value.Boolean;
    }

    public override IEnumerable<string> ReadVariables()
    {
        // A literal names no variable, so it yields nothing to validate.
        if (Operand.Variable is { } name)
            yield return name;
    }

    public override string ToString() => Operand.ToString();
}
