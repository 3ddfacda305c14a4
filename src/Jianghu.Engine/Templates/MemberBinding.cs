using System.Reflection;

namespace Jianghu.Engine;

/// <summary>One settable member (public field or public settable property) that template content can fill.</summary>
internal sealed class MemberBinding
{
    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    public MemberBinding(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
    }

    public MemberBinding(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        ValueType = field.FieldType;
    }

    public string Name { get; }
    public Type ValueType { get; }

    /// <summary>Sets the member; on a boxed struct this changes the box, which is what nested struct values rely on.</summary>
    public void Set(object target, object? value)
    {
        if (_property is not null)
            _property.SetValue(target, value);
        else
            _field!.SetValue(target, value);
    }
}
