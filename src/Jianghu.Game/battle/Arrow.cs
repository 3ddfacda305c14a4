using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// An arrow in flight: it flies along its own forward axis and sinks along its own downward one, is gone when it
/// strikes a body of the other side or after 5 seconds, and sticks where it hits the ground. The body struck settles
/// the hit by its own rules in the same contact.
/// </summary>
public sealed class Arrow : AttackCarrier, IFixedUpdate, ICollisionHandler
{
    public const float Life = 5f;

    /// <summary>Units per second ahead.</summary>
    public float FlySpeed = 20f;

    /// <summary>Units per second downward.</summary>
    public float DownSpeed = 2f;

    public CapsuleCollider? ArrowCapsuleCollider;

    public override float? PooledLife => Life;

    /// <summary>An arrow given out again flies: whatever it stuck in last time let go of it when it came back.</summary>
    public override void Reuse()
    {
        base.Reuse();
        if (ArrowCapsuleCollider is not null)
            ArrowCapsuleCollider.Enabled = true;
    }

    protected override void Awake()
    {
        ArrowCapsuleCollider = GetComponent<CapsuleCollider>();
        Invoke(nameof(LaterDestory), Life);
    }

    public void FixedUpdate()
    {
        if (ArrowCapsuleCollider is null || !ArrowCapsuleCollider.Enabled)
            return;
        float step = Scene.Time.FixedDeltaTime;
        Transform t = Transform;
        t.Position += t.Forward * (FlySpeed * step) - t.Up * (DownSpeed * step);
    }

    public void OnCollisionEnter(Collision collision)
    {
        string touched = collision.GameObject.Tag;
        if (Tag == BattleTags.PlayerAttackArrow && touched is BattleTags.BattleEnemy or BattleTags.EnemyHorse)
        {
            BattlePool.Finish(GameObject);
        }
        else if (Tag == BattleTags.EnemyAttackArrow
                 && touched is PlayerTags.WorldPlayer or BattleTags.BattleFriend or BattleTags.BattleAlly or BattleTags.FriendHorse)
        {
            BattlePool.Finish(GameObject);
        }
        else if (touched == WorldTags.Terrain && ArrowCapsuleCollider is not null)
        {
            // It stays in the ground, still and visible, until its time is over.
            ArrowCapsuleCollider.Enabled = false;
            Transform.SetParent(collision.Transform, true);
        }
    }
}
