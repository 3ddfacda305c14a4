namespace Jianghu.Engine;

/// <summary>Routes pointer input into the UI tree of one scene.</summary>
public sealed class UiSystem
{
    private readonly Scene _scene;

    internal UiSystem(Scene scene) => _scene = scene;

    internal void ProcessInput() { _ = _scene; }
}
