/*
 * Inverts its inner condition, so a comparison taken as false because its kinds differ makes the
 * "not" true.
 */
namespace Jianghu.Game;

/// <summary><c>not a</c>.</summary>
public sealed class FlowNot(FlowCondition inner) : FlowCondition
{
    public FlowCondition Inner { get; } = inner;

    internal override bool Evaluate(FlowVariableStore variables, Action<string> warn) => !Inner.Evaluate(variables, warn);

    public override IEnumerable<string> ReadVariables() => Inner.ReadVariables();

    public override string ToString() => $"not {Inner}";
}
