namespace Jianghu.Game;

/// <summary>The nine battle formations a player can choose, by number; the battle ground loads "ZhenFa/" + number.</summary>
public static class Formations
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "普通阵", "鸟翔阵", "风扬阵", "龙飞阵", "云垂阵", "蛇蟠阵", "天覆阵", "虎翼阵", "地截阵",
    };

    public static bool IsFormation(int number) => number >= 0 && number < Names.Count;

    /// <summary>The formation's name, or null for a number that is none.</summary>
    public static string? Name(int number) => IsFormation(number) ? Names[number] : null;
}
