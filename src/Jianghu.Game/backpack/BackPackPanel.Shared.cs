namespace Jianghu.Game;

public sealed partial class BackPackPanel
{
    /// <summary>
    /// What the backpack holds class-wide: the purse, inner power and the player's sect standing, the screen's
    /// category filter, the store builder's working values, and the sizes of the slot grids.
    /// </summary>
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

        /// <summary>Category shown by the backpack screen; 0 shows every item.</summary>
        public int ShowWhichKind;

        // The store builder's last draw: item number, count and price offset.
        public int getWhichItem_Store;
        public int getHowMuch_Store;
        public int itemfloatPrice_Store;

        public int SlotsSize = 55;
        public int WuGongSlotsSize = 10;
        public int StoreSlotsSize = 24;
    }
}
