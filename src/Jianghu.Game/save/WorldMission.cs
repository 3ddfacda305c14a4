namespace Jianghu.Game;

/// <summary>One step of a mission chain in the mission catalog "WorldMissions.json".</summary>
public sealed class WorldMission
{
    /// <summary>Step name; its last character is the step digit, "1" for a chain's first step.</summary>
    public string? WorldMission_Name;

    /// <summary>A place title, "随机" (a random other place) or "不变" (the previous step's).</summary>
    public string? WorldMission_Place;

    /// <summary>"随机" (one of five stand points), "不变", or any other text (the position stays).</summary>
    public string? WorldMission_Point;

    /// <summary>"对话", "战斗", "采集" or "上交".</summary>
    public string? WorldMission_Kind;

    public string? WorldMission_ShowText;
    public string? WorldMission_Delog;

    /// <summary>The figure's name: its label, title and object name.</summary>
    public string? WorldMission_TeamSizeShow;

    /// <summary>The figure's body template; "随机弟子" is a random sect disciple, "" no figure.</summary>
    public string? WorldMission_LoadPrefab;

    public string? WorldMission_BattlePrefabs;
    public int WorldMission_BattlePrefabsHowMuch;

    /// <summary>"贡献", "物品", "文银" or "功力".</summary>
    public string? WorldMission_Reward;

    public int WorldMission_RewardHowMuch;

    /// <summary>The next step's name; no match ends the chain.</summary>
    public string? WorldMission_NameAfter;
}
