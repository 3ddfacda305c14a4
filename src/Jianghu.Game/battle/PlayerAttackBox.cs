namespace Jianghu.Game;

/// <summary>A blow of the player's side: a solid volume that lives half a second and hurts what it touches of the enemy.</summary>
public sealed class PlayerAttackBox : AttackCarrier
{
    /// <summary>Seconds a blow lasts.</summary>
    public const float Life = 0.5f;

    public override float? PooledLife => Life;

    protected override void Awake() => Invoke(nameof(LaterDestory), Life);
}
