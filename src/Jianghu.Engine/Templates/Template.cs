namespace Jianghu.Engine;

/// <summary>
/// A stored scene object the game instantiates by resource path ("WorldPlayer", "Battle/Arrow"): fully resolved
/// at load time, immutable, and safe to share between scenes.
/// </summary>
public sealed class Template
{
    internal Template(string path, TemplateNode root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The resource path it is loaded by.</summary>
    public string Path { get; }

    /// <summary>What an instance's name adds to its template's name.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>The root object's name; an instance is called Name + <see cref="CloneSuffix"/>.</summary>
    public string Name => Root.Name;

    public string Tag => Root.Tag;

    /// <summary>The content file that defines it.</summary>
    public string File => Root.File;

    /// <summary>1-based line of its path key in <see cref="File"/>.</summary>
    public int Line => Root.Line;

    /// <summary>Whether an instance starts active (and so awakes as soon as it is built).</summary>
    public bool Active => Root.Active;

    public TemplateNode Root { get; }

    /// <summary>Simple type names of the root's components, in the order they are added.</summary>
    public IEnumerable<string> ComponentTypeNames => Root.ComponentTypeNames;

    /// <summary>Every descendant's child path ("CtrlPanel", "CtrlPanel/CreateButton", …), depth first.</summary>
    public IEnumerable<string> ChildPaths => Root.SelfAndDescendants().Skip(1).Select(static n => n.Path);

    /// <summary>A descendant node by child path, or null.</summary>
    public TemplateNode? Find(string childPath) => Root.Find(childPath);

    public override string ToString() => Path;
}
