namespace Jianghu.Game;

/// <summary>The tags of those who stand inside a place, as far as the map's code meets them.</summary>
public static class PlaceTags
{
    public const string CityDiZi = "CityDiZi";
    public const string CityLeader = "CityLeader";
    public const string CityWalkCitzen = "CityWalkCitzen";
    public const string CollectItem = "CollectItem";
    public const string StoreNPC = "StoreNPC";
    public const string MissionNPC = "MissionNPC";
    public const string MenPaiDiZiPoint = "MenPaiDiZiPoint";
    public const string MenPaiLeaderPoint = "MenPaiLeaderPoint";
    public const string CityGate = "CityGate";
    public const string GrowPoint = "GrowPoint";
}
