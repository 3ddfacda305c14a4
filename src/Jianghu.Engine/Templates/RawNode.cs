namespace Jianghu.Engine;

/// <summary>
/// A node as written in one file, before inheritance: only what it states itself. Every value is already parsed,
/// so faults in content show up where they are written, even in templates nothing instantiates.
/// </summary>
internal sealed class RawNode
{
    public RawNode(SourceMark mark, string where)
    {
        Mark = mark;
        Where = where;
    }

    public SourceMark Mark { get; }

    /// <summary>Template path plus child path, the prefix of this node's fault messages.</summary>
    public string Where { get; }

    public string? Name { get; set; }
    public string? Inherits { get; set; }
    public SourceMark InheritsMark { get; set; }
    public string? Tag { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public bool Remove { get; set; }
    public List<RawComponent> Components { get; } = new();
    public List<RawNode> Children { get; } = new();
}
