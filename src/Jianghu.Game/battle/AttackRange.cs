using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// An attacker's gauge: full (1) when made; an ordinary strike or a shot empties it and it refills in 2 seconds,
/// its bar "AttackLoading" growing with it. The attacker scales the whole object to show its reach.
/// </summary>
public sealed class AttackRange : GameBehaviour, IUpdate
{
    /// <summary>Fill per second: empty to full in 2 seconds.</summary>
    public const float RefillRate = 0.5f;

    public GameObject? AttackLoadingObj;

    /// <summary>The gauge's fill; an attack is ready at 1 or more.</summary>
    public float LoadingZ = 1f;

    protected override void Awake() =>
        AttackLoadingObj = Transform.Find(BattleNames.AttackLoading)?.GameObject;

    public void Update()
    {
        if (LoadingZ >= 1f)
            return;
        LoadingZ += Scene.Time.DeltaTime * RefillRate;
        if (AttackLoadingObj is not null)
            AttackLoadingObj.Transform.LocalScale = new Vector3(1f, 1f, LoadingZ);
    }
}
