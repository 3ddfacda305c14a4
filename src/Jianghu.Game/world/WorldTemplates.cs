namespace Jianghu.Game;

/// <summary>The templates of the world map the code loads by a fixed path or puts together from parts.</summary>
public static class WorldTemplates
{
    /// <summary>The player, made by the start button.</summary>
    public const string WorldPlayer = "WorldPlayer";

    /// <summary>The horse made under every sect leader who rides out.</summary>
    public const string LeaderHorse = PlayerTemplates.HorsePrefix + "3";

    public const string WorldWalkVillager = "WorldWalkVillager";
    public const string WorldWalkBiaoChe = "WorldWalkBiaoChe";
    public const string WorldWalkPolice = "WorldWalkPolice";

    /// <summary>A robber band has one of <see cref="RobberLooks"/> looks: "WorldWalkRobber1" to "WorldWalkRobber3".</summary>
    public const string RobberPrefix = "WorldWalkRobber";

    public const int RobberLooks = 3;

    /// <summary>The travellers' troops by tier: prefix + tier ("WorldWalkPoliceBattle2").</summary>
    public const string VillagerTroops = "WorldWalkVillagerBattle";
    public const string PoliceTroops = "WorldWalkPoliceBattle";
    public const string RobberTroops = "WorldWalkRobberBattle";

    /// <summary>The figures of a sect by rank, its disciples' bands and the player's body alike: key + "WalkDiZi" + rank.</summary>
    public static string WalkDiZi(string sectKey, int rank) => sectKey + "WalkDiZi" + rank;

    /// <summary>A sect's leader riding out: key + "WalkLeader".</summary>
    public static string WalkLeader(string sectKey) => sectKey + "WalkLeader";

    /// <summary>A sect's leader on the battle ground: key + "LeaderBattle".</summary>
    public static string LeaderBattle(string sectKey) => sectKey + "LeaderBattle";
}
