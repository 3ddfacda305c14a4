namespace Jianghu.Game;

/// <summary>The templates and names the people of a place are made from.</summary>
public static class CityTemplates
{
    /// <summary>Townsfolk have <see cref="CitzenLooks"/> looks: "CityWalkCitzen1" to "CityWalkCitzen4".</summary>
    public const string CitzenPrefix = "CityWalkCitzen";

    public const int CitzenLooks = 4;

    /// <summary>A townsperson's one troop group, should a fight ever reach him.</summary>
    public const string CitzenTroops = "CityWalkCitzenBattle1";

    /// <summary>The rice plant of the growing points.</summary>
    public const string DaoGu = "稻谷";

    /// <summary>The sect hall's manager, placed by the city and mountain terrains.</summary>
    public const string ZongMenGuanShi = "ZongMenGuanShi";

    /// <summary>The ranks guards are drawn from.</summary>
    public const int LowestGuardRank = 1, HighestGuardRank = 8;

    public static string Citzen(int look) => CitzenPrefix + look;

    /// <summary>Every townsfolk template a draw can make.</summary>
    public static IEnumerable<string> Citzens => Enumerable.Range(1, CitzenLooks).Select(Citzen);
}
