namespace Jianghu.Game;

/// <summary>The tags of the world map's places, ground and roaming parties.</summary>
public static class WorldTags
{
    public const string City = "City";
    public const string Field = "Field";

    /// <summary>One per sect: it holds the sect's relations.</summary>
    public const string Camp = "Camp";

    /// <summary>The ground, as the engine's terrain tags it.</summary>
    public const string Terrain = Jianghu.Engine.Terrain.GroundTag;

    public const string WorldWalkVillager = "WorldWalkVillager";
    public const string WorldWalkBiaoChe = "WorldWalkBiaoChe";
    public const string WorldWalkPolice = "WorldWalkPolice";
    public const string WorldWalkRobber = "WorldWalkRobber";
    public const string WorldWalkDiZi = "WorldWalkDiZi";
    public const string WorldWalkLeader = "WorldWalkLeader";

    /// <summary>The six roaming party kinds.</summary>
    public static readonly IReadOnlyList<string> Parties =
        [WorldWalkVillager, WorldWalkBiaoChe, WorldWalkPolice, WorldWalkRobber, WorldWalkDiZi, WorldWalkLeader];

    /// <summary>The places of the map, the camps last.</summary>
    public static readonly IReadOnlyList<string> Places = [City, Field, Camp];
}
