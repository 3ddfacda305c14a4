namespace Jianghu.Engine;

/// <summary>
/// Templates by resource path, loaded from the YAML files under a content folder (see docs/templates.md). Every
/// fault in content is found at load time and reported as a <see cref="TemplateException"/> pointing at the file,
/// line and column; once loaded, the registry is immutable and can be shared by any number of scenes.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates;
    private readonly HashSet<string> _abstract;

    /// <summary>An empty registry.</summary>
    public TemplateRegistry()
        : this(new Dictionary<string, Template>(StringComparer.Ordinal), new HashSet<string>(StringComparer.Ordinal))
    {
    }

    private TemplateRegistry(Dictionary<string, Template> templates, HashSet<string> abstractPaths)
    {
        _templates = templates;
        _abstract = abstractPaths;
    }

    /// <summary>Paths of the loadable templates, in ordinal order (abstract '^' templates are not listed).</summary>
    public IEnumerable<string> Paths => _templates.Keys.Order(StringComparer.Ordinal);

    public int Count => _templates.Count;

    /// <summary>Loads every *.yaml file under <paramref name="folder"/> (recursively), in ordinal order of relative path.</summary>
    /// <param name="folder">Also the prefix of file names in fault messages.</param>
    /// <param name="types">Component types content may name.</param>
    /// <param name="collectAll">Gather every fault instead of stopping at the first; all are in <see cref="TemplateException.Faults"/>.</param>
    /// <exception cref="TemplateException">The first fault in content (by file order, then line and column).</exception>
    public static TemplateRegistry LoadFolder(string folder, ComponentTypes types, bool collectAll = false) =>
        LoadFolders(new[] { folder }, types, collectAll);

    /// <summary>
    /// Loads every *.yaml under several folders as one set (templates of one may inherit from another's), folders
    /// in the order given, files within a folder in ordinal path order.
    /// </summary>
    /// <exception cref="TemplateException">The first fault in content.</exception>
    public static TemplateRegistry LoadFolders(IEnumerable<string> folders, ComponentTypes types, bool collectAll = false) =>
        LoadTexts(folders.SelectMany(FolderFiles).ToList(), types, collectAll);

    private static IEnumerable<(string FileName, string Yaml)> FolderFiles(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"template folder not found: {folder}");
        string prefix = folder.Replace('\\', '/').TrimEnd('/');
        return Directory
            .EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories)
            .Select(full => Path.GetRelativePath(folder, full).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .Select(relative => ($"{prefix}/{relative}", File.ReadAllText(Path.Combine(folder, relative))));
    }

    /// <summary>Loads templates from one YAML text; <paramref name="fileName"/> is used in fault messages.</summary>
    /// <exception cref="TemplateException">The first fault in content.</exception>
    public static TemplateRegistry LoadText(string yaml, string fileName, ComponentTypes types, bool collectAll = false) =>
        LoadTexts(new[] { (fileName, yaml) }, types, collectAll);

    /// <summary>Loads templates from several YAML texts, in the order given, as if they were files of one folder.</summary>
    /// <exception cref="TemplateException">The first fault in content (by text order, then line and column).</exception>
    public static TemplateRegistry LoadTexts(IEnumerable<(string FileName, string Yaml)> files, ComponentTypes types,
        bool collectAll = false)
    {
        var sink = new FaultSink();
        var fileOrder = new List<string>();
        var raw = new Dictionary<string, RawTemplate>(StringComparer.Ordinal);
        var order = new List<string>();
        var broken = new List<string>();
        var seen = new Dictionary<string, SourceMark>(StringComparer.Ordinal);
        bool allRead = true;
        foreach (var (fileName, yaml) in files)
        {
            fileOrder.Add(fileName);
            var read = new List<RawTemplate>();
            var faulty = new List<(string Path, SourceMark Mark)>();
            allRead &= new TemplateFileReader(fileName, types, sink).Read(yaml, read, faulty);
            foreach (var (path, mark) in faulty)
            {
                if (!IsDuplicate(path, mark, seen, sink))
                    broken.Add(path);
            }
            foreach (RawTemplate t in read)
            {
                if (IsDuplicate(t.Path, t.Mark, seen, sink))
                    continue;
                raw.Add(t.Path, t);
                order.Add(t.Path);
            }
        }

        var resolver = new TemplateResolver(raw, broken, allRead);
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        var abstractPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in order)
        {
            sink.Try(() =>
            {
                NodeDraft root;
                try
                {
                    root = resolver.Resolve(path);
                }
                catch (BrokenBaseException)
                {
                    return;
                }
                if (raw[path].IsAbstract)
                    abstractPaths.Add(path);
                else
                    templates.Add(path, new Template(path, root.Freeze("")));
            });
        }
        sink.ThrowIfAny(fileOrder, collectAll);
        return new TemplateRegistry(templates, abstractPaths);
    }

    private static bool IsDuplicate(string path, SourceMark mark, Dictionary<string, SourceMark> seen, FaultSink sink)
    {
        if (seen.TryGetValue(path, out SourceMark first))
        {
            sink.Report(mark.Fault($"{path}: template path is already defined at {first}"));
            return true;
        }
        seen.Add(path, mark);
        return false;
    }

    /// <summary>The template at <paramref name="path"/>.</summary>
    /// <exception cref="TemplateNotFoundException">No loadable template has that path.</exception>
    public Template Get(string path)
    {
        if (_templates.TryGetValue(path, out Template? t))
            return t;
        throw new TemplateNotFoundException(path,
            _abstract.Contains(path) ? "abstract templates are only inherited, never loaded" : null);
    }

    public bool TryGet(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Template? template) =>
        _templates.TryGetValue(path, out template);

    public bool Contains(string path) => _templates.ContainsKey(path);
}
