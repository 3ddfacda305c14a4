namespace Jianghu.Engine;

/// <summary>A fresh nested object per instance (a <see cref="ShapePart"/>, a <see cref="Material"/>), members set in written order.</summary>
internal sealed class ObjectPlan : ValuePlan
{
    private readonly Type _type;
    private readonly (MemberBinding Member, ValuePlan Value)[] _members;

    public ObjectPlan(Type type, (MemberBinding Member, ValuePlan Value)[] members)
    {
        _type = type;
        _members = members;
    }

    public override object Create()
    {
        object target = Activator.CreateInstance(_type)!;
        foreach (var (member, value) in _members)
            member.Set(target, value.Create());
        return target;
    }

    /// <summary>
    /// A struct whose members are all constant is itself constant: every assignment copies it, so one boxed value
    /// can serve every instance.
    /// </summary>
    public ValuePlan Simplify() =>
        _type.IsValueType && _members.All(static m => m.Value.IsConstant) ? new ConstantPlan(Create()) : this;
}
