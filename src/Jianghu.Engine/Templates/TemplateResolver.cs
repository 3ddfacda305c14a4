namespace Jianghu.Engine;

/// <summary>
/// Applies inheritance: a node starts as a copy of its base template (resolved first, once) and its own content
/// is merged on top. Components merge per type, children by name, recursively.
/// </summary>
internal sealed class TemplateResolver
{
    private readonly IReadOnlyDictionary<string, RawTemplate> _raw;
    private readonly HashSet<string> _broken;
    private readonly Dictionary<string, NodeDraft> _resolved = new(StringComparer.Ordinal);
    private readonly List<string> _resolving = new();
    private readonly bool _allFilesRead;

    /// <param name="raw">Every template read, by path.</param>
    /// <param name="broken">Paths whose content was faulty; templates built on them are skipped silently.</param>
    /// <param name="allFilesRead">
    /// False when some file was not readable YAML: an unknown base may then be defined in it, so it is not reported
    /// as unknown (the syntax fault is what the designer must fix first).
    /// </param>
    public TemplateResolver(IReadOnlyDictionary<string, RawTemplate> raw, IEnumerable<string> broken, bool allFilesRead)
    {
        _raw = raw;
        _broken = new HashSet<string>(broken, StringComparer.Ordinal);
        _allFilesRead = allFilesRead;
    }

    /// <summary>The resolved root of <paramref name="path"/>; callers must not change it (clone to build on it).</summary>
    /// <exception cref="TemplateException">A fault in this template or in one it builds on.</exception>
    /// <exception cref="BrokenBaseException">It builds on a template already reported faulty.</exception>
    public NodeDraft Resolve(string path) => Resolve(path, null, "");

    private NodeDraft Resolve(string path, SourceMark? from, string where)
    {
        if (_resolved.TryGetValue(path, out NodeDraft? done))
            return done;
        if (_broken.Contains(path))
            throw new BrokenBaseException();
        int open = _resolving.IndexOf(path);
        if (open >= 0)
        {
            string chain = string.Join(" -> ", _resolving.Skip(open).Append(path));
            throw from!.Value.Fault($"{where}: inheritance cycle: {chain}");
        }
        RawTemplate raw = _raw[path];
        _resolving.Add(path);
        try
        {
            NodeDraft draft = Build(raw.Root);
            draft.Name = raw.Root.Name ?? LastSegment(path);
            draft.Mark = raw.Mark;
            _resolved.Add(path, draft);
            return draft;
        }
        catch (Exception e) when (e is TemplateException or BrokenBaseException)
        {
            _broken.Add(path);
            throw;
        }
        finally
        {
            _resolving.RemoveAt(_resolving.Count - 1);
        }
    }

    private static string LastSegment(string path)
    {
        string bare = path.TrimStart('^');
        return bare[(bare.LastIndexOf('/') + 1)..];
    }

    private NodeDraft Build(RawNode node)
    {
        NodeDraft draft = node.Inherits is null ? new NodeDraft() : Base(node).Clone();
        Apply(node, draft);
        return draft;
    }

    private NodeDraft Base(RawNode node)
    {
        string path = node.Inherits!;
        if (!_raw.ContainsKey(path))
        {
            if (_broken.Contains(path) || !_allFilesRead)
                throw new BrokenBaseException();
            throw node.InheritsMark.Fault($"{node.Where}: inherits '{path}', which is not a known template");
        }
        return Resolve(path, node.InheritsMark, node.Where);
    }

    private void Apply(RawNode node, NodeDraft draft)
    {
        draft.Mark = node.Mark;
        if (node.Name is not null) draft.Name = node.Name;
        if (node.Tag is not null) draft.Tag = node.Tag;
        if (node.Active is { } active) draft.Active = active;
        if (node.Position is { } position) draft.Position = position;
        if (node.Rotation is { } rotation) draft.Rotation = rotation;
        if (node.Scale is { } scale) draft.Scale = scale;

        foreach (RawComponent raw in node.Components)
        {
            int i = draft.Components.FindIndex(c => c.Type == raw.Type);
            if (raw.Remove)
            {
                if (i < 0)
                    throw raw.Mark.Fault($"{node.Where}: removes component '{raw.Type.Name}', which it does not inherit");
                draft.Components.RemoveAt(i);
            }
            else if (i >= 0)
                draft.Components[i].Apply(raw);
            else
                draft.Components.Add(new ComponentDraft(raw));
        }

        foreach (RawNode child in node.Children)
        {
            int i = draft.Children.FindIndex(c => c.Name == child.Name);
            if (child.Remove)
            {
                if (i < 0)
                    throw child.Mark.Fault($"{node.Where}: removes child '{child.Name}', which it does not inherit");
                draft.Children.RemoveAt(i);
            }
            else if (i >= 0)
            {
                if (child.Inherits is not null)
                    throw child.InheritsMark.Fault(
                        $"{child.Where}: this child is inherited, so it cannot take another template");
                Apply(child, draft.Children[i]);
            }
            else
            {
                NodeDraft added = Build(child);
                added.Name = child.Name!;
                draft.Children.Add(added);
            }
        }
    }
}
