namespace Jianghu.Game;

/// <summary>The player's sect standing as saved in "_ZongMenDengJiGongXian.json".</summary>
[SavedWhole]
public sealed class ZongMenDengJiGongXian
{
    /// <summary>Sect key; "WanJia" outside the five sects.</summary>
    public string? ZongMen;

    /// <summary>Rank within the sect.</summary>
    public int DengJi;

    /// <summary>Sect merit.</summary>
    public int GongXian;
}
