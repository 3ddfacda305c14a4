namespace Jianghu.Game;

/// <summary><c>a and b</c> or <c>a or b</c>; the right side is not looked at when the left decides.</summary>
public sealed class FlowLogic(FlowCondition left, bool isAnd, FlowCondition right) : FlowCondition
{
    public FlowCondition Left { get; } = left;
    public bool IsAnd { get; } = isAnd;
    public FlowCondition Right { get; } = right;

    internal override bool Evaluate(FlowVariableStore variables, Action<string> warn) =>
        IsAnd
            ? Left.Evaluate(variables, warn) && Right.Evaluate(variables, warn)
            : Left.Evaluate(variables, warn) || Right.Evaluate(variables, warn);

    public override IEnumerable<string> ReadVariables() => Left.ReadVariables().Concat(Right.ReadVariables());

    public override string ToString() => $"({Left} {(IsAnd ? "and" : "or")} {Right})";
}
