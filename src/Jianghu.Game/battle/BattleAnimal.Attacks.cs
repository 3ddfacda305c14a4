using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>An animal's blows: a bite or swipe when its gauge is full, and a fiercer routine strike now and then.</summary>
public sealed partial class BattleAnimal
{
    /// <summary>At close range: strike when ready, then the routine strike if it is allowed and paid for; no walking.</summary>
    private void CloseIn()
    {
        if (AttackRangeObj is not null)
            AttackRangeObj.Transform.LocalScale = CloseReach;
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        LastMove = AnimalMove.Attack;
        if (AttackRangeClass is not null && AttackRangeClass.LoadingZ >= 1f)
        {
            if (NearestTarget is not null)
                Transform.LookAt(NearestTarget.Transform.Position);
            moxingAnimator?.Play(AnimalNames.AttackState);
            BuildAttackBox();
        }
        if (UseTaoLuCD < 0f && npcID is not null && npcID.mp >= RoutineMp)
        {
            npcID.mp -= RoutineMp;
            moxingAnimator?.Play(AnimalNames.AttackState);
            BuildTaoLuAttackBox(BattleTags.EnemyAttackBox_Left);
            UseTaoLuCD = RoutineCoolDown;
        }
    }

    /// <summary>The numbers an ordinary blow of this animal carries: its tier as the bonus, its attack and accuracy.</summary>
    public (int LevelAddGongJi, int GongJi, int ZhongZhao) OrdinaryBlow => (Level, GongJi_Battle, ZhongZhao_Battle);

    /// <summary>The numbers of its routine strike: twice its attack and accuracy, no bonus.</summary>
    public (int GongJi, int ZhongZhao) RoutineBlow => (2 * GongJi_Battle, 2 * ZhongZhao_Battle);

    /// <summary>Empties the gauge and sends one blow from the animal's mouth, with its slash.</summary>
    public void BuildAttackBox()
    {
        if (AttackRangeClass is not null)
            AttackRangeClass.LoadingZ = 0f;
        Transform at = FirePoint ?? Transform;
        if (Make(AnimalNames.EnemyAttackBox, at.Position, at.Rotation, null) is { } box
            && box.GetComponent<IAttackNumbers>() is { } numbers)
        {
            (numbers.LevelAddGongJi, numbers.GongJi, numbers.ZhongZhao) = OrdinaryBlow;
        }
        Make(AnimalNames.Slash(Scene.Random.Int(1, AnimalNames.Slashes)), Transform.Position, Transform.Rotation, null);
    }

    /// <summary>Hangs the charging routine strike under the animal, aimed at its target.</summary>
    public void BuildTaoLuAttackBox(string tag)
    {
        if (Make(AnimalNames.RoutineStrike, Transform.Position, Transform.Rotation, Transform) is { } strike
            && strike.GetComponent<IRoutineStrike>() is { } routine)
        {
            routine.NearestTarget = NearestTarget;
            (routine.GongJi, routine.ZhongZhao) = RoutineBlow;
            routine.FirePoint = FirePoint;
            routine.AttackBoxTag = tag;
        }
    }

    /// <summary>
    /// Makes a template of the battle's attacks. One that is missing from the content is reported once and the
    /// blow is simply not shown: a fight goes on without its effects.
    /// </summary>
    private readonly HashSet<string> _missing = new();

    private GameObject? Make(string template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (BattlePool.Of(Scene).TryTake(template, position, rotation, parent, out GameObject? taken))
            return taken;
        if (_missing.Add(template))
            Scene.Log.Warn($"BattleAnimal: no template '{template}'; the blow is not shown");
        return null;
    }
}
