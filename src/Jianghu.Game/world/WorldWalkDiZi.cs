namespace Jianghu.Game;

/// <summary>Sect disciples marching between their sect's cities.</summary>
public sealed partial class WorldWalkDiZi : WorldWalker
{
}
