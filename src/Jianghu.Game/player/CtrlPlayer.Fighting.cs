using Jianghu.Engine;

namespace Jianghu.Game;

// The player's five actions on the battle ground, which the battle panel calls once it has judged them allowed and
// paid their cost; the arts' effects running out; and the enemy's blows and arrows striking him.
public sealed partial class CtrlPlayer : ICollisionHandler, IBattleActions
{
    /// <summary>Seconds an art's effect lasts: it ends on the second per-second pass after it began.</summary>
    public const float ArtEffectTime = 2f;

    /// <summary>The arrow leaves this high above the aiming marker.</summary>
    public const float ArrowHeight = 2f;

    /// <summary>The art slots whose tier raises the arts' values.</summary>
    public const string TaoLuSlotName = "TaoLuSlot", NeiGongSlotName = "NeiGongSlot", QingGongSlotName = "QingGongSlot";

    private static readonly Vector3 CloseMarker = new(1f, 1f, 1.5f);

    /// <summary>The aiming marker's gauge.</summary>
    public AttackRange? AttackRangeClass;

    /// <summary>A normal strike: a blow of the player's attack and hit, with his sect rank as its bonus.</summary>
    public void BuildAttackBox()
    {
        PlayAttack();
        if (Gauge() is { } gauge)
            gauge.LoadingZ = 0f;
        Transform from = FirePoint ?? Transform;
        // The player strikes at most once in two seconds: his blow, and the slash it carries, are made for him.
        GameObject box = Scene.Instantiate(ResManager.LoadPrefab(Scene, AttackTemplates.PlayerAttackBox), from.Position, from.Rotation);
        if (box.GetComponent<AttackCarrier>() is { } carrier)
        {
            carrier.LevelAddGongJi = Session.BackPackPanel.ZongMenDengJi;
            carrier.GongJi = GongJi_Battle;
            carrier.ZhongZhao = ZhongZhao_Battle;
        }
        Scene.Instantiate(ResManager.LoadPrefab(Scene, AttackTemplates.PuGongSlash(Scene.Random.Int(1, AttackTemplates.Slashes))),
            from.Position, from.Rotation, box.Transform);
    }

    /// <summary>The weapon routine of the item <paramref name="taoLuNum"/>: a strike of the sheet's attack and hit raised by the routine's tier, 2 seconds on.</summary>
    public void BuildTaoLuAttackBox(int taoLuNum)
    {
        PlayAttack();
        State.TaoLu_EffectTime = ArtEffectTime;
        int tier = ArtTier(TaoLuSlotName);
        BattlePool pool = BattlePool.Of(Scene);
        GameObject go = pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.AttackRangeTaoLu), Transform.Position, Transform.Rotation, Transform);
        if (go.GetComponent<AttackRangeTaoLu>() is { } routine)
        {
            routine.NearestTarget = NearestTarget;
            routine.GongJi = BackPackPanel.Boosted(GongJi_MianBan, tier);
            routine.ZhongZhao = BackPackPanel.Boosted(ZhongZhao_MianBan, tier);
            routine.FirePoint = FirePoint;
            routine.TaoLuNum = taoLuNum;
            routine.AttackBoxTag = BattleTags.PlayerAttackBox_Left;
        }
        pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.TaoLuSlash(Scene.Random.Int(1, AttackTemplates.Slashes))),
            Transform.Position, Transform.Rotation);
    }

    /// <summary>The internal art: defence and parry raised by the art's tier until the effect ends.</summary>
    public void BuildNeiGongEffect(int neiGongNum)
    {
        State.NeiGong_EffectTime = ArtEffectTime;
        int tier = ArtTier(NeiGongSlotName);
        FangYu_Battle = BackPackPanel.Boosted(FangYu_MianBan, tier);
        ChaiZhao_Battle = BackPackPanel.Boosted(ChaiZhao_MianBan, tier);
        Destroy(WuGong_NeiGongEffectObj);
        WuGong_NeiGongEffectObj = Scene.Instantiate(ResManager.LoadPrefab(Scene, AttackTemplates.NeiGongEffect), Transform.Position, Transform.Rotation, Transform);
    }

    /// <summary>The lightness art: a dash ahead by the art's tier; the walk is dropped.</summary>
    public void BuildQingGongEffect(int qingGongNum)
    {
        State.QingGong_EffectTime = ArtEffectTime;
        BattleRules.Dash(Transform, PlayerRigidbody, Transform.Forward, ArtTier(QingGongSlotName) * BattleRules.DashForcePerLevel);
        PlayerNav?.ResetPath();
        Destroy(WuGong_QingGongEffectObj);
        Quaternion facing = FirePoint?.Rotation ?? Transform.Rotation;
        WuGong_QingGongEffectObj = Scene.Instantiate(ResManager.LoadPrefab(Scene, AttackTemplates.QingGongEffect), Transform.Position, facing, Transform);
    }

    /// <summary>A bow shot along the aiming marker: an arrow of the player's hit and the fixed damage of his bow.</summary>
    public void BuildAttackArrow()
    {
        Animator?.Play(AttackTemplates.AttackBow);
        isShot = true;
        Invoke(nameof(isShotFalse), BattleRules.AttackShown);
        if (PlayerID is not null)
            PlayerID.HowMuchArrowHave -= 1;
        if (Gauge() is { } gauge)
            gauge.LoadingZ = 0f;
        Transform hand = Transform.Find(AttackTemplates.LeftHand) ?? Transform.Find(PlayerNames.Body) ?? Transform;
        BattlePool pool = BattlePool.Of(Scene);
        pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.Bow), hand);

        Transform marker = AttackRangeObj is not null && EngineObject.Alive(AttackRangeObj) ? AttackRangeObj.Transform : Transform;
        GameObject arrow = pool.Take(ResManager.LoadPrefab(Scene, AttackTemplates.Arrow),
            marker.Position + new Vector3(0f, ArrowHeight, 0f), marker.Rotation);
        arrow.Tag = BattleTags.PlayerAttackArrow;
        if (arrow.GetComponent<Arrow>() is { } carrier)
        {
            carrier.LevelAddGongJi = BattleRules.BowArrowBonus(GongJianEquipString);
            carrier.GongJi = 0;
            carrier.ZhongZhao = ZhongZhao_Battle;
        }
        if (FirePoint is not null)
            FirePoint.Rotation = Quaternion.Identity;
        if (AttackRangeObj is not null)
            AttackRangeObj.Transform.LocalScale = CloseMarker;
    }

    public void isAttackFalse() => isAttack = false;

    public void isShotFalse() => isShot = false;

    /// <summary>
    /// Every second: each art's time runs down while above −1, and an art whose time reaches 0 ends: the routine
    /// and the internal art give back the sheet's values, the glows go.
    /// </summary>
    public void WuGongEffectBack()
    {
        Shared s = State;
        if (RunDown(ref s.TaoLu_EffectTime))
            EndTaoLu();
        if (RunDown(ref s.NeiGong_EffectTime))
            EndNeiGong();
        if (RunDown(ref s.QingGong_EffectTime))
            EndQingGong();
    }

    /// <summary>
    /// A battle ended while arts still ran: each running art ends at the next per-second pass, as if its time ran out.
    /// </summary>
    public void EndWuGongEffects() => EndArtEffects(State);

    /// <summary>Each running art of the shared state ends at the next per-second pass.</summary>
    public static void EndArtEffects(Shared s)
    {
        if (s.TaoLu_EffectTime > 0f)
            s.TaoLu_EffectTime = 1f;
        if (s.NeiGong_EffectTime > 0f)
            s.NeiGong_EffectTime = 1f;
        if (s.QingGong_EffectTime > 0f)
            s.QingGong_EffectTime = 1f;
    }

    /// <summary>An enemy's blow or arrow strikes the player.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        if (!HurtsPlayer(other.Tag) || other.GetComponent<AttackCarrier>() is not { } blow)
            return;
        TakeBlow(blow);
    }

    /// <summary>Whether an object of <paramref name="tag"/> hurts the player: the enemy's three blows and arrows.</summary>
    public static bool HurtsPlayer(string tag) =>
        tag is BattleTags.EnemyAttackBox_Left or BattleTags.EnemyAttackBox_Middle or BattleTags.EnemyAttackBox_Right or BattleTags.EnemyAttackArrow;

    /// <summary>Settles one blow on the player: the hit test against his parry, the damage (never below 0 hp), the white text over him.</summary>
    public void TakeBlow(AttackCarrier blow)
    {
        if (BattleRules.Lands(ChaiZhao_Battle, blow.ZhongZhao, Scene.Random))
        {
            int damage = BattleRules.PlayerDamage(blow.GongJi, FangYu_Battle, blow.LevelAddGongJi);
            MissText.Show(Scene, Transform, MissText.DamageText(damage), Color.White);
            if (PlayerID is not null)
                PlayerID.hp = Math.Max(0, PlayerID.hp - damage);
        }
        else
        {
            MissText.Show(Scene, Transform, Scene.Random.Pick(BattleRules.PlayerMissWords), Color.White);
        }
    }

    /// <summary>
    /// Automatic aiming, for a control that wants it: the nearest enemy; close, the marker shows the reach and a
    /// ready gauge strikes; at middle range the marker points at him while there are arrows.
    /// </summary>
    public void SerchTarget()
    {
        TargetsList = Scene.Find(SceneNames.Root)?.GetComponent<BattlePanel>()?.BattleEnemyCampList;
        if (TargetsList is null)
            return;
        NearestTarget = BattleRules.Nearest(Transform.Position, TargetsList);
        if (NearestTarget is null || AttackRangeObj is null)
            return;
        Transform marker = AttackRangeObj.Transform;
        Vector3 at = NearestTarget.Transform.Position;
        float d2 = (at - Transform.Position).SqrMagnitude;
        bool arrows = (PlayerID?.HowMuchArrowHave ?? 0) > 0;
        if (d2 < BattleRules.CloseSqr)
        {
            marker.LocalEulerAngles = Vector3.Zero;
            marker.LocalScale = CloseMarker;
            if (AttackLoadingObj is not null && AttackLoadingObj.Transform.LocalScale.Z >= 1f)
            {
                Transform.LookAt(AttackRangeTaoLu.Level(Transform.Position, at));
                BuildAttackBox();
            }
        }
        else if (d2 < BattleRules.MiddleSqr)
        {
            if (arrows)
            {
                marker.LookAt(AttackRangeTaoLu.Level(marker.Position, at));
                marker.LocalScale = new Vector3(0.1f, 1f, 10f);
            }
            else
            {
                marker.LocalEulerAngles = Vector3.Zero;
                marker.LocalScale = CloseMarker;
            }
        }
        else
        {
            marker.LocalEulerAngles = Vector3.Zero;
            marker.LocalScale = arrows ? new Vector3(0.1f, 1f, 0f) : new Vector3(1f, 1f, 0f);
        }
    }

    private void EndTaoLu()
    {
        GongJi_Battle = GongJi_MianBan;
        ZhongZhao_Battle = ZhongZhao_MianBan;
    }

    private void EndNeiGong()
    {
        FangYu_Battle = FangYu_MianBan;
        ChaiZhao_Battle = ChaiZhao_MianBan;
        Destroy(WuGong_NeiGongEffectObj);
        WuGong_NeiGongEffectObj = null;
    }

    private void EndQingGong()
    {
        Destroy(WuGong_QingGongEffectObj);
        WuGong_QingGongEffectObj = null;
    }

    /// <summary>Lowers a running time by one; true when that brings it to 0, the pass on which its effect ends.</summary>
    private static bool RunDown(ref float time)
    {
        if (time <= -1f)
            return false;
        time -= 1f;
        return time <= 0f && time > -1f;
    }

    /// <summary>The tier of the art in the named backpack slot; 0 for an empty slot or before the backpack is there.</summary>
    private int ArtTier(string slot)
    {
        BackPackPanel? pack = Feed;
        if (pack is null)
            return 0;
        SlotID art = pack.Equip(slot);
        return art.IsEmpty ? 0 : art.ChongShu;
    }

    private AttackRange? Gauge()
    {
        if (!EngineObject.Alive(AttackRangeClass) && AttackRangeObj is not null && EngineObject.Alive(AttackRangeObj))
            AttackRangeClass = AttackRangeObj.GetComponent<AttackRange>();
        return AttackRangeClass;
    }

    private void PlayAttack()
    {
        Animator?.Play(AttackTemplates.AttackState(Scene.Random.Int(1, AttackTemplates.AttackStates)));
        isAttack = true;
        Invoke(nameof(isAttackFalse), BattleRules.AttackShown);
    }
}
