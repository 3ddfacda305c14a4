namespace Jianghu.Game;

/// <summary>A fighter of the side the player fights, tagged "BattleEnemy".</summary>
public sealed partial class BattleEnemy : BattleFighter
{
}
