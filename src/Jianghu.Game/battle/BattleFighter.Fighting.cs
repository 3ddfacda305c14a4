using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

// How a fighter fights, on either side: every frame he goes for the nearest opponent, strikes when close, shoots
// while he has arrows at middle range, uses his three arts when their cool-downs and his inner power allow, and
// falls when his hit points are gone. The sides differ only in whom they fight, what their blows are tagged and
// what a fall costs (the members a side class supplies).
public abstract partial class BattleFighter : ICollisionHandler
{
    /// <summary>The fighter's hit points when he came alive: his health bar is measured against them.</summary>
    public int MaxHp;

    // Where the agent was last sent, and for whom: a path is searched again only when the target changed, moved
    // further than this from that point, or the path was lost (the dash drops it).
    private const float RePlanSqr = 1f;
    private GameObject? _sentFor;
    private Vector3 _sentTo;
    private bool _sentFailed;

    private BattlePanel? _panel;
    private CtrlPlayer? _player;

    /// <summary>The side's opponents, from the battle panel's camp lists; null before the first judging.</summary>
    protected abstract List<GameObject>? Candidates(BattlePanel panel);

    /// <summary>The camp list the fighter leaves when he falls.</summary>
    protected abstract List<GameObject>? OwnCamp(BattlePanel panel);

    /// <summary>The tag of the strikes of the fighter's weapon routine.</summary>
    protected abstract string RoutineTag { get; }

    /// <summary>The template of the fighter's ordinary strike.</summary>
    protected abstract string AttackBoxTemplate { get; }

    /// <summary>The tag the fighter's arrows get.</summary>
    protected abstract string ArrowTag { get; }

    /// <summary>Whether an object of <paramref name="tag"/> hurts this fighter, and whether it is an arrow.</summary>
    protected abstract bool HurtBy(string tag, out bool arrow);

    /// <summary>The colour of the feedback over the fighter: of a blow that landed (a strike or an arrow), or of one that did not.</summary>
    protected abstract Color FeedbackColor(bool landed, bool arrow);

    /// <summary>What the fighter's fall costs the party he fought for.</summary>
    protected abstract void LoseHead(CtrlPlayer? player, string? group);

    protected override void Start()
    {
        start = StartCoroutine(StartUp());
        update = StartCoroutine(Tick());
    }

    private IEnumerator StartUp()
    {
        GongJi_MianBan = GongJi_Battle;
        FangYu_MianBan = FangYu_Battle;
        ZhongZhao_MianBan = ZhongZhao_Battle;
        ChaiZhao_MianBan = ChaiZhao_Battle;
        NPCNav = GetComponent<NavAgent>();
        npcID = GetComponent<ID>();
        FirePoint = Transform.Find(AttackTemplates.FirePoint);
        HpFill = Transform.Find(BattleNames.HpFill);
        moxingAnimator = Transform.Find(PlayerNames.Body)?.GetComponent<Animator>();
        capsulecollider = GetComponent<CapsuleCollider>();
        npcRigidbody = GetComponent<Rigidbody>();
        AttackRangeObj = Transform.Find(BattleNames.AttackRange)?.GameObject;
        AttackRangeClass = AttackRangeObj?.GetComponent<AttackRange>();
        MaxHp = Math.Max(1, npcID?.hp ?? 1);
        yield break;
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            if (Tag == BattleTags.BattleDead)
                yield break;
            if (npcID is not null && npcID.hp <= 0)
                Die();
            float dt = Scene.Time.DeltaTime;
            if (UseTaoLuCD >= 0f)
                UseTaoLuCD -= dt;
            if (UseNeiGongCD >= 0f)
                UseNeiGongCD -= dt;
            if (UseQingGongCD >= 0f)
                UseQingGongCD -= dt;
            SerchTarget();
            if (NPCNav is not null && npcID is not null)
                NPCNav.Speed = npcID.MoveSpeed;
            yield return null;
        }
    }

    /// <summary>One tick of choosing the target and acting on it.</summary>
    public void SerchTarget()
    {
        ShowHealth();
        BattlePanel? panel = Panel();
        List<GameObject>? candidates = panel is null ? null : Candidates(panel);
        if (candidates is null)
            return;
        NearestTarget = BattleRules.Nearest(Transform.Position, candidates);
        if (NearestTarget is null)
            return;

        Vector3 at = NearestTarget.Transform.Position;
        GoFor(at);
        float d2 = (at - Transform.Position).SqrMagnitude;
        int arrows = npcID?.HowMuchArrowHave ?? 0;
        bool ready = AttackRangeClass is not null && AttackRangeClass.LoadingZ >= 1f;

        if (d2 < BattleRules.CloseSqr)
        {
            ShowReach(Reach.Close);
            if (ready)
            {
                Transform.LookAt(AttackRangeTaoLu.Level(Transform.Position, at));
                BuildAttackBox();
            }
            if (UseTaoLuCD < 0f && SpendMp())
            {
                BuildTaoLuAttackBox(RoutineTag);
                UseTaoLuCD = BattleRules.ArtCoolDown;
            }
            if (UseNeiGongCD < 0f && SpendMp())
            {
                BuildNeiGongEffect();
                UseNeiGongCD = BattleRules.ArtCoolDown;
            }
        }
        else if (d2 < BattleRules.MiddleSqr && arrows > 0)
        {
            ShowReach(Reach.Shooting);
            if (ready)
            {
                if (FirePoint is not null)
                    FirePoint.LookAt(NearestTarget.Transform.Find(AttackTemplates.FirePoint)?.Position ?? at);
                BuildAttackArrow();
                if (FirePoint is not null)
                    FirePoint.LocalRotation = Quaternion.Identity;
            }
            else
            {
                Run();
            }
        }
        else
        {
            ShowReach(d2 < BattleRules.MiddleSqr ? Reach.Close : Reach.None);
            Run();
        }

        if (d2 < BattleRules.DashSqr && UseQingGongCD < 0f && SpendMp())
        {
            BuildQingGongEffect();
            UseQingGongCD = BattleRules.ArtCoolDown;
        }
    }

    /// <summary>An ordinary strike: the gauge empties, a blow of the fighter's numbers leaves his fire point.</summary>
    public void BuildAttackBox()
    {
        PlayAttack();
        if (AttackRangeClass is not null)
            AttackRangeClass.LoadingZ = 0f;
        Transform from = FirePoint ?? Transform;
        BattlePool pool = BattlePool.Of(Scene);
        GameObject box = pool.Take(ResManager.LoadPrefab(Scene, AttackBoxTemplate), from.Position, from.Rotation);
        if (box.GetComponent<AttackCarrier>() is { } carrier)
        {
            carrier.LevelAddGongJi = Level;
            carrier.GongJi = GongJi_Battle;
            carrier.ZhongZhao = ZhongZhao_Battle;
        }
        pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.PuGongSlash(Scene.Random.Int(1, AttackTemplates.Slashes))),
            Transform.Position, Transform.Rotation);
    }

    /// <summary>A weapon routine: a volume under the fighter that charges 2 seconds and strikes with twice his numbers.</summary>
    public void BuildTaoLuAttackBox(string tag)
    {
        PlayAttack();
        GameObject go = BattlePool.Of(Scene).Take(ResManager.LoadPrefab(Scene, AttackTemplates.AttackRangeTaoLu), Transform.Position, Transform.Rotation, Transform);
        if (go.GetComponent<AttackRangeTaoLu>() is { } routine)
        {
            routine.NearestTarget = NearestTarget;
            routine.GongJi = 2 * GongJi_Battle;
            routine.ZhongZhao = 2 * ZhongZhao_Battle;
            routine.FirePoint = FirePoint;
            routine.AttackBoxTag = tag;
        }
    }

    /// <summary>The inner art's guard: defence and parrying doubled from the base for 2 seconds.</summary>
    public void BuildNeiGongEffect()
    {
        FangYu_Battle = 2 * FangYu_MianBan;
        ChaiZhao_Battle = 2 * ChaiZhao_MianBan;
        BattlePool.Of(Scene).Take(ResManager.LoadPrefab(Scene, AttackTemplates.NeiGongEffect), Transform.Position, Transform.Rotation, Transform);
        Invoke(nameof(BackNeiGong), BattleRules.GuardTime);
    }

    /// <summary>Ends the guard.</summary>
    public void BackNeiGong()
    {
        FangYu_Battle = FangYu_MianBan;
        ChaiZhao_Battle = ChaiZhao_MianBan;
    }

    /// <summary>The lightness art's dash: a push forward by the fighter's tier; the path is dropped and searched again.</summary>
    public void BuildQingGongEffect()
    {
        BattleRules.Dash(Transform, npcRigidbody, Transform.Forward, Level * BattleRules.DashForcePerLevel);
        NPCNav?.ResetPath();
        Quaternion facing = FirePoint?.Rotation ?? Transform.Rotation;
        BattlePool.Of(Scene).Take(ResManager.LoadPrefab(Scene, AttackTemplates.QingGongEffect), Transform.Position, facing, Transform);
    }

    /// <summary>One bow shot at the target: an arrow of the fighter's accuracy and the fixed damage of his tier.</summary>
    public void BuildAttackArrow()
    {
        moxingAnimator?.Play(AttackTemplates.AttackBow);
        isShot = true;
        Invoke(nameof(isShotFalse), BattleRules.AttackShown);
        if (npcID is not null)
            npcID.HowMuchArrowHave -= 1;
        if (AttackRangeClass is not null)
            AttackRangeClass.LoadingZ = 0f;
        Transform hand = Transform.Find(AttackTemplates.LeftHand) ?? Transform.Find(PlayerNames.Body) ?? Transform;
        BattlePool pool = BattlePool.Of(Scene);
        pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.Bow), hand);
        if (NearestTarget is not null)
        {
            Vector3 at = NearestTarget.Transform.Position;
            Transform.LookAt(new Vector3(at.X, 0f, at.Z));
        }
        Transform from = FirePoint ?? Transform;
        GameObject arrow = pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.Arrow), from.Position, from.Rotation);
        arrow.Tag = ArrowTag;
        if (arrow.GetComponent<Arrow>() is { } carrier)
        {
            carrier.GongJi = 0;
            carrier.ZhongZhao = ZhongZhao_Battle;
            carrier.LevelAddGongJi = BattleRules.FighterArrowBonus(Level);
        }
    }

    public void isAttackFalse() => isAttack = false;

    public void isShotFalse() => isShot = false;

    /// <summary>Takes the fallen fighter away.</summary>
    public void LaterDestroy() => Destroy(GameObject);

    /// <summary>A blow of the other side touches the fighter: the hit test, the damage and the feedback over him.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (!HurtBy(other.Tag, out bool arrow) || other.GetComponent<AttackCarrier>() is not { } blow)
            return;
        TakeBlow(blow, arrow);
    }

    /// <summary>Settles one blow carried by <paramref name="blow"/>; what a contact of the other side's objects does.</summary>
    public void TakeBlow(AttackCarrier blow, bool arrow)
    {
        if (BattleRules.Lands(ChaiZhao_Battle, blow.ZhongZhao, Scene.Random))
        {
            int damage = BattleRules.FighterDamage(blow.GongJi, FangYu_Battle, blow.LevelAddGongJi, arrow);
            if (npcID is not null)
                npcID.hp -= damage;
            MissText.Show(Scene, Transform, MissText.DamageText(damage), FeedbackColor(true, arrow));
        }
        else
        {
            MissText.Show(Scene, Transform, Scene.Random.Pick(BattleRules.FighterMissWords), FeedbackColor(false, arrow));
        }
    }

    private void Die()
    {
        moxingAnimator?.Play(AttackTemplates.DieState(Scene.Random.Int(1, 2)));
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        if (capsulecollider is not null)
            capsulecollider.Enabled = false;
        HpFill?.GameObject.SetActive(false);
        Invoke(nameof(LaterDestroy), BattleRules.DeadLies);
        if (AttackRangeObj is not null)
            Destroy(AttackRangeObj);
        LoseHead(Player(), npcID?.BattlePrefabs.Count > 0 ? npcID.BattlePrefabs[0] : null);
        // Before the first judging there are no camp lists to leave.
        BattlePanel? panel = Panel();
        if (panel is not null)
            OwnCamp(panel)?.Remove(GameObject);
        GameObject.Tag = BattleTags.BattleDead;
    }

    /// <summary>Whether the fighter has inner power for an art; when he has, it is spent.</summary>
    private bool SpendMp()
    {
        if (npcID is null || npcID.mp < BattleRules.ArtMp)
            return false;
        npcID.mp -= BattleRules.ArtMp;
        return true;
    }

    private void PlayAttack()
    {
        moxingAnimator?.Play(AttackTemplates.AttackState(Scene.Random.Int(1, AttackTemplates.AttackStates)));
        isAttack = true;
        Invoke(nameof(isAttackFalse), BattleRules.AttackShown);
    }

    private void Run()
    {
        if (!isShot && !isAttack && moxingAnimator is not null && !moxingAnimator.IsInState(AttackTemplates.RunWithWeapon))
            moxingAnimator.Play(AttackTemplates.RunWithWeapon);
    }

    private void GoFor(Vector3 at)
    {
        if (NPCNav is null)
            return;
        bool moved = (at - _sentTo).SqrMagnitude > RePlanSqr;
        if (_sentFor == NearestTarget && !moved && (NPCNav.HasPath || _sentFailed))
            return;
        _sentFor = NearestTarget;
        _sentTo = at;
        _sentFailed = !NPCNav.SetDestination(at);
    }

    private enum Reach { Close, Shooting, None }

    private static readonly Vector3 CloseReach = new(1f, 1f, 1.5f), ShootingReach = new(0.1f, 1f, 10f), NoReach = new(1f, 1f, 0f);

    private void ShowReach(Reach reach)
    {
        if (AttackRangeObj is not null)
            AttackRangeObj.Transform.LocalScale = reach switch { Reach.Close => CloseReach, Reach.Shooting => ShootingReach, _ => NoReach };
    }

    /// <summary>The health bar's length: the hit points left of those the fighter came with, never below 0.</summary>
    private void ShowHealth()
    {
        if (HpFill is null || npcID is null)
            return;
        float left = Math.Clamp((float)npcID.hp / MaxHp, 0f, 1f);
        Vector3 scale = HpFill.LocalScale;
        if (scale.X != left)
            HpFill.LocalScale = new Vector3(left, scale.Y, scale.Z);
    }

    private BattlePanel? Panel()
    {
        if (!EngineObject.Alive(_panel))
            _panel = Scene.Find(SceneNames.Root)?.GetComponent<BattlePanel>();
        return _panel;
    }

    private CtrlPlayer? Player()
    {
        if (!EngineObject.Alive(_player))
            _player = Scene.Find(PlayerNames.PlayerObject)?.GetComponent<CtrlPlayer>();
        return _player;
    }
}
