namespace Jianghu.Game;

/// <summary>The ten tiers of a learned art: their titles and what the next breakthrough costs.</summary>
public static class WuGongTiers
{
    public const int Highest = 10;

    private static readonly string[] Titles =
    [
        "", "第一重（初窥门径）", "第二重（渐入佳境）", "第三重（了然于胸）", "第四重（驾轻就熟）", "第五重（登堂入室）",
        "第六重（融会贯通）", "第七重（心领神会）", "第八重（出类拔萃）", "第九重（技艺超群）", "第十重（出神入化）",
    ];

    /// <summary>The title of a tier 1 to 10; "" otherwise.</summary>
    public static string Title(int tier) => tier is >= 1 and <= Highest ? Titles[tier] : "";

    /// <summary>Inner power a breakthrough from a tier 0 to 9 costs: 200 × 2^tier; 0 when none is possible.</summary>
    public static int Cost(int tier) => tier is >= 0 and < Highest ? 200 << tier : 0;

    /// <summary>The cost line under a learned art: the price of the next tier, or "大圆满" at the top.</summary>
    public static string CostText(int tier) =>
        tier == Highest ? "大圆满" : tier is >= 1 and < Highest ? "突破需消耗丹田功力：" + Cost(tier) : "";
}
