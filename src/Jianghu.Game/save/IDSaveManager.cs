using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The world save manager on "Root". This first cut is only the component the start sequence adds.</summary>
public sealed class IDSaveManager : Component
{
    public void LoadWorld() { }
}
