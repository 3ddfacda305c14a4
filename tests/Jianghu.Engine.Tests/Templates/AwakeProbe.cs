using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

/// <summary>Records, when it awakes, what of its object it could see; the scene's GameState is the shared log.</summary>
public class AwakeProbe : Component
{
    public string Label = "";

    public string? SeenLabel;
    public List<string> SeenChildren = new();
    public string? SeenChildLabel;
    public int? SeenSiblingCount;

    protected internal override void Awake()
    {
        SeenLabel = Label;
        foreach (Transform child in Transform.Children)
            SeenChildren.Add(child.Name);
        SeenChildLabel = Transform.Children.Count > 0 ? Transform.GetChild(0).GetComponent<AwakeProbe>()?.Label : null;
        SeenSiblingCount = GetComponent<ValueProbe>()?.Count;
        (Scene.GameState as List<string>)?.Add(Label);
    }
}
