using System.Reflection;
using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A panel's template against what the panel declares it needs (<see cref="PanelChildAttribute"/>): a child
/// renamed or a component taken away in content is a fault at the template's file and line, found when the
/// panel is built and by the content check, never a silent null in the running game.
/// </summary>
public static class PanelLayout
{
    private static readonly Lazy<IReadOnlyList<Type>> Panels = new(() => typeof(BasePanel).Assembly.GetTypes()
        .Where(static t => t.IsSubclassOf(typeof(BasePanel)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(static t => t.Name, StringComparer.Ordinal)
        .ToList());

    /// <summary>Every panel class of the game.</summary>
    public static IReadOnlyList<Type> PanelTypes => Panels.Value;

    /// <summary>The children a panel class declares.</summary>
    public static IReadOnlyList<PanelChildAttribute> Declared(Type panel) =>
        panel.GetCustomAttributes<PanelChildAttribute>(inherit: false).ToList();

    /// <summary>The template path a panel opens, as its <see cref="BasePanel.OnInit"/> sets it.</summary>
    public static string TemplatePathOf(Type panel)
    {
        var probe = (BasePanel)Activator.CreateInstance(panel)!;
        probe.OnInit();
        return probe.ThisPanelPath;
    }

    /// <summary>Every declared child the template lacks, or has without the declared component.</summary>
    public static IEnumerable<ContentFault> Faults(Type panel, Template template)
    {
        foreach (PanelChildAttribute child in Declared(panel))
        {
            TemplateNode? node = template.Find(child.Path);
            if (node is null)
                yield return ContentSet.At(template, $"{template.Path}: {panel.Name} needs the child '{child.Path}', which the template lacks");
            else if (child.Component is { } type && !node.Components.Any(c => type.IsAssignableFrom(c.Type)))
                yield return ContentSet.At(node,
                    $"{template.Path}/{child.Path}: {panel.Name} needs a {type.Name} on this child, which it lacks");
        }
    }

    /// <summary>Stops a panel being built from a template that lacks what it declares.</summary>
    /// <exception cref="ContentException">The first missing child or component.</exception>
    public static void Verify(Type panel, Template template)
    {
        foreach (ContentFault fault in Faults(panel, template))
            throw new ContentException(fault);
    }
}
