namespace Jianghu.Engine;

/// <summary>A template entry of a file: its path, where it was written, and its unresolved root node.</summary>
internal sealed class RawTemplate
{
    public RawTemplate(string path, SourceMark mark, RawNode root)
    {
        Path = path;
        Mark = mark;
        Root = root;
    }

    public string Path { get; }
    public SourceMark Mark { get; }
    public RawNode Root { get; }

    /// <summary>Abstract templates ('^' paths) are only inherited, never handed out by the registry.</summary>
    public bool IsAbstract => Path.StartsWith('^');
}
