namespace Jianghu.Engine;

/// <summary>A member value a template sets on a component, already parsed into its member's type.</summary>
public sealed class TemplateMember
{
    private readonly MemberBinding _member;
    private readonly ValuePlan _value;

    internal TemplateMember(MemberBinding member, ValuePlan value, SourceMark mark)
    {
        _member = member;
        _value = value;
        File = mark.File;
        Line = mark.Line;
    }

    /// <summary>The content file that set this value last along the inheritance chain.</summary>
    public string File { get; }

    /// <summary>1-based line of the member's key in <see cref="File"/>.</summary>
    public int Line { get; }

    /// <summary>The member's name as declared in code (content may have written it in another case).</summary>
    public string Name => _member.Name;

    /// <summary>The member's declared type.</summary>
    public Type ValueType => _member.ValueType;

    /// <summary>The value as an instance would get it: lists, arrays and nested objects are new on every call.</summary>
    public object? CreateValue() => _value.Create();

    internal void Apply(object target) => _member.Set(target, _value.Create());
}
