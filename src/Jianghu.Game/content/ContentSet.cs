using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A content folder as the checks see it: its templates and scenes, flows and catalogs, each loaded once. Only a
/// set whose templates loaded is handed to the checks.
/// </summary>
public sealed class ContentSet
{
    private readonly Lazy<CatalogFile<Item>> _items;
    private readonly Lazy<CatalogFile<WorldMission>> _missions;

    public ContentSet(string root, TemplateRegistry templates, FlowSet flows)
    {
        Root = root;
        Templates = templates;
        Flows = flows;
        _items = new(() => CatalogFile<Item>.Read(System.IO.Path.Combine(StreamingFolder, ItemCatalog.FileName)));
        _missions = new(() => CatalogFile<WorldMission>.Read(System.IO.Path.Combine(StreamingFolder, MissionCatalogName)));
    }

    public const string MissionCatalogName = "WorldMissions.json";

    /// <summary>The content folder (holding templates/, scenes/, flows/, streaming/).</summary>
    public string Root { get; }

    public string TemplatesFolder => System.IO.Path.Combine(Root, "templates");
    public string StreamingFolder => System.IO.Path.Combine(Root, "streaming");

    public TemplateRegistry Templates { get; }
    public FlowSet Flows { get; }

    public CatalogFile<Item> Items => _items.Value;
    public CatalogFile<WorldMission> Missions => _missions.Value;

    /// <summary>A fault at a template's own definition.</summary>
    public static ContentFault At(Template template, string reason) => new(template.File, template.Line, reason);

    /// <summary>A fault at the line a node was written.</summary>
    public static ContentFault At(TemplateNode node, string reason) => new(node.File, node.Line, reason);

    /// <summary>A fault at the line a member value was set.</summary>
    public static ContentFault At(TemplateMember member, string reason) => new(member.File, member.Line, reason);

    /// <summary>Every node of every loadable template (scenes included), with its template.</summary>
    public IEnumerable<(Template Template, TemplateNode Node)> AllNodes() =>
        Templates.Paths.Select(Templates.Get).SelectMany(t => t.Root.SelfAndDescendants().Select(n => (t, n)));

    /// <summary>A name for a node in messages: template path and child path.</summary>
    public static string Where(Template template, TemplateNode node) =>
        node.Path.Length == 0 ? template.Path : $"{template.Path}/{node.Path}";
}
