namespace Jianghu.Engine;

/// <summary>
/// A member value parsed at load time, ready to hand out at instantiation. Immutable values are shared; lists,
/// arrays and nested objects are built anew on every call, so no two instances ever share one.
/// </summary>
internal abstract class ValuePlan
{
    /// <summary>True when <see cref="Create"/> always returns the same immutable value.</summary>
    public virtual bool IsConstant => false;

    public abstract object? Create();
}
