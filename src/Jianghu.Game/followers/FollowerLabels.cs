using System.Globalization;

namespace Jianghu.Game;

/// <summary>
/// How a roster entry reads in the follower list: its sect, its rank and its head count, for the 54 names a
/// follower can carry (six sects' disciples at ranks 1 to 9).
/// </summary>
public static class FollowerLabels
{
    /// <summary>What each sect's followers are called in the list; the player's own are "玩家宗门".</summary>
    private static readonly Dictionary<string, string> SectLabels = new(StringComparer.Ordinal)
    {
        [Sects.WanJia] = "玩家宗门",
        [Sects.ShengWuSi] = "圣武寺",
        [Sects.TaiChuJiao] = "太初教",
        [Sects.LinYuePai] = "凛月派",
        [Sects.BaRenMen] = "霸仞门",
        [Sects.YuDianWei] = "御殿卫",
    };

    /// <summary>The three labels whose count follows the rank name with no blank between, as players know them.</summary>
    private static readonly HashSet<string> Tight = new(StringComparer.Ordinal) { "圣武寺 扈从", "圣武寺 首座", "御殿卫 扈从" };

    /// <summary>Every known name and the label before its count: "凛月派 行走 " for "LinYuePaiDiZiBattle3".</summary>
    private static readonly Dictionary<string, string> Prefixes = BuildPrefixes();

    /// <summary>The 54 names that have a label.</summary>
    public static IReadOnlyCollection<string> KnownNames => Prefixes.Keys;

    /// <summary>
    /// The row's text for <paramref name="count"/> followers of <paramref name="name"/> ("凛月派 行走 12 名"), or
    /// null for a name that is not a follower's, whose row keeps its template's own text.
    /// </summary>
    public static string? Label(string? name, int count) =>
        name is not null && Prefixes.TryGetValue(name, out string? prefix)
            ? prefix + count.ToString(CultureInfo.InvariantCulture) + " 名"
            : null;

    private static Dictionary<string, string> BuildPrefixes()
    {
        var prefixes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (SectInfo sect in Sects.All)
        {
            for (int rank = 1; rank <= FollowerRoster.TopRank; rank++)
            {
                string head = SectLabels[sect.Key] + " " + Sects.RankTitle(rank);
                prefixes[Sects.DiZiBattle(sect.Key, rank)] = Tight.Contains(head) ? head : head + " ";
            }
        }
        return prefixes;
    }
}
