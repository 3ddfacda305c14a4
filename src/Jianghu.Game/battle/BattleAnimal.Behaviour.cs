using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// How an animal fights: it decides once a second from how far the nearest of the player's side is. Close by it
/// strikes, in the middle band it flees or closes in (a deer always flees, a badly hurt animal may), and far off it
/// rests and waits to be found. An arrow flying past makes it flee or charge at once.
/// </summary>
public sealed partial class BattleAnimal : IUpdate
{
    /// <summary>Squared distances that part close range from the middle band, and the middle band from far.</summary>
    public const float CloseRange = 50f, FarRange = 300f;

    /// <summary>Below these hit points an animal other than a deer draws anew at every decision whether to flee.</summary>
    public const int WoundedHp = 30;

    /// <summary>What a routine attack costs in inner power, and the seconds before the next.</summary>
    public const int RoutineMp = 20;
    public const float RoutineCoolDown = 10f;

    /// <summary>How long a dead animal lies before it is removed, and how long an arrow heard keeps it stirred.</summary>
    public const float LieDead = 5f, HearArrowFor = 5f;

    public const string DeerTitle = "鹿";

    public static readonly Vector3 CloseReach = new(1f, 1f, 1.5f), NoReach = new(1f, 1f, 0f);

    /// <summary>The hit points it came onto the ground with, by which its health bar is measured.</summary>
    public int MaxHp;

    /// <summary>The animal's decision of the latest search, for what watches it (its animations say the same).</summary>
    public AnimalMove LastMove { get; private set; }

    public bool IsDeer => npcID?.Title == DeerTitle;

    protected override void Start()
    {
        GongJi_MianBan = GongJi_Battle;
        FangYu_MianBan = FangYu_Battle;
        ZhongZhao_MianBan = ZhongZhao_Battle;
        ChaiZhao_MianBan = ChaiZhao_Battle;
        NPCNav = GetComponent<NavAgent>();
        npcID = GetComponent<ID>();
        FirePoint = Transform.Find(AnimalNames.FirePoint);
        HpFill = Transform.Find(BattleNames.HpFill);
        moxingAnimator = Transform.Find(AnimalNames.Body)?.GetComponent<Animator>();
        capsulecollider = GetComponent<CapsuleCollider>();
        RunAwayPoint = Transform.Find(AnimalNames.RunAwayPoint);
        AttackRangeObj = Transform.Find(BattleNames.AttackRange)?.GameObject;
        AttackRangeClass = AttackRangeObj?.GetComponent<AttackRange>();
        if (MaxHp <= 0 && npcID is not null)
            MaxHp = npcID.hp;
    }

    public void Update()
    {
        if (Tag == PlayerTags.BattleDead || npcID is null)
            return;
        if (npcID.hp <= 0)
        {
            Die();
            return;
        }
        float dt = Scene.Time.DeltaTime;
        if (UseTaoLuCD >= 0f)
            UseTaoLuCD -= dt;
        if (SerchTargetTime >= 0f)
        {
            SerchTargetTime -= dt;
            if (SerchTargetTime < 0f)
            {
                SerchTarget();
                if (NPCNav is not null)
                    NPCNav.Speed = npcID.MoveSpeed;
                SerchTargetTime = SearchInterval;
            }
        }
    }

    /// <summary>Falls, stops, and leaves the enemy camp; its field loses nothing by it.</summary>
    private void Die()
    {
        moxingAnimator?.Play(AnimalNames.DieState);
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        if (capsulecollider is not null)
            capsulecollider.Enabled = false;
        HpFill?.GameObject.SetActive(false);
        Destroy(GameObject, LieDead);
        Destroy(AttackRangeObj);
        // Before the first judging there is no camp list to leave.
        Camps?.BattleEnemyCampList?.Remove(GameObject);
        GameObject.Tag = PlayerTags.BattleDead;
        LastMove = AnimalMove.Dead;
    }

    /// <summary>One decision: the health bar, then an arrow heard, else by the distance of the nearest opponent.</summary>
    public void SerchTarget()
    {
        if (HpFill is not null && npcID is not null)
            HpFill.LocalScale = new Vector3(HealthShare(npcID.hp, MaxHp), 0.1f, 0.1f);
        if (HearArrow)
        {
            ReactToArrow();
            return;
        }
        NearestTarget = Nearest(Transform.Position, Camps?.BattlePlayerCampList);
        if (NearestTarget is null)
            return;
        float d2 = (NearestTarget.Transform.Position - Transform.Position).SqrMagnitude;
        if (d2 < CloseRange)
            CloseIn();
        else if (d2 < FarRange)
        {
            DecideToFlee();
            FleeOrChase(NearestTarget);
        }
        else
            Rest();
    }

    /// <summary>The length of the health bar: hit points over the animal's own starting hit points, 0 to 1.</summary>
    public static float HealthShare(int hp, int maxHp) => maxHp <= 0 ? 0f : Math.Clamp((float)hp / maxHp, 0f, 1f);

    /// <summary>The member of <paramref name="candidates"/> nearest to <paramref name="from"/>; of two as near, the earlier.</summary>
    public static GameObject? Nearest(Vector3 from, List<GameObject>? candidates)
    {
        if (candidates is null)
            return null;
        GameObject? best = null;
        float bestD2 = float.PositiveInfinity;
        foreach (GameObject go in candidates)
        {
            if (!EngineObject.Alive(go))
                continue;
            float d2 = (go.Transform.Position - from).SqrMagnitude;
            if (d2 < bestD2)
            {
                best = go;
                bestD2 = d2;
            }
        }
        return best;
    }

    /// <summary>A deer always flees; another animal, while badly hurt, flips a coin each time; else it keeps its mind.</summary>
    private void DecideToFlee()
    {
        if (IsDeer)
            ifRunAway = 1;
        else if (npcID is not null && npcID.hp < WoundedHp)
            ifRunAway = Scene.Random.Int(0, 1);
    }

    private void FleeOrChase(GameObject? target)
    {
        if (NPCNav is not null)
            NPCNav.IsStopped = false;
        if (ifRunAway == 1)
        {
            if (target is not null)
                Transform.LookAt(target.Transform.Position);
            Transform.Rotate(0f, 180f, 0f);
            if (RunAwayPoint is not null)
                Steer(RunAwayPoint.Position);
            LastMove = AnimalMove.Flee;
        }
        else
        {
            if (target is not null)
                Steer(target.Transform.Position);
            LastMove = AnimalMove.Chase;
        }
        moxingAnimator?.Play(AnimalNames.RunState);
    }

    /// <summary>Asks for a new path only when the goal has moved or the old path is used up.</summary>
    private void Steer(Vector3 goal)
    {
        if (NPCNav is null || !NPCNav.IsActiveAndEnabled)
            return;
        if (!NPCNav.HasPath || (NPCNav.Destination - goal).SqrMagnitude > 0.25f)
            NPCNav.SetDestination(goal);
    }

    private void Rest()
    {
        if (AttackRangeObj is not null)
            AttackRangeObj.Transform.LocalScale = NoReach;
        moxingAnimator?.Play(AnimalNames.RestState);
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        LastMove = AnimalMove.Rest;
    }

    /// <summary>Instead of a search while an arrow is heard: flee or charge the latest target, and calm down later.</summary>
    private void ReactToArrow()
    {
        DecideToFlee();
        FleeOrChase(EngineObject.Alive(NearestTarget) ? NearestTarget : null);
        Invoke(nameof(DontHearArrow), HearArrowFor);
    }

    public void DontHearArrow() => HearArrow = false;

    /// <summary>Marks an arrow of the player's side heard; the next decision reacts to it.</summary>
    public void HearAnArrow(GameObject arrow)
    {
        if (arrow.Tag == BattleTags.PlayerAttackArrow)
            HearArrow = true;
    }

    private IBattleCamps? _camps;

    /// <summary>The camps this animal reads: the judge's, found on the game's root, unless it was given others.</summary>
    public IBattleCamps? Camps
    {
        get => _camps ?? Find(SceneNames.Root)?.GetComponent<IBattleCamps>();
        set => _camps = value;
    }
}

/// <summary>What an animal decided at its latest search.</summary>
public enum AnimalMove
{
    None,
    Attack,
    Flee,
    Chase,
    Rest,
    Dead,
}
