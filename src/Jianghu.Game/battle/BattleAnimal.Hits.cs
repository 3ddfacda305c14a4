using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// An animal struck: the blows of the player's side land or are turned aside by the same test as a fighter's, and a
/// struck animal that is not fleeing turns on its attacker's side.
/// </summary>
public sealed partial class BattleAnimal : ICollisionHandler
{
    /// <summary>What a blow that does not land shows, one drawn at random.</summary>
    public static readonly IReadOnlyList<string> Parries = ["化解", "招架", "格挡", "卸力", "闪避"];

    public static readonly Color HitTextColor = new(1f, 0f, 0f);

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<IAttackNumbers>() is { } blow)
            TakeHit(collision.GameObject.Tag, blow.LevelAddGongJi, blow.GongJi, blow.ZhongZhao);
    }

    /// <summary>
    /// One blow carried by an object tagged <paramref name="attackTag"/>. Only the player's side's attack objects and
    /// arrows count; anything else, or a blow on a dead animal, is ignored (null). Returns the hit points taken, 0 for
    /// a blow that did not land.
    /// </summary>
    public int? TakeHit(string attackTag, int levelAddGongJi, int gongJi, int zhongZhao)
    {
        bool arrow = attackTag == BattleTags.PlayerAttackArrow;
        if (!arrow && !BattleTags.IsPlayerAttackBox(attackTag))
            return null;
        if (Tag == PlayerTags.BattleDead || npcID is null)
            return null;
        if (ifRunAway == 0 && EngineObject.Alive(NearestTarget) && NPCNav is { IsActiveAndEnabled: true })
        {
            NPCNav.IsStopped = false;
            NPCNav.SetDestination(NearestTarget!.Transform.Position);
        }
        if (!Lands(ChaiZhao_Battle - zhongZhao, Scene.Random))
        {
            ShowHitText(Parries[Scene.Random.Index(Parries.Count)]);
            return 0;
        }
        int damage = Damage(gongJi, FangYu_Battle, levelAddGongJi, arrow);
        npcID.hp -= damage;
        ShowHitText(MissText.DamageText(damage));
        return damage;
    }

    /// <summary>
    /// The hit test: a blow at least as accurate as the parrying lands; against an excess of parrying it lands when a
    /// draw from 0 to (excess div 100) + 1 comes up 1, one time in (excess div 100) + 2.
    /// </summary>
    public static bool Lands(int parryExcess, GameRandom random) =>
        parryExcess <= 0 || random.Int(0, parryExcess / 100 + 1) == 1;

    /// <summary>What a landing blow takes: attack over defence, never below 0, plus the bonus; an attack object adds 10, an arrow nothing.</summary>
    public static int Damage(int gongJi, int fangYu, int levelAddGongJi, bool arrow) =>
        Math.Max(0, gongJi - fangYu) + levelAddGongJi + (arrow ? 0 : 10);

    private void ShowHitText(string text)
    {
        if (!Scene.Templates.TryGet(AnimalNames.MissText, out Template? template))
            return;
        MissText.Show(BattlePool.Of(Scene), template, Transform, text, HitTextColor, placed: true);
    }
}
