namespace Jianghu.Game;

/// <summary>A condition on variables, as written after <c>if</c> or inside an option's <c>[if …]</c>.</summary>
public abstract class FlowCondition
{
    /// <param name="variables">What the condition reads.</param>
    /// <param name="warn">Told about comparisons that cannot hold because the kinds differ.</param>
    internal abstract bool Evaluate(FlowVariableStore variables, Action<string> warn);

    /// <summary>Every variable the condition reads.</summary>
    public abstract IEnumerable<string> ReadVariables();
}
