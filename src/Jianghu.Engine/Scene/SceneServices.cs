namespace Jianghu.Engine;

/// <summary>What a host hands a new scene: its seed and the services it should use (defaults for tests).</summary>
public sealed class SceneServices
{
    public int Seed { get; init; }
    public IInput? Input { get; init; }
    public IPlatform? Platform { get; init; }
    public ILog? Log { get; init; }
    public TemplateRegistry? Templates { get; init; }
}
