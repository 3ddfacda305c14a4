using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What every fighter on the battle ground holds, whichever side he is on: his tier and battle values, set by the
/// battle ground when he is made, and the parts of his figure he fights with. <see cref="BattleEnemy"/> and
/// <see cref="BattleFriend"/> are this one design, differing in whom they fight.
/// </summary>
public abstract partial class BattleFighter : GameBehaviour
{
    /// <summary>Seconds each martial-art action waits after the fighter is made.</summary>
    public const float ArtCoolDownAtStart = 10f;

    /// <summary>An attack animation is playing.</summary>
    public bool isAttack;

    /// <summary>A bow shot is playing.</summary>
    public bool isShot;

    /// <summary>The fighter's tier.</summary>
    public int Level;

    /// <summary>Copies of the four battle values, taken when the fighter comes alive; the arts raise from them.</summary>
    public int GongJi_MianBan, FangYu_MianBan, ZhongZhao_MianBan, ChaiZhao_MianBan;

    public int GongJi_Battle;
    public int FangYu_Battle;

    /// <summary>Accuracy, set against the target's parrying when a blow is tested.</summary>
    public int ZhongZhao_Battle;

    /// <summary>Parrying, set against the attacker's accuracy.</summary>
    public int ChaiZhao_Battle;

    /// <summary>The fighter's own identity: hp, mp, arrows, speed, title, his group's name.</summary>
    public ID? npcID;

    public NavAgent? NPCNav;
    public GameObject? AttackRangeObj;
    public AttackRange? AttackRangeClass;
    public Transform? FirePoint;
    public Transform? HpFill;
    public Animator? moxingAnimator;
    public CapsuleCollider? capsulecollider;
    public Rigidbody? npcRigidbody;

    /// <summary>Cool-downs of the weapon routine, the inner art and the lightness art; an action is allowed below 0.</summary>
    public float UseTaoLuCD = ArtCoolDownAtStart, UseNeiGongCD = ArtCoolDownAtStart, UseQingGongCD = ArtCoolDownAtStart;

    /// <summary>The opponent chosen at the latest tick.</summary>
    public GameObject? NearestTarget;

    /// <summary>The start-up and the per-tick routine.</summary>
    public Routine? start, update;

    /// <summary>Sets the values the battle ground gives a fighter of <paramref name="values"/>.</summary>
    public void SetStartingValues(StartingValues values)
    {
        Level = values.Level;
        GongJi_Battle = FangYu_Battle = ZhongZhao_Battle = ChaiZhao_Battle = values.Value;
    }
}
