namespace Jianghu.Game;

public sealed partial class BackPackPanel
{
    /// <summary>What the backpack holds class-wide: the purse, inner power and the player's sect standing.</summary>
    public sealed class Shared
    {
        /// <summary>Money in wen.</summary>
        public int Coin;

        /// <summary>Inner power points.</summary>
        public int GongLi;

        /// <summary>The player's sect key; "WanJia" outside the five sects.</summary>
        public string ZongMen = Sects.WanJia;

        /// <summary>Rank within the sect, 0 to 10.</summary>
        public int ZongMenDengJi = 1;

        public int ZongMenGongXian;
    }
}
