using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// What the battle ground's set-up loads and looks for by name: templates, their children, the dialogue's variable,
/// and where the fixed figures stand.
/// </summary>
public static class BattleNames
{
    /// <summary>The grounds are "BattleGroundTerrain0" to "BattleGroundTerrain4"; the dialogue picks one.</summary>
    public const string TerrainPrefix = "BattleGroundTerrain";

    public const int Terrains = 5;

    public static string Terrain(int number) => TerrainPrefix + number;

    /// <summary>The instance of a ground, by which the leaving removes it.</summary>
    public static string TerrainInstance(int number) => Terrain(number) + SceneNames.CloneSuffix;

    /// <summary>The dialogue's integer variable naming the ground of the next battle.</summary>
    public const string WhichBattleGround = "WhichBattleGround";

    public const string RootPointPlayer = "ZhenXing_RootPoint_Player";
    public const string RootPointAlly = "ZhenXing_RootPoint_Ally";
    public const string RootPointEnemy = "ZhenXing_RootPoint_Enemy";

    public static readonly IReadOnlyList<string> RootPoints = [RootPointPlayer, RootPointAlly, RootPointEnemy];

    /// <summary>The formations are "ZhenFa/0" to "ZhenFa/8", by the numbers of <see cref="Formations"/>.</summary>
    public const string FormationPrefix = "ZhenFa/";

    public static string Formation(int number) => FormationPrefix + number;

    /// <summary>Places a formation has for fighters on the field: points 0 to 104.</summary>
    public const int StandPoints = 105;

    /// <summary>The index of the point where fighters beyond the cap wait.</summary>
    public const int ReservePoint = 105;

    /// <summary>The child of a formation whose children, in order, are its points.</summary>
    public const string PointsChild = "Points";

    /// <summary>The troops of a place's townsfolk when they are fought.</summary>
    public const string CitzenTroops = "CityWalkCitzenBattle1";

    /// <summary>The health bar of every fighter and animal; its material shows the side.</summary>
    public const string HpFill = "HpFill";

    /// <summary>The 3D text over a leader that shows his name.</summary>
    public const string LeaderMark = "LeaderMark";

    public const string EnemyBarMaterial = "Materials/HpFill_Enemy";
    public const string AllyBarMaterial = "Materials/HpFill_Ally";
    public const string FriendBarMaterial = "Materials/HpFill_Friend";

    public static readonly IReadOnlyList<string> BarMaterials = [EnemyBarMaterial, AllyBarMaterial, FriendBarMaterial];

    /// <summary>The player's attack gauge, made under him on the battle ground, and its visible bar.</summary>
    public const string AttackRange = "AttackRange";
    public const string AttackLoading = "AttackLoading";

    /// <summary>The horse an allied leader rides on ground 0.</summary>
    public const string AllyLeaderHorse = PlayerTemplates.HorsePrefix + "3";

    /// <summary>The bag of arrows a player with a bow takes into battle, and what one bag holds.</summary>
    public const string ArrowBag = "一袋箭支";
    public const int ArrowsPerBag = 12;
    public const string ArrowsTakenText = "从背包取出<color=red>一袋箭支</color>用于作战";

    /// <summary>Where the player stands on the battle ground.</summary>
    public static readonly Vector3 PlayerPoint = new(250f, 0f, -300f);

    /// <summary>The first enemy leader; more stand one unit apart to the east. One roaming leader stands at x 250.</summary>
    public const float LeadersFromX = 248f;
    public const float RoamingLeaderX = 250f;
    public const float EnemyLeadersZ = -200f;
    public const float AllyLeadersZ = -258f;
}
