namespace Jianghu.Game;

/// <summary>A blow of the enemy's side: a solid volume that lives half a second and hurts what it touches of the player's side.</summary>
public sealed class EnemyAttackBox : AttackCarrier
{
    public override float? PooledLife => PlayerAttackBox.Life;

    protected override void Awake() => Invoke(nameof(LaterDestory), PlayerAttackBox.Life);
}
