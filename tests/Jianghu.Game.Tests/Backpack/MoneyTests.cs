/*
 * Checks the limits on the player's amounts and that a change reaches the disk. The tests put a
 * value straight into State, make one call and compare State with the result; those that change an
 * amount also read the saved file back. ChangeMoney and ChangeGongLi stop at 0 and 99999999, and
 * CheckPlayerIntData deals with values that are already out of bounds.
 */
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

public class MoneyTests
{
    /// <summary>
    /// Two rows go past the range of int: 99999999 + int.MaxValue is 2247483646, which would wrap
    /// to a negative number, and -10 + int.MinValue would wrap to a positive one. Both must still
    /// end at the proper limit.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(99999990, 100, 99999999)]
    [InlineData(99999999, 1, 99999999)]
    [InlineData(99999999, int.MaxValue, 99999999)]
    [InlineData(100, -150, 0)]
    [InlineData(100, -100, 0)]
    [InlineData(100, -99, 1)]
    [InlineData(-10, int.MinValue, 0)]
    public void MoneyStopsAtTheTopAndAtNothing(int before, int change, int after)
    {
        using var bed = new BackpackBed();
        bed.State.Coin = before;
        bed.Pack.ChangeMoney(change);
        Assert.Equal(after, bed.State.Coin);
        Assert.Equal(after, bed.Saved<Coin>(BackPackPanel.CoinsFileSuffix).Num);
    }

    /// <summary>
    /// 99999000 + 5000 would be 100004000, so it stops at 99999999.
    /// </summary>
    [Theory]
    [InlineData(0, 400, 400)]
    [InlineData(99999000, 5000, 99999999)]
    [InlineData(400, -400, 0)]
    public void InnerPowerStopsAtTheTopToo(int before, int change, int after)
    {
        using var bed = new BackpackBed();
        bed.State.GongLi = before;
        bed.Pack.ChangeGongLi(change);
        Assert.Equal(after, bed.State.GongLi);
        Assert.Equal(after, bed.Saved<GongLi>(BackPackPanel.GongLiFileSuffix).Num);
    }

    [Fact]
    public void TheNightsLodgingIsPaidThroughThePurseAndSaved()
    {
        using var bed = new BackpackBed();
        bed.State.Coin = 50;
        bed.Game.Player.Tag = PlayerTags.RestingPlayer;
        DayAndNight sun = bed.Game.Scene.CreateObject("Sun").AddComponent<DayAndNight>();
        sun.RestingAutoCastMoney();
        // The night costs 20, and the file must show the same 30 as the purse.
        Assert.Equal(30, bed.State.Coin);
        Assert.Equal(30, bed.Saved<Coin>(BackPackPanel.CoinsFileSuffix).Num);
    }

    /// <summary>
    /// Each row lifts a different amount to 100000000 and expects the message for that one. The
    /// ranks cover a valid 3, one below the bounds (-2) and one above (11).
    /// </summary>
    [Theory]
    [InlineData(100000000, 5, 5, 3, 100000000, "文银已超最大值")]
    [InlineData(-5, 100000000, -1, -2, 0, "功力已达最大值")]
    [InlineData(0, -1, 100000000, 11, 0, "宗门功勋已达最大值")]
    public void TheCheckPutsValuesBackInsideTheirBounds(int coin, int gongLi, int merit, int rank, int coinAfter, string message)
    {
        using var bed = new BackpackBed();
        (bed.State.Coin, bed.State.GongLi, bed.State.ZongMenGongXian, bed.State.ZongMenDengJi) = (coin, gongLi, merit, rank);
        // Emptied first, so a message found afterwards comes from this check.
        bed.Pack.ShowTextList.Clear();
        bed.Pack.CheckPlayerIntData();
        Assert.Equal(coinAfter, bed.State.Coin);
        Assert.InRange(bed.State.GongLi, 0, BackPackPanel.MaxValue);
        Assert.InRange(bed.State.ZongMenGongXian, 0, BackPackPanel.MaxValue);
        Assert.InRange(bed.State.ZongMenDengJi, 0, 10);
        Assert.Contains(message, bed.Pack.ShowTextList);
    }
}
