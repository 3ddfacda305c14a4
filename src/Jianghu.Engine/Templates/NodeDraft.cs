namespace Jianghu.Engine;

/// <summary>A node being merged along an inheritance chain; frozen into a <see cref="TemplateNode"/> once resolved.</summary>
internal sealed class NodeDraft
{
    public string Name { get; set; } = "";
    public string Tag { get; set; } = "Untagged";
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Where the node was last written along the inheritance chain.</summary>
    public SourceMark Mark { get; set; }
    public List<ComponentDraft> Components { get; private init; } = new();
    public List<NodeDraft> Children { get; private init; } = new();

    public NodeDraft Clone() => new()
    {
        Name = Name,
        Tag = Tag,
        Active = Active,
        Position = Position,
        Rotation = Rotation,
        Scale = Scale,
        Mark = Mark,
        Components = Components.ConvertAll(static c => c.Clone()),
        Children = Children.ConvertAll(static c => c.Clone()),
    };

    /// <param name="path">Child path from the template root; empty for the root itself.</param>
    public TemplateNode Freeze(string path) => new(
        Name, path, Tag, Active, Position, Rotation, Scale, Mark.File, Mark.Line,
        Components.ConvertAll(static c => c.Freeze()).ToArray(),
        Children.ConvertAll(c => c.Freeze(path.Length == 0 ? c.Name : $"{path}/{c.Name}")).ToArray());
}
