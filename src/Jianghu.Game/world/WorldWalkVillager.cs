namespace Jianghu.Game;

/// <summary>Villagers travelling between cities.</summary>
public sealed partial class WorldWalkVillager : WorldWalker
{
}
