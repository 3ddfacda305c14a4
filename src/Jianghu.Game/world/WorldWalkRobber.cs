namespace Jianghu.Game;

/// <summary>A robber band roaming between wild fields.</summary>
public sealed partial class WorldWalkRobber : WorldWalker
{
}
