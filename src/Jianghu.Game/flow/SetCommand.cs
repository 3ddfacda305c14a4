namespace Jianghu.Game;

/// <summary><c>set X = value</c>, <c>set X += value</c>, <c>set X -= value</c>.</summary>
public sealed class SetCommand(int line, string variable, FlowAssignOperator op, FlowOperand value) : FlowCommand(line)
{
    public string Variable { get; } = variable;
    public FlowAssignOperator Operator { get; } = op;
    public FlowOperand Value { get; } = value;
}
