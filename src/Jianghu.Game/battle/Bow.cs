namespace Jianghu.Game;

/// <summary>The bow a shooter holds in his left hand for one shot; it goes after a second.</summary>
public sealed class Bow : GameBehaviour, IBattlePooled
{
    public const float Life = 1f;

    protected override void Awake() => Invoke(nameof(LaterDestory), Life);

    public void LaterDestory() => BattlePool.Finish(GameObject);

    float? IBattlePooled.PooledLife => Life;

    void IBattlePooled.Reuse()
    {
    }
}
