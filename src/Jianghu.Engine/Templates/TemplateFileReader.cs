/*
 * Turns the YAML text of one file into RawTemplate trees that a resolver can later merge. Read
 * parses the text, then walks each top-level entry through ReadTemplate, ReadNode and ReadKey,
 * which go down into components and, recursively, children. Helpers throw a located
 * TemplateException at a fault, and the nearest enclosing sink.Try records it, so reading carries
 * on with the next sibling key, component, member or child. A tree can therefore come back
 * incomplete, and Read compares fault counts to tell whole templates from faulty ones.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Jianghu.Engine;

/// <summary>
/// Reads one template file: a mapping of template path → node. Checks everything that one file can tell
/// (keys, component types, members, values) and leaves inheritance to <see cref="TemplateResolver"/>.
/// </summary>
internal sealed class TemplateFileReader
{
    private readonly string _file;
    private readonly ComponentTypes _types;
    /// <summary>
    /// Shared by the readers of one load, so its Count covers earlier files too and only a
    /// difference between two readings says anything about one template.
    /// </summary>
    private readonly FaultSink _sink;

    public TemplateFileReader(string file, ComponentTypes types, FaultSink sink)
    {
        _file = file;
        _types = types;
        _sink = sink;
    }

    /// <summary>
    /// Adds the file's templates to <paramref name="read"/>; the paths of faulty ones go to <paramref name="broken"/>.
    /// False when the file is not readable YAML, so nothing is known of what it defines.
    /// </summary>
    public bool Read(string yaml, List<RawTemplate> read, List<(string Path, SourceMark Mark)> broken)
    {
        YamlStream? stream = null;
        // Parse is the one step whose failure ends the file. Once Try succeeds the lambda has
        // assigned stream, which is why the null-forgiving use below holds.
        if (!_sink.Try(() => stream = Parse(yaml)))
            return false;
        foreach (YamlDocument doc in stream!.Documents)
        {
            if (doc.RootNode is not YamlMappingNode map)
            {
                // An empty document defines nothing and is skipped without a fault; any other
                // non-mapping root is reported, and later documents in the stream are still read.
                if (!ScalarValues.IsNull(doc.RootNode))
                    _sink.Report(Mark(doc.RootNode).Fault("a template file is a mapping of template path to template"));
                continue;
            }
            foreach (var (key, value) in map.Children)
            {
                // A non-null template is not proof of success, because nested Try calls swallow
                // faults and ReadNode still returns its node. If Count is 3 here and 4 after a bad
                // tag, the template goes to broken instead of read, so that templates inheriting
                // from it are skipped rather than reported again.
                int faultsBefore = _sink.Count;
                RawTemplate? template = null;
                _sink.Try(() => template = ReadTemplate(key, value));
                if (template is not null && _sink.Count == faultsBefore)
                    read.Add(template);
                else if (key is YamlScalarNode { Value: { } path })
                    broken.Add((path, Mark(key)));
            }
        }
        return true;
    }

    private YamlStream Parse(string yaml)
    {
        // Created outside the try so that the second catch can ask it how far it got.
        var scanner = new Scanner(new StringReader(yaml));
        try
        {
            var stream = new YamlStream();
            stream.Load(new Parser(scanner));
            return stream;
        }
        catch (YamlException e)
        {
            throw new TemplateException(_file, (int)e.Start.Line, (int)e.Start.Column, $"YAML syntax error: {e.Message}");
        }
        catch (InvalidOperationException)
        {
            // The YAML scanner gives up without a mark on some malformed text (an unclosed bracket across lines);
            // where it stopped reading is the best place to send the designer.
            Mark at = scanner.CurrentPosition;
            throw new TemplateException(_file, (int)at.Line, (int)at.Column,
                "YAML syntax error: the text cannot be read here (an unclosed bracket or quote?)");
        }
    }

    private RawTemplate ReadTemplate(YamlNode key, YamlNode value)
    {
        if (key is not YamlScalarNode { Value: { } path } || !IsValidPath(path))
            throw Mark(key).Fault($"{ValueConverter.Describe(key)} is not a template path " +
                                  "(names separated by '/', '^' in front for an abstract template)");
        RawNode root = ReadNode(value, path, isChild: false);
        return new RawTemplate(path, Mark(key), root);
    }

    /// <summary>
    /// The length test must come first, since IndexOf with start 1 would throw on an empty string.
    /// '^' is accepted only as the first character: "^Base/Unit" passes, while "A^B", "^^A", "A//B"
    /// and "A/ B" fail.
    /// </summary>
    private static bool IsValidPath(string path) =>
        path.Length > 0 && path.Trim() == path && path != "^" && path.IndexOf('^', 1) < 0 &&
        path.TrimStart('^').Split('/').All(static s => s.Length > 0 && s.Trim() == s);

    private RawNode ReadNode(YamlNode value, string where, bool isChild)
    {
        var node = new RawNode(Mark(value), where);
        // A null value leaves every setting unset, so a template written as just its path is valid
        // and takes its name from the path's last segment when resolved.
        if (ScalarValues.IsNull(value))
            return node;
        if (value is not YamlMappingNode map)
            throw Mark(value).Fault($"{where}: expected a mapping of node keys, got {ValueConverter.Describe(value)}");
        foreach (var (keyNode, valueNode) in map.Children)
            _sink.Try(() => ReadKey(node, keyNode, valueNode, isChild));
        // Tested after the loop because keys may come in any order.
        if (isChild && node.Name is null)
            throw Mark(value).Fault($"{where}: a child needs a name");
        // At this point the name and remove keys account for two entries, so a third, such as a
        // tag, is content that a removal would discard.
        if (node.Remove && map.Children.Count > 2)
            throw Mark(value).Fault($"{where}: a removed child takes only its name");
        return node;
    }

    private void ReadKey(RawNode node, YamlNode keyNode, YamlNode value, bool isChild)
    {
        // A key that is not a scalar becomes "" and ends in the default case as an unknown key.
        string key = keyNode is YamlScalarNode { Value: { } k } ? k : "";
        string where = node.Where;
        switch (key)
        {
            case "inherits" or "template":
                // Both spellings fill the same field, so whichever comes second finds it already
                // set.
                if (node.Inherits is not null)
                    throw Mark(keyNode).Fault($"{where}: give either 'inherits' or 'template', not both");
                node.Inherits = Text(value, where, key);
                node.InheritsMark = Mark(value);
                break;
            case "name":
                string name = Text(value, where, key);
                if (name.Length == 0 || name.Contains('/'))
                    throw Mark(value).Fault($"{where}: '{name}' is not a name (it must be non-empty, without '/')");
                node.Name = name;
                break;
            case "tag":
                node.Tag = Text(value, where, key);
                break;
            case "active":
                node.Active = (bool)Typed(value, typeof(bool), $"{where}: active")!;
                break;
            case "position":
                node.Position = (Vector3)Typed(value, typeof(Vector3), $"{where}: position")!;
                break;
            case "rotation":
                node.Rotation = (Quaternion)Typed(value, typeof(Quaternion), $"{where}: rotation")!;
                break;
            case "scale":
                // A scalar is a uniform factor: "scale: 2" gives (2, 2, 2). Other node kinds are
                // converted as a full vector.
                node.Scale = value is YamlScalarNode
                    ? Vector3.One * (float)Typed(value, typeof(float), $"{where}: scale")!
                    : (Vector3)Typed(value, typeof(Vector3), $"{where}: scale")!;
                break;
            case "components":
                ReadComponents(node, value);
                break;
            case "children":
                ReadChildren(node, value);
                break;
            // On a template root the guard fails and the key is reported as unknown, matching the
            // allowed list below, which names it only for children.
            case "remove" when isChild:
                node.Remove = (bool)Typed(value, typeof(bool), $"{where}: remove")!;
                break;
            default:
                string allowed = "inherits, template, name, tag, active, position, rotation, scale, components, children" +
                                 (isChild ? ", remove" : "");
                throw Mark(keyNode).Fault($"{where}: unknown key '{key}' (expected one of: {allowed})");
        }
    }

    private void ReadComponents(RawNode node, YamlNode value)
    {
        if (ScalarValues.IsNull(value))
            return;
        if (value is not YamlMappingNode map)
            throw Mark(value).Fault($"{node.Where}: components are a mapping of component type to members");
        // One Try per component lets the rest be read after a faulty one, and the list keeps
        // content order, which is the order the resolver merges in.
        foreach (var (keyNode, members) in map.Children)
            _sink.Try(() => node.Components.Add(ReadComponent(node.Where, keyNode, members)));
    }

    private RawComponent ReadComponent(string where, YamlNode keyNode, YamlNode members)
    {
        string key = keyNode is YamlScalarNode { Value: { } k } ? k : "";
        // A leading '-' asks to drop an inherited component: "-Renderer" gives remove = true and
        // type name "Renderer".
        bool remove = key.StartsWith('-');
        string typeName = remove ? key[1..] : key;
        if (!_types.TryGet(typeName, out Type? type))
            throw Mark(keyNode).Fault($"{where}: component '{typeName}' is not a known component type");
        if (remove)
        {
            if (!ScalarValues.IsNull(members))
                throw Mark(members).Fault($"{where}: removing component '{typeName}' takes no members (write '-{typeName}: ~')");
            return new RawComponent(type, true, Mark(keyNode), Array.Empty<(MemberBinding, ValuePlan, SourceMark)>());
        }
        if (ScalarValues.IsNull(members))
            return new RawComponent(type, false, Mark(keyNode), Array.Empty<(MemberBinding, ValuePlan, SourceMark)>());
        if (members is not YamlMappingNode map)
            throw Mark(members).Fault($"{where}: component '{typeName}' takes a mapping of member values");
        var values = new List<(MemberBinding, ValuePlan, SourceMark)>();
        foreach (var (memberKey, memberValue) in map.Children)
            _sink.Try(() =>
            {
                var entry = ValueConverter.Member(memberKey, memberValue, type, _file, $"{where}: {typeName}");
                // Compares the bound members, not the key texts, because content may write one
                // member's name in different letter case.
                if (values.Exists(v => v.Item1 == entry.Member))
                    throw Mark(memberKey).Fault($"{where}: {typeName}.{entry.Member.Name} is given twice");
                values.Add((entry.Member, entry.Value, Mark(memberKey)));
            });
        // Returned even if some members faulted; the count check in Read keeps the whole template
        // out.
        return new RawComponent(type, false, Mark(keyNode), values.ToArray());
    }

    private void ReadChildren(RawNode node, YamlNode value)
    {
        if (ScalarValues.IsNull(value))
            return;
        if (value is not YamlSequenceNode seq)
            throw Mark(value).Fault($"{node.Where}: children are a list of nodes");
        // Covers the direct children of this node only, and case matters. Siblings need distinct
        // names because the resolver matches children to inherited ones by name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (YamlNode item in seq.Children)
        {
            _sink.Try(() =>
            {
                string childName = ChildName(item);
                RawNode child = ReadNode(item, $"{node.Where}/{childName}", isChild: true);
                if (!names.Add(child.Name!))
                    throw Mark(item).Fault($"{node.Where}: more than one child is named '{child.Name}'");
                node.Children.Add(child);
            });
        }
    }

    /// <summary>The name a child will have, for fault messages written before the child is read.</summary>
    private static string ChildName(YamlNode item) =>
        item is YamlMappingNode map && map.Children.TryGetValue(new YamlScalarNode("name"), out YamlNode? n) &&
        n is YamlScalarNode { Value: { Length: > 0 } s } ? s : "?";

    /// <summary>
    /// The null check is needed because a plain ~ is itself a scalar with the text "~". Numbers
    /// pass as written, so "tag: 12" gives "12".
    /// </summary>
    private string Text(YamlNode value, string where, string key) =>
        value is YamlScalarNode { Value: { } v } && !ScalarValues.IsNull(value)
            ? v
            : throw Mark(value).Fault($"{where}: '{key}' takes text, got {ValueConverter.Describe(value)}");

    /// <summary>
    /// Creates the value at once, which suits the node's own settings, all value types. Component
    /// members keep their ValuePlan instead, so that each instance can create its own lists and
    /// objects.
    /// </summary>
    private object? Typed(YamlNode value, Type type, string where) =>
        ValueConverter.Convert(value, type, _file, where).Create();

    private SourceMark Mark(YamlNode node) => SourceMark.Of(_file, node);
}
