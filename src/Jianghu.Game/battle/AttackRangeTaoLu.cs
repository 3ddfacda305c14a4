using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A weapon routine charging under its attacker: its bar fills in 2 seconds, then it turns the attacker to his
/// target (when that still stands), lets one strike of the routine's numbers go from his fire point and is gone. A
/// routine strike carries no level bonus.
/// </summary>
public sealed class AttackRangeTaoLu : GameBehaviour, IUpdate, IRoutineStrike, IBattlePooled
{
    public GameObject? NearestTarget;
    public GameObject? AttackLoadingObj;
    public float LoadingZ;
    public int GongJi, ZhongZhao;
    public Transform? FirePoint;

    /// <summary>The tag the strike gets, and by it the side it hurts.</summary>
    public string AttackBoxTag = BattleTags.PlayerAttackBox_Left;

    GameObject? IRoutineStrike.NearestTarget { get => NearestTarget; set => NearestTarget = value; }
    int IRoutineStrike.GongJi { get => GongJi; set => GongJi = value; }
    int IRoutineStrike.ZhongZhao { get => ZhongZhao; set => ZhongZhao = value; }
    Transform? IRoutineStrike.FirePoint { get => FirePoint; set => FirePoint = value; }
    string IRoutineStrike.AttackBoxTag { get => AttackBoxTag; set => AttackBoxTag = value; }

    /// <summary>The item number of the player's routine, carried along; nothing reads it.</summary>
    public int TaoLuNum;

    private Vector3 _loadingScale = Vector3.One;

    protected override void Awake()
    {
        AttackLoadingObj = Transform.Find(BattleNames.AttackLoading)?.GameObject;
        if (AttackLoadingObj is not null)
            _loadingScale = AttackLoadingObj.Transform.LocalScale;
    }

    // It ends when it strikes.
    float? IBattlePooled.PooledLife => null;

    void IBattlePooled.Reuse()
    {
        NearestTarget = null;
        LoadingZ = 0f;
        GongJi = ZhongZhao = 0;
        FirePoint = null;
        AttackBoxTag = BattleTags.PlayerAttackBox_Left;
        TaoLuNum = 0;
        if (AttackLoadingObj is not null)
            AttackLoadingObj.Transform.LocalScale = _loadingScale;
    }

    public void Update()
    {
        if (LoadingZ < 1f)
        {
            LoadingZ += Scene.Time.DeltaTime * AttackRange.RefillRate;
            if (AttackLoadingObj is not null)
                AttackLoadingObj.Transform.LocalScale = new Vector3(1f, 1f, Math.Min(LoadingZ, 1f));
            if (LoadingZ < 1f)
                return;
        }
        Strike();
    }

    private void Strike()
    {
        if (EngineObject.Alive(NearestTarget) && Transform.Parent is { } attacker)
            attacker.LookAt(Level(attacker.Position, NearestTarget!.Transform.Position));
        Transform from = EngineObject.Alive(FirePoint?.GameObject) ? FirePoint! : Transform;

        BattlePool pool = BattlePool.Of(Scene);
        if (pool.TakeRoutineStrike(AttackBoxTag, from.Position, from.Rotation) is { } carrier)
        {
            carrier.GongJi = GongJi;
            carrier.ZhongZhao = ZhongZhao;
        }
        else
        {
            // A strike of no side would hurt nobody and never go.
            Scene.Log.Warn($"a weapon routine's strike has the tag '{AttackBoxTag}', which is no side's");
        }
        pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.TaoLuSlash(Scene.Random.Int(1, 3))), from.Position, from.Rotation);
        BattlePool.Finish(GameObject);
    }

    /// <summary>A point at the height of <paramref name="here"/>, so that turning to it never tilts the attacker.</summary>
    public static Vector3 Level(Vector3 here, Vector3 there) => new(there.X, here.Y, there.Z);
}
