/*
 * Tests the lodging charge made when a new day begins: a resting player pays 20, or is woken if he
 * has less. Settle puts the player and the HUD into the state a given tag implies, then the day is
 * turned either by stepping the sun over midnight or by calling the sun's methods directly. The
 * checks cover the purse, the player's tag, the message feed and whether the hidden body and the
 * status line are restored.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class NewDayChargeTests
{
    private const string Charged = "住宿一宿消耗文银：-20";

    /// <summary>Puts the player in <paramref name="tag"/>'s state as the rest and defence code leaves him.</summary>
    private static CapsuleCollider Settle(HudBed bed, string tag)
    {
        GameObject player = bed.Player;
        CapsuleCollider body = player.GetComponent<CapsuleCollider>() ?? player.AddComponent<CapsuleCollider>();
        player.Tag = tag;
        // A player who is up and about keeps his body, label and money button visible, so nothing
        // below applies to him.
        if (tag == PlayerTags.WorldPlayer)
            return body;
        body.Enabled = false;
        player.Transform.Find("moxing")!.GameObject.SetActive(false);
        player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled = false;
        bed.Hud.GetMoneyBtn!.GameObject.SetActive(false);
        bed.Hud.ControlPanelTextBgImage!.Enabled = true;
        bed.Hud.ControlPanelText!.Value = "休息中……";
        return body;
    }

    /// <summary>
    /// 20 coins are just enough and leave 0, while 19 are too few: nothing is taken and the sleeper
    /// becomes a walking player again. Walking and staying players keep both their coins and their
    /// tag.
    /// </summary>
    [Theory]
    [InlineData(PlayerTags.RestingPlayer, 20, 0, PlayerTags.RestingPlayer, true)]
    [InlineData(PlayerTags.RestingPlayer, 21, 1, PlayerTags.RestingPlayer, true)]
    [InlineData(PlayerTags.RestingPlayer, 19, 19, PlayerTags.WorldPlayer, false)]
    [InlineData(PlayerTags.RestingPlayer, 0, 0, PlayerTags.WorldPlayer, false)]
    [InlineData(PlayerTags.WorldPlayer, 20, 20, PlayerTags.WorldPlayer, false)]
    [InlineData(PlayerTags.StayingPlayer, 5, 5, PlayerTags.StayingPlayer, false)]
    public void MidnightChargesARestingPlayerOrWakesHimWhenHeCannotPay(
        string tag, int coin, int coinAfter, string tagAfter, bool paid)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, _) = bed.AddSun();
        CapsuleCollider body = Settle(bed, tag);
        bed.Session.BackPackPanel.Coin = coin;
        // Emptied so that a message from the start-up cannot be taken for the result of this
        // midnight.
        bed.Feed.Clear();

        // One step from 359 wraps the angle to 0, and that wrap is what sets off the new day.
        bed.Session.DayAndNight.degree = 359;
        sun.sunCD = 0f;
        bed.Game.Host.Step();

        Assert.Equal(0, bed.Session.DayAndNight.degree);
        Assert.Equal(coinAfter, bed.Session.BackPackPanel.Coin);
        Assert.Equal(tagAfter, bed.Player.Tag);
        Assert.Equal(paid, bed.Feed.Contains(Charged));
        // Waking is expected only of a resting player who did not pay. It must undo everything
        // Settle hid, or he would walk the map without a body.
        bool woken = tag == PlayerTags.RestingPlayer && !paid;
        if (woken)
        {
            Assert.True(bed.Player.Transform.Find("moxing")!.GameObject.ActiveSelf);
            Assert.True(bed.Player.Transform.Find("TeamSizeShow")!.GetComponent<TextMesh>()!.Enabled);
            Assert.True(body.Enabled);
            Assert.True(bed.Hud.GetMoneyBtn!.GameObject.ActiveSelf);
            Assert.Equal("", bed.Hud.ControlPanelText!.Value);
            Assert.False(bed.Hud.ControlPanelTextBgImage!.Enabled);
        }
        else if (tag != PlayerTags.WorldPlayer)
        {
            // Still resting or defending: the body stays hidden and the status line stays up.
            Assert.False(bed.Player.Transform.Find("moxing")!.GameObject.ActiveSelf);
            Assert.False(body.Enabled);
            Assert.Equal("休息中……", bed.Hud.ControlPanelText!.Value);
        }
    }

    [Fact]
    public void NewDayOnDemandWakesABrokeSleeperAndLetsTimeRun()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, _) = bed.AddSun();
        Settle(bed, PlayerTags.RestingPlayer);
        bed.Session.BackPackPanel.Coin = 19;
        bed.Hud.StopTime = true;

        // Called directly, with no frame stepped afterwards, so the waking and the release of time
        // must both happen inside the call.
        sun.NewGameDayWillDo();
        Assert.Equal(PlayerTags.WorldPlayer, bed.Player.Tag);
        Assert.False(bed.Hud.StopTime);
        Assert.Equal(19, bed.Session.BackPackPanel.Coin);
    }

    [Fact]
    public void NewDayWithoutAPlayerDoesNothing()
    {
        using var bed = new HudBed();
        // Start was never pressed, so there is no player to charge and the 50 coins must remain.
        var (sun, _) = bed.AddSun();
        bed.Session.BackPackPanel.Coin = 50;
        sun.RestingAutoCastMoney();
        Assert.Equal(50, bed.Session.BackPackPanel.Coin);
    }
}
