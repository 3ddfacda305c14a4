namespace Jianghu.Game;

/// <summary>One side of a comparison or the value of a <c>set</c>: a variable by name or a literal.</summary>
public readonly record struct FlowOperand
{
    private FlowOperand(string? variable, FlowValue literal)
    {
        Variable = variable;
        Literal = literal;
    }

    /// <summary>The variable's name, or null for a literal.</summary>
    public string? Variable { get; }

    public FlowValue Literal { get; }

    public bool IsVariable => Variable is not null;

    public static FlowOperand OfVariable(string name) => new(name, default);

    public static FlowOperand OfLiteral(FlowValue value) => new(null, value);

    /// <summary>The literal, the variable's value, or null for a variable that was never written.</summary>
    internal FlowValue? Resolve(FlowVariableStore variables)
    {
        if (Variable is null)
            return Literal;
        return variables.TryGet(Variable, out FlowValue v) ? v : null;
    }

    public override string ToString() => Variable ?? Literal.ToString();
}
