namespace Jianghu.Game;

/// <summary>The purse as saved in "_Coins.json".</summary>
[SavedWhole]
public sealed class Coin
{
    /// <summary>Money in wen.</summary>
    public int Num;
}
