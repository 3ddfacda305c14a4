using Jianghu.Engine;

namespace Jianghu.Engine.Tests.Templates;

/// <summary>Loading helpers: the engine's component types plus the probes, and small YAML texts.</summary>
internal static class TemplateFixtures
{
    public const string File = "test.yaml";

    public static readonly ComponentTypes Types = ComponentTypes.CreateDefault()
        .Register(typeof(ValueProbe))
        .Register(typeof(AwakeProbe))
        .Register(typeof(SecondAwakeProbe));

    public static TemplateRegistry Load(string yaml) => TemplateRegistry.LoadText(yaml, File, Types);

    public static TemplateException Fault(string yaml) =>
        Assert.Throws<TemplateException>(() => TemplateRegistry.LoadText(yaml, File, Types));

    /// <summary>A one-template registry whose root holds a <see cref="ValueProbe"/> with the given member lines.</summary>
    public static ValueProbe Probe(string memberLines)
    {
        string yaml = "T:\n  components:\n    ValueProbe:\n" +
                      string.Join("\n", memberLines.Split('\n').Select(static l => "      " + l));
        var scene = new Scene();
        return scene.Instantiate(Load(yaml).Get("T")).GetComponent<ValueProbe>()!;
    }
}
