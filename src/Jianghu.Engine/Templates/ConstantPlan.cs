namespace Jianghu.Engine;

/// <summary>A value that cannot be changed through the member it is assigned to (numbers, strings, vectors, colours…).</summary>
internal sealed class ConstantPlan : ValuePlan
{
    private readonly object? _value;

    public ConstantPlan(object? value) => _value = value;

    public static readonly ConstantPlan Null = new(null);

    public override bool IsConstant => true;

    public override object? Create() => _value;
}
