/*
 * Checks the two places where a phone player must sit through a video: the start screen and the
 * standby break. A press asks for a video and notes the waiting panel's name in WhichCall;
 * CloseVideo plays the end of the video, after which the next press goes through. On the desktop
 * one press is enough. The fixture's Ads object counts the videos and shows nothing by itself, so
 * a gate stays closed until a test closes the video.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Shell;

public class AdvertisingGateTests
{
    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.Android, false)]
    [InlineData(PlatformKind.IPhone, true)]
    public void PhoneFirstPressShowsVideoAndTheVideoOpensTheGate(PlatformKind kind, bool rewarded)
    {
        using var g = new GameFixture(kind);
        Assert.Equal(1, g.Ads.Preloads);
        g.PressStart();

        Assert.Null(g.Scene.Find(PlayerNames.PlayerObject));
        Assert.Equal(1, g.Ads.VideosShown);
        Assert.Equal("开启联网广告之后进入", g.Session.MyGamePanel.ShowText!.Value);
        Assert.Equal("MyGamePanel", g.Session.AdvertisingHook.WhichCall);

        // Closed early or watched to the end, the gate opens all the same.
        g.Ads.CloseVideo(rewarded);
        Assert.True(g.Session.MyGamePanel.CanEnterGame);
        Assert.Equal("可以点击进入", g.Session.MyGamePanel.ShowText!.Value);
        Assert.True(g.Log.Contains("广告被关闭------isReward:" + rewarded));

        g.PressStart();
        Assert.NotNull(g.Scene.Find(PlayerNames.PlayerObject));
        // Entering uses up the pass and clears the waiting panel's name, so a later gate starts
        // closed.
        Assert.False(g.Session.MyGamePanel.CanEnterGame);
        Assert.Equal("", g.Session.AdvertisingHook.WhichCall);
    }

    /// <summary>
    /// CloseVideo is never called, so two presses give two videos and still no player.
    /// </summary>
    [Fact]
    public void WithoutAVideoTheGateStaysClosedAndEachPressAsksAgain()
    {
        using var g = new GameFixture(PlatformKind.Android);
        g.PressStart();
        g.PressStart();
        Assert.Equal(2, g.Ads.VideosShown);
        Assert.Null(g.Scene.Find(PlayerNames.PlayerObject));
    }

    [Fact]
    public void DesktopSinglePressEnters()
    {
        using var g = new GameFixture(PlatformKind.Desktop);
        g.PressStart();
        Assert.Equal(0, g.Ads.VideosShown);
        Assert.NotNull(g.Scene.Find(PlayerNames.PlayerObject));
    }

    [Fact]
    public void StandbyBreakWaitsOffTheBattleGroundAndDesktopContinueRestartsTheInterval()
    {
        using var g = new GameFixture();
        g.StartGame();
        PanelManager pm = g.Session.PanelManager;
        g.Session.ControlPanel.IfPlayerInBattleGround = true;
        // Moves the last video 1501 seconds back, which makes the break due at the next step.
        g.Session.ControlPanel.TimeTicks_LastPlayVedio = g.Session.UnixSeconds() - 1501;
        g.Host.Step();
        Assert.False(pm.IsOpen("StandbyPanel"));

        // The timestamp is untouched, so the break was only put off by the battle ground, not
        // dropped.
        g.Session.ControlPanel.IfPlayerInBattleGround = false;
        g.Host.Step();
        Assert.True(pm.IsOpen("StandbyPanel"));

        pm.Get<StandbyPanel>()!.ContinueButton!.Press();
        Assert.False(pm.IsOpen("StandbyPanel"));
        // Continue sets the timestamp to now; otherwise the next step would open the break again.
        Assert.Equal(g.Session.UnixSeconds(), g.Session.ControlPanel.TimeTicks_LastPlayVedio);
        g.Host.Step();
        Assert.False(pm.IsOpen("StandbyPanel"));
    }

    [Fact]
    public void PhoneStandbyNeedsAVideoBeforeItCanBePassed()
    {
        using var g = new GameFixture(PlatformKind.Android);
        // Entering on a phone takes a press, a closed video and a second press.
        g.PressStart();
        g.Ads.CloseVideo(true);
        g.PressStart();
        g.Host.RunSeconds(0.1f);
        g.Session.ControlPanel.TimeTicks_LastPlayVedio = g.Session.UnixSeconds() - 2000;
        g.Host.Step();
        StandbyPanel standby = g.Session.PanelManager.Get<StandbyPanel>()!;

        standby.ContinueButton!.Press();
        Assert.True(g.Session.PanelManager.IsOpen("StandbyPanel"));
        Assert.Equal("StandbyPanel", g.Session.AdvertisingHook.WhichCall);
        Assert.Equal("开启联网广告之后进入", g.Session.StandbyPanel.ShowText!.Value);

        // A video closed without a reward opens this gate too.
        g.Ads.CloseVideo(false);
        Assert.Equal("可以点击进入", g.Session.StandbyPanel.ShowText!.Value);
        standby.ContinueButton!.Press();
        Assert.False(g.Session.PanelManager.IsOpen("StandbyPanel"));
    }
}
