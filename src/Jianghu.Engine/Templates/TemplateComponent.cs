namespace Jianghu.Engine;

/// <summary>A component of a template node: its type and the member values set on it, in set order.</summary>
public sealed class TemplateComponent
{
    internal TemplateComponent(Type type, TemplateMember[] members)
    {
        Type = type;
        Members = members;
    }

    public Type Type { get; }

    /// <summary>The simple type name content uses for it ("Renderer").</summary>
    public string TypeName => Type.Name;

    public IReadOnlyList<TemplateMember> Members { get; }

    /// <summary>The member value set for <paramref name="memberName"/> (exact name), or null when left at its default.</summary>
    public TemplateMember? FindMember(string memberName)
    {
        foreach (TemplateMember m in Members)
            if (m.Name == memberName)
                return m;
        return null;
    }

    /// <summary>A new component with its code defaults; members are set once it is on its object.</summary>
    internal Component Create() => (Component)Activator.CreateInstance(Type)!;

    internal void SetMembers(Component component)
    {
        foreach (TemplateMember m in Members)
            m.Apply(component);
    }
}
