namespace Jianghu.Game;

/// <summary>
/// The dialogue blocks the game's code runs by a fixed name; the others are named after a speaker's title or a
/// place, and are data.
/// </summary>
public static class BlockNames
{
    /// <summary>A tap while the player defends a city.</summary>
    public const string Defending = "防守中";

    /// <summary>A tap while the player rests.</summary>
    public const string Resting = "休息中";

    public const string Fled = "逃跑了";
    public const string OnMission = "任务中";
    public const string Exit = "出口";
    public const string RetreatPoint = "撤退点";
    public const string CityGuardDiZi = "守城弟子";
    public const string CityGuardLeader = "守城首领";
    public const string SectSteward = "宗门管事";

    /// <summary>A sect's disciples met on the map.</summary>
    public const string SectDiZi = "大派弟子";

    /// <summary>A sect's leader met on the map.</summary>
    public const string SectLeader = "大派首领";

    /// <summary>An escort cart met on the map (its title is this block's name).</summary>
    public const string Cart = "镖车";

    /// <summary>The player's own escort cart met on the map.</summary>
    public const string PlayerCart = "玩家镖车";

    /// <summary>A party or a place the player comes upon while it fights.</summary>
    public const string InBattle = "正在战斗中";

    /// <summary>A sect party that attacks the player defending a city.</summary>
    public const string AttackDefendingPlayer = "攻击防守中的玩家";

    public const string ConquerForSect = "入宗门攻占城市";
    public const string ConquerFree = "自由身攻占城市";

    public static readonly IReadOnlyList<string> All =
    [
        Defending, Resting, Fled, OnMission, Exit, RetreatPoint, CityGuardDiZi, CityGuardLeader, SectSteward,
        SectDiZi, SectLeader, Cart, PlayerCart, InBattle, AttackDefendingPlayer, ConquerForSect, ConquerFree,
    ];
}
