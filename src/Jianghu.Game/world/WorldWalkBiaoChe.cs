namespace Jianghu.Game;

/// <summary>An escort cart travelling between cities (the player's own cart included).</summary>
public sealed partial class WorldWalkBiaoChe : WorldWalker
{
}
