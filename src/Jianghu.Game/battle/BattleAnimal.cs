using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// An animal of a wild field on the battle ground, tagged "BattleEnemy": its tier and battle values, set by the
/// battle ground when it is made, and the parts of its figure it fights and flees with.
/// </summary>
public sealed partial class BattleAnimal : GameBehaviour
{
    /// <summary>Seconds to the first search, and between two.</summary>
    public const float SearchInterval = 1f;

    public int Level;
    public int GongJi_MianBan, FangYu_MianBan, ZhongZhao_MianBan, ChaiZhao_MianBan;
    public int GongJi_Battle, FangYu_Battle, ZhongZhao_Battle, ChaiZhao_Battle;

    /// <summary>The animal's own identity: hp, mp, speed, title ("鹿" for a deer).</summary>
    public ID? npcID;

    public NavAgent? NPCNav;
    public GameObject? AttackRangeObj;
    public AttackRange? AttackRangeClass;
    public Transform? FirePoint;
    public float SerchTargetTime = SearchInterval;
    public Transform? HpFill;
    public Animator? moxingAnimator;
    public CapsuleCollider? capsulecollider;

    /// <summary>Cool-down of the routine attack.</summary>
    public float UseTaoLuCD = BattleFighter.ArtCoolDownAtStart;

    public GameObject? NearestTarget;

    /// <summary>Where it runs to when it flees: a point ahead of it, so that turning away and running there is fleeing.</summary>
    public Transform? RunAwayPoint;

    /// <summary>1 while fleeing, 0 while not.</summary>
    public int ifRunAway;

    /// <summary>An arrow of the player's side passed close by.</summary>
    public bool HearArrow;

    /// <summary>Sets the values the battle ground gives an animal of <paramref name="values"/>.</summary>
    public void SetStartingValues(StartingValues values)
    {
        Level = values.Level;
        MaxHp = values.Hp;
        GongJi_Battle = FangYu_Battle = ZhongZhao_Battle = ChaiZhao_Battle = values.Value;
    }
}
