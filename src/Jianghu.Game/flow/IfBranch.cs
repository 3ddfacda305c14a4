namespace Jianghu.Game;

/// <summary>One branch of an <see cref="IfCommand"/>; the <c>else</c> branch has no condition.</summary>
public sealed class IfBranch(int line, FlowCondition? condition, IReadOnlyList<FlowCommand> body)
{
    public int Line { get; } = line;
    public FlowCondition? Condition { get; } = condition;
    public IReadOnlyList<FlowCommand> Body { get; } = body;
}
