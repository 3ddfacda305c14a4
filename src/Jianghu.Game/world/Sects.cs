namespace Jianghu.Game;

/// <summary>One sect of the world: its key, the number drawn for it, and how it is shown.</summary>
public sealed record SectInfo(int Number, string Key, string DisplayName, string ColorTag, string? LeaderTitle)
{
    /// <summary>"\n(圣武寺)\n": the line of party and city labels.</summary>
    public string LabelLine => $"\n({DisplayName})\n";

    /// <summary>"&lt;color=yellow&gt;(圣武寺)&lt;/color&gt;": war, truce and campaign messages.</summary>
    public string Bracketed => $"{ColorTag}({DisplayName})</color>";

    /// <summary>"&lt;color=yellow&gt; 圣武寺 &lt;/color&gt;": conquest and army messages.</summary>
    public string Spaced => Key == Sects.WanJia ? $"{ColorTag} 玩家宗门 </color>" : $"{ColorTag} {DisplayName} </color>";

    /// <summary>"圣武寺、": one entry of the list of sects a speaker is at war with; the player's sect has none.</summary>
    public string? ListItem => Key == Sects.WanJia ? null : DisplayName + "、";

    /// <summary>"&lt;color=yellow&gt;圣武寺&lt;/color&gt;": the backpack's sect line ("江湖" for the player's own).</summary>
    public string Plain => Key == Sects.WanJia ? $"{ColorTag}江湖</color>" : $"{ColorTag}{DisplayName}</color>";

    /// <summary>The sect line when recruiting from a city ("自立宗门" for the player's own).</summary>
    public string PlainRecruiting => Key == Sects.WanJia ? $"{ColorTag}自立宗门</color>" : Plain;

    /// <summary>The prefix of the player's head-count label: "&lt;color=yellow&gt;(圣武寺)\n".</summary>
    public string PlayerLabelPrefix => $"{ColorTag}({DisplayName})\n";
}

/// <summary>
/// The sect vocabulary shared by everything that prints a sect, compares friendliness or names a rank: keys,
/// numbers, display names, colour tags, leader titles, rank titles, and the tier carried by a group name.
/// </summary>
public static class Sects
{
    public const string ShengWuSi = "ShengWuSi";
    public const string TaiChuJiao = "TaiChuJiao";
    public const string LinYuePai = "LinYuePai";
    public const string BaRenMen = "BaRenMen";
    public const string YuDianWei = "YuDianWei";
    public const string WanJia = "WanJia";

    /// <summary>The six sects in number order (1 to 5 the great sects, 6 the player's own).</summary>
    public static readonly IReadOnlyList<SectInfo> All = new[]
    {
        new SectInfo(1, ShengWuSi, "圣武寺", "<color=yellow>", "圣武主持"),
        new SectInfo(2, TaiChuJiao, "太初教", "<color=blue>", "太初掌教"),
        new SectInfo(3, LinYuePai, "凛月派", "<color=cyan>", "凛月魁首"),
        new SectInfo(4, BaRenMen, "霸仞门", "<color=orange>", "霸仞掌门"),
        new SectInfo(5, YuDianWei, "御殿卫", "<color=purple>", "御殿殿帅"),
        new SectInfo(6, WanJia, "玩家", "<color=white>", null),
    };

    /// <summary>The five great sects, in number order.</summary>
    public static readonly IReadOnlyList<SectInfo> Great = All.Take(5).ToArray();

    private static readonly Dictionary<string, SectInfo> ByKey = All.ToDictionary(s => s.Key, StringComparer.Ordinal);

    /// <summary>Rank titles 0 to 10.</summary>
    public static readonly IReadOnlyList<string> RankTitles = new[]
    {
        "无", "徒众", "扈从", "行走", "好手", "高手", "精英", "执法", "护教", "首座", "掌门",
    };

    /// <summary>The sect of a key, or null for no sect (robbers) or an unknown key.</summary>
    public static SectInfo? Get(string? key) => key is not null && ByKey.TryGetValue(key, out SectInfo? s) ? s : null;

    /// <summary>The sect of a number 1 to 6, or null.</summary>
    public static SectInfo? ByNumber(int number) => number is >= 1 and <= 6 ? All[number - 1] : null;

    public static bool IsGreatSect(string? key) => Get(key) is { Number: <= 5 };

    /// <summary>The title of a rank 0 to 10; out of range reads as "无".</summary>
    public static string RankTitle(int rank) => rank is >= 0 and <= 10 ? RankTitles[rank] : RankTitles[0];

    /// <summary>Below 0 is hostile; 0 or more is friendly.</summary>
    public static bool IsHostile(int friendliness) => friendliness < 0;

    /// <summary>The stance word on labels: "（敌对）" or "（友好）".</summary>
    public static string StanceWord(int friendliness) => IsHostile(friendliness) ? "（敌对）" : "（友好）";

    /// <summary>
    /// A group's tier: its name's last character read as a number (a non-digit reads as 0). For disciples it is
    /// also their rank; it weighs each head of the group.
    /// </summary>
    /// <remarks>Read off the character itself (only '0' to '9' read as digits): every party weighs its groups every second.</remarks>
    public static int Tier(string? groupName) =>
        string.IsNullOrEmpty(groupName) || !char.IsAsciiDigit(groupName[^1]) ? 0 : groupName[^1] - '0';

    /// <summary>The battle template of a sect's disciples of a rank: key + "DiZiBattle" + rank.</summary>
    public static string DiZiBattle(string key, int rank) => key + "DiZiBattle" + rank;

    /// <summary>The friendliness of <paramref name="holder"/> toward sect <paramref name="key"/> (the player for "WanJia").</summary>
    public static int FriendlinessToward(ID holder, string? key) => key switch
    {
        WanJia => holder.YouHaoZhi_DuiWanJia,
        ShengWuSi => holder.YouHaoZhi_DuiShengWuSi,
        TaiChuJiao => holder.YouHaoZhi_DuiTaiChuJiao,
        LinYuePai => holder.YouHaoZhi_DuiLinYuePai,
        BaRenMen => holder.YouHaoZhi_DuiBaRenMen,
        YuDianWei => holder.YouHaoZhi_DuiYuDianWei,
        _ => 0,
    };

    /// <summary>Sets the friendliness of <paramref name="holder"/> toward sect <paramref name="key"/>; unknown keys are ignored.</summary>
    public static void SetFriendliness(ID holder, string? key, int value)
    {
        switch (key)
        {
            case WanJia: holder.YouHaoZhi_DuiWanJia = value; break;
            case ShengWuSi: holder.YouHaoZhi_DuiShengWuSi = value; break;
            case TaiChuJiao: holder.YouHaoZhi_DuiTaiChuJiao = value; break;
            case LinYuePai: holder.YouHaoZhi_DuiLinYuePai = value; break;
            case BaRenMen: holder.YouHaoZhi_DuiBaRenMen = value; break;
            case YuDianWei: holder.YouHaoZhi_DuiYuDianWei = value; break;
        }
    }

    /// <summary>Gives <paramref name="to"/> the friendliness of <paramref name="from"/> toward the player and every sect.</summary>
    public static void CopyFriendliness(ID from, ID to)
    {
        to.YouHaoZhi_DuiWanJia = from.YouHaoZhi_DuiWanJia;
        to.YouHaoZhi_DuiShengWuSi = from.YouHaoZhi_DuiShengWuSi;
        to.YouHaoZhi_DuiTaiChuJiao = from.YouHaoZhi_DuiTaiChuJiao;
        to.YouHaoZhi_DuiLinYuePai = from.YouHaoZhi_DuiLinYuePai;
        to.YouHaoZhi_DuiBaRenMen = from.YouHaoZhi_DuiBaRenMen;
        to.YouHaoZhi_DuiYuDianWei = from.YouHaoZhi_DuiYuDianWei;
    }

    /// <summary>
    /// A random sect number: uniform over 1 to 5, or 1 to 6 while the player's own sect holds a city.
    /// </summary>
    public static SectInfo RandomSect(Jianghu.Engine.GameRandom random, bool wanJiaHoldsACity) =>
        All[random.Int(1, wanJiaHoldsACity ? 6 : 5) - 1];
}
