namespace Jianghu.Game;

/// <summary>Constables travelling between cities, hunting robbers and any player they are hostile to.</summary>
public sealed partial class WorldWalkPolice : WorldWalker
{
    public override WalkerKind Kind => WalkerKind.Police;
}
