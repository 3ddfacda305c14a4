using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What an attack object or an arrow carries of its attacker: the body it touches settles the blow with these
/// numbers by its own rules.
/// </summary>
public abstract class AttackCarrier : GameBehaviour, IAttackNumbers, IBattlePooled
{
    /// <summary>Flat bonus added to the damage of a landing blow.</summary>
    public int LevelAddGongJi;

    /// <summary>Attack, set against the target's defence.</summary>
    public int GongJi;

    /// <summary>Accuracy, set against the target's parrying.</summary>
    public int ZhongZhao;

    int IAttackNumbers.LevelAddGongJi { get => LevelAddGongJi; set => LevelAddGongJi = value; }
    int IAttackNumbers.GongJi { get => GongJi; set => GongJi = value; }
    int IAttackNumbers.ZhongZhao { get => ZhongZhao; set => ZhongZhao = value; }

    /// <summary>Ends the object (back to its pool, or destroyed); scheduled by name when it comes alive.</summary>
    public void LaterDestory() => BattlePool.Finish(GameObject);

    /// <summary>Seconds the object lives.</summary>
    public abstract float? PooledLife { get; }

    /// <summary>A blow given out again carries nothing of its last attacker until it is given his numbers.</summary>
    public virtual void Reuse()
    {
        LevelAddGongJi = 0;
        GongJi = 0;
        ZhongZhao = 0;
    }
}
