namespace Jianghu.Game;

/// <summary>The dialogue variables the game's code writes before a block runs or from an operation a block calls.</summary>
public static class FlowVariables
{
    /// <summary>Names a flow may read without setting them itself.</summary>
    public static IReadOnlyList<string> WrittenByGame { get; } =
    [
        "YouHaoZhi_DuiPlayer",
        "ZongMen_Player",
        "ZongMen_this",
        "CityMaster",
        "WhereFrom",
        "GoWhere",
        "DuiKaiZhan",
        "ZongMenDengJiGongXianString",
        "ZongMenDengJi",
        "ZongMenGongXian",
        "Mission",
        "MissionDelog",
        "MissionWhichNPC",
        "CanLeave",
        "Talking",
        "MoneyString",
        "MoneyInt",
        "CheckBackPackItemHowMuch",
        "LeaderPosition",
    ];
}
