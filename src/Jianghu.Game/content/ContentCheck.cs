using System.Reflection;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Loads every authored file under content/ and proves every reference in it resolves: templates and scenes,
/// flows and catalogs first, then each <see cref="IContentCheck"/> of the game. Whatever would fail a run or a
/// tap later is reported here, with its file and line.
/// </summary>
public static class ContentCheck
{
    private static readonly Lazy<IReadOnlyList<IContentCheck>> Checks = new(() => typeof(ContentCheck).Assembly
        .GetTypes()
        .Where(static t => typeof(IContentCheck).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false }
                           && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(static t => t.FullName, StringComparer.Ordinal)
        .Select(static t => (IContentCheck)Activator.CreateInstance(t)!)
        .ToList());

    /// <summary>The reference checks found in the game, in name order.</summary>
    public static IReadOnlyList<IContentCheck> ReferenceChecks => Checks.Value;

    /// <summary>Checks the content folder; null when everything loads and resolves, else the first fault.</summary>
    public static ContentFault? Run(string contentRoot) => Run(contentRoot, out _);

    /// <summary>Checks the content folder; null when everything loads, with the flows it loaded.</summary>
    public static ContentFault? Run(string contentRoot, out FlowSet? flows)
    {
        IReadOnlyList<ContentFault> faults = RunAll(contentRoot, out flows);
        return faults.Count > 0 ? faults[0] : null;
    }

    /// <summary>Every fault of the content folder, in file and line order; empty when it is sound.</summary>
    public static IReadOnlyList<ContentFault> RunAll(string contentRoot) => RunAll(contentRoot, out _);

    /// <summary>Every fault of the content folder, with the flows it loaded (null when they do not load).</summary>
    public static IReadOnlyList<ContentFault> RunAll(string contentRoot, out FlowSet? flows) =>
        RunAll(contentRoot, out _, out flows);

    /// <summary>
    /// Checks the content folder and keeps what it loaded: null with the checked templates and flows in
    /// <paramref name="content"/>, for a game to start on without reading the folder again; else the first fault.
    /// </summary>
    public static ContentFault? Load(string contentRoot, out ContentSet? content)
    {
        // Flows that do not load are a fault of their own, so a sound folder always holds both.
        IReadOnlyList<ContentFault> faults = RunAll(contentRoot, out content, out _);
        if (faults.Count == 0)
            return null;
        content = null;
        return faults[0];
    }

    private static IReadOnlyList<ContentFault> RunAll(string contentRoot, out ContentSet? content, out FlowSet? flows)
    {
        flows = null;
        content = null;
        if (!Directory.Exists(contentRoot))
            return new[] { new ContentFault(contentRoot, 0, "content folder not found") };
        var faults = new List<ContentFault>();
        TemplateRegistry? registry = LoadTemplates(contentRoot, faults);
        flows = LoadFlows(contentRoot, faults);
        if (registry is not null)
        {
            content = new ContentSet(contentRoot, registry, flows ?? FlowSet.Empty);
            foreach (IContentCheck check in ReferenceChecks)
                faults.AddRange(check.Check(content));
        }
        return faults.Distinct()
            .OrderBy(static f => f.File, StringComparer.Ordinal).ThenBy(static f => f.Line)
            .ToList();
    }

    private static TemplateRegistry? LoadTemplates(string contentRoot, List<ContentFault> faults)
    {
        try
        {
            return TemplateRegistry.LoadFolders(
                new[] { Path.Combine(contentRoot, "templates"), Path.Combine(contentRoot, "scenes") },
                JianghuGame.ComponentTypes, collectAll: true);
        }
        catch (TemplateException e)
        {
            faults.AddRange(e.Faults.Select(static f => new ContentFault(f.File, f.Line, f.Reason)));
        }
        catch (DirectoryNotFoundException e)
        {
            faults.Add(new ContentFault(contentRoot, 0, e.Message));
        }
        return null;
    }

    private static FlowSet? LoadFlows(string contentRoot, List<ContentFault> faults)
    {
        try
        {
            return GameFlows.Load(Path.Combine(contentRoot, "flows"));
        }
        catch (FlowParseException e)
        {
            faults.AddRange(e.Errors.Select(static f => new ContentFault(f.File, f.Line, f.Message)));
            return null;
        }
    }
}
