namespace Jianghu.Game;

/// <summary>Constables travelling between cities.</summary>
public sealed partial class WorldWalkPolice : WorldWalker
{
}
