using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The mission system on "Root". This first cut is only the component the start sequence adds.</summary>
public sealed class MissionSaveManager : Component
{
}
