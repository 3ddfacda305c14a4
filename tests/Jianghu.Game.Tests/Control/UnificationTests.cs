/*
 * Checks CheckZiLiYiTong, which announces a sect that holds all the cities and sets
 * Hud.WanJiaZiLibool to whether the WanJia sect holds at least one. A test puts cities into a
 * HudBed first, then starts the game, changes sects and calls the check, reading the result from
 * the message feed and the flag. One test calls PressStart alone, because starting the game must
 * run the check by itself.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class UnificationTests
{
    private const string SectWins = "你帮助 你的宗门 一统江湖！";
    private const string OwnSectWins = "你一统江湖！";

    /// <summary>
    /// A null message means the feed must stay empty, and a null last column leaves the flag
    /// unchecked. A null playerSect with WanJia in both cities still gives the own-sect message.
    /// </summary>
    [Theory]
    [InlineData("ShengWuSi", "ShengWuSi,ShengWuSi,ShengWuSi", SectWins, null)]
    [InlineData("YuDianWei", "YuDianWei", SectWins, null)]
    [InlineData("ShengWuSi", "ShengWuSi,ShengWuSi,TaiChuJiao", null, null)]
    [InlineData("BaRenMen", "WanJia,WanJia", null, null)]
    [InlineData("WanJia", "WanJia,WanJia,WanJia", OwnSectWins, true)]
    [InlineData(null, "WanJia,WanJia", OwnSectWins, true)]
    [InlineData("WanJia", "WanJia,LinYuePai", null, true)]
    [InlineData("WanJia", "BaRenMen,BaRenMen", null, false)]
    [InlineData("WanJia", "ShengWuSi,ShengWuSi", null, false)]
    public void OnlyASectHoldingEveryCityIsAnnounced(string? playerSect, string owners, string? message, bool? ownSectHoldsACity)
    {
        using var bed = new HudBed();
        bed.AddCities(owners.Split(','));
        bed.StartAndLoad();
        bed.PlayerID.ZongMen = playerSect;
        // Starts the flag at the opposite of the expected value, so the assertion passes only if
        // the check really writes it.
        bed.Hud.WanJiaZiLibool = !(ownSectHoldsACity ?? false);
        // Drops what the start wrote, so the feed holds only the result of the call below.
        bed.Feed.Clear();

        bed.Panel.CheckZiLiYiTong();

        Assert.Equal(message is null ? Array.Empty<string>() : new[] { message }, bed.Feed);
        if (ownSectHoldsACity is { } expected)
            Assert.Equal(expected, bed.Hud.WanJiaZiLibool);
    }

    [Fact]
    public void OwnSectFlagFollowsTheCitiesBothWays()
    {
        using var bed = new HudBed();
        List<GameObject> cities = bed.AddCities("BaRenMen", "BaRenMen");
        bed.StartAndLoad();
        bed.PlayerID.ZongMen = Sects.WanJia;

        bed.Panel.CheckZiLiYiTong();
        Assert.False(bed.Hud.WanJiaZiLibool);

        // One city of two is enough to raise the flag, and losing it lowers the flag again, so the
        // value is worked out anew on each call.
        cities[1].GetComponent<ID>()!.ZongMen = Sects.WanJia;
        bed.Panel.CheckZiLiYiTong();
        Assert.True(bed.Hud.WanJiaZiLibool);

        cities[1].GetComponent<ID>()!.ZongMen = Sects.TaiChuJiao;
        bed.Panel.CheckZiLiYiTong();
        Assert.False(bed.Hud.WanJiaZiLibool);
    }

    [Fact]
    public void TheSetUpRunsTheCheckBeforeTheFirstMessageIsShown()
    {
        using var bed = new HudBed();
        bed.AddCities("WanJia", "WanJia");
        bed.PressStart();
        Assert.Equal(new[] { OwnSectWins }, bed.Feed);
        Assert.True(bed.Hud.WanJiaZiLibool);
    }

    [Fact]
    public void TheGameGoesOnAfterTheAnnouncement()
    {
        using var bed = new HudBed();
        bed.AddCities("LinYuePai");
        bed.StartAndLoad();
        bed.PlayerID.ZongMen = Sects.LinYuePai;
        bed.Panel.CheckZiLiYiTong();
        Assert.False(bed.Hud.StopTime);
        Assert.False(bed.Session.PanelManager.IsOpen("TipPanel"));
        // The message leaves the feed as simulated time passes, so the host must keep running
        // here.
        bed.Game.Host.RunSeconds(1.1f);
        Assert.Empty(bed.Feed);
    }
}
