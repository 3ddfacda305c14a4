using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class TongBanPanel
{
    /// <summary>What the follower panel holds for the whole game: the last promotion cost, the list and the cap slider.</summary>
    public sealed class Shared
    {
        /// <summary>The last computed promotion cost; <see cref="FollowerRoster.TopRankCost"/> when the chosen entry is at the top rank.</summary>
        public int TongBanJinJieCastMoney;

        /// <summary>The scene object "TongBanContent": the roster rows hang under it and share its toggle group.</summary>
        public GameObject? TongBanContent;

        /// <summary>The deployment-cap slider; the battle ground reads its value.</summary>
        public Slider? MaxShangZhenNum_Slider;
    }
}
