namespace Jianghu.Engine;

/// <summary>
/// One object of a resolved template, with inheritance already applied: its name, tag, local placement,
/// components and children. Immutable; instances are built from it.
/// </summary>
public sealed class TemplateNode
{
    internal TemplateNode(string name, string path, string tag, bool active, Vector3 localPosition,
        Quaternion localRotation, Vector3 localScale, string file, int line, TemplateComponent[] components,
        TemplateNode[] children)
    {
        File = file;
        Line = line;
        Name = name;
        Path = path;
        Tag = tag;
        Active = active;
        LocalPosition = localPosition;
        LocalRotation = localRotation;
        LocalScale = localScale;
        Components = components;
        Children = children;
    }

    public string Name { get; }

    /// <summary>The content file where this node was last written (a template's own, or the base it inherits).</summary>
    public string File { get; }

    /// <summary>1-based line of that writing: a template root's path key, a child's entry.</summary>
    public int Line { get; }

    /// <summary>Child path from the template root ("CtrlPanel/CreateButton"); empty for the root.</summary>
    public string Path { get; }

    public string Tag { get; }
    public bool Active { get; }
    public Vector3 LocalPosition { get; }
    public Quaternion LocalRotation { get; }
    public Vector3 LocalScale { get; }

    /// <summary>Components in the order they are added.</summary>
    public IReadOnlyList<TemplateComponent> Components { get; }

    public IReadOnlyList<TemplateNode> Children { get; }

    /// <summary>Simple type names of the components, in the order they are added.</summary>
    public IEnumerable<string> ComponentTypeNames => Components.Select(static c => c.TypeName);

    /// <summary>The component of the type named <paramref name="typeName"/>, or null.</summary>
    public TemplateComponent? FindComponent(string typeName)
    {
        foreach (TemplateComponent c in Components)
            if (c.TypeName == typeName)
                return c;
        return null;
    }

    /// <summary>A descendant by slash-separated child path, or null (as <see cref="Transform.Find"/> on an instance).</summary>
    public TemplateNode? Find(string path)
    {
        TemplateNode current = this;
        foreach (string part in path.Split('/'))
        {
            TemplateNode? next = null;
            foreach (TemplateNode child in current.Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>This node and every descendant, depth first in child order.</summary>
    public IEnumerable<TemplateNode> SelfAndDescendants()
    {
        yield return this;
        foreach (TemplateNode child in Children)
            foreach (TemplateNode n in child.SelfAndDescendants())
                yield return n;
    }

    public override string ToString() => Path.Length == 0 ? Name : Path;
}
