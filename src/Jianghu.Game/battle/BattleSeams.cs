using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The numbers every blow on the battle ground carries from its attacker to the body it touches: the attack objects
/// of both sides and the arrows. The body reads them in its own contact handling.
/// </summary>
public interface IAttackNumbers
{
    /// <summary>Flat bonus added to the damage of a landing blow.</summary>
    int LevelAddGongJi { get; set; }

    /// <summary>Attack, set against the target's defence.</summary>
    int GongJi { get; set; }

    /// <summary>Accuracy, set against the target's parrying.</summary>
    int ZhongZhao { get; set; }
}

/// <summary>The delayed weapon-routine strike an attacker hangs under itself; it strikes once it has charged.</summary>
public interface IRoutineStrike
{
    GameObject? NearestTarget { get; set; }
    int GongJi { get; set; }
    int ZhongZhao { get; set; }
    Transform? FirePoint { get; set; }

    /// <summary>The tag the strike's attack object gets, which says whom it hurts.</summary>
    string AttackBoxTag { get; set; }
}

/// <summary>
/// The battle's two camps as the judge last counted them. The battle panel's lists are empty until the first judging
/// (a stand-in may give none at all); leaving the battle ground empties them.
/// </summary>
public interface IBattleCamps
{
    /// <summary>The player, then his followers, then the allies: what the enemy side chooses targets from.</summary>
    List<GameObject>? BattlePlayerCampList { get; }

    /// <summary>The enemy side: what the player's side chooses targets from.</summary>
    List<GameObject>? BattleEnemyCampList { get; }
}
