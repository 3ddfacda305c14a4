using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>Every panel's template holds the children and components its class declares.</summary>
public sealed class PanelLayoutsCheck : IContentCheck
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (Type panel in PanelLayout.PanelTypes)
            if (content.Templates.TryGet(PanelLayout.TemplatePathOf(panel), out Template? template))
                foreach (ContentFault fault in PanelLayout.Faults(panel, template))
                    yield return fault;
    }
}
