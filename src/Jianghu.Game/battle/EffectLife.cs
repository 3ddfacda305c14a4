namespace Jianghu.Game;

/// <summary>A slash or an art's glow that shows for its time and goes.</summary>
public sealed class EffectLife : GameBehaviour, IBattlePooled
{
    public float Life = 0.5f;

    // A pooled one is timed by its pool, from its start as here.
    protected override void Start()
    {
        if (GetComponent<BattlePooled>() is null)
            Invoke(nameof(LaterDestory), Life);
    }

    public void LaterDestory() => BattlePool.Finish(GameObject);

    float? IBattlePooled.PooledLife => Life;

    bool IBattlePooled.TimedFromStart => true;

    void IBattlePooled.Reuse()
    {
    }
}
