using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The player controller on "WorldPlayer(Clone)". This first cut is only the component the start sequence adds.</summary>
public sealed class CtrlPlayer : Component
{
}
