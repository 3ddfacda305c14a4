namespace Jianghu.Game;

/// <summary>
/// The mission under way as saved in "_Mission.json": the resolved values of its step (a real place title and
/// template name, never "随机" or "随机弟子") and the ground position of its figure.
/// </summary>
[SavedWhole]
public sealed class HaveMission
{
    public string? Mission_Name;
    public string? Mission_Place;
    public string? Mission_Point;
    public string? Mission_Kind;
    public string? Mission_ShowText;
    public string? Mission_Delog;
    public string? Mission_TeamSizeShow;
    public string? Mission_LoadPrefab;
    public string? Mission_BattlePrefabs;
    public int Mission_BattlePrefabsHowMuch;
    public string? Mission_Reward;
    public int Mission_RewardHowMuch;
    public string? Mission_NameAfter;
    public double Mission_NpcPosX;
    public double Mission_NpcPosZ;
}
