namespace Jianghu.Game;

/// <summary>A fighter on the player's side: one of his followers ("BattleFriend") or of the place he defends ("BattleAlly").</summary>
public sealed partial class BattleFriend : BattleFighter
{
}
