namespace Jianghu.Game;

/// <summary>Sect disciples marching between their sect's cities, fighting robbers and the sects they are at war with.</summary>
public sealed partial class WorldWalkDiZi : WorldWalker
{
    public override WalkerKind Kind => WalkerKind.DiZi;
}
