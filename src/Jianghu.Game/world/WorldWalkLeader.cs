namespace Jianghu.Game;

/// <summary>A named sect member on horseback leading an army.</summary>
public sealed partial class WorldWalkLeader : WorldWalker
{
}
