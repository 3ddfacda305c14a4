namespace Jianghu.Game;

/// <summary>Villagers travelling between cities; they fight only robbers and talk only when the player walks up to them.</summary>
public sealed partial class WorldWalkVillager : WorldWalker
{
    public override WalkerKind Kind => WalkerKind.Villager;
}
