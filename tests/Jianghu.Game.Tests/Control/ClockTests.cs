/*
 * Covers what the control panel refreshes as frames pass: the pause notice, the compass face, the
 * clock texts and the automatic opening of the standby panel. Each test starts a HudBed past its
 * loading mask, sets a shared HUD or session field, steps the host and reads the result. The step
 * matters, because the assertions look at what a frame made of the new value.
 */
using System.Globalization;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class ClockTests
{
    [Fact]
    public void PauseNoticeShowsExactlyWhileTimeIsStopped()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        GameObject notice = bed.Panel.StopTimeText!.GameObject;
        Assert.False(notice.ActiveSelf);

        bed.Hud.StopTime = true;
        bed.Game.Host.Step();
        Assert.True(notice.ActiveSelf);

        bed.Hud.StopTime = false;
        bed.Game.Host.Step();
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void CompassFaceTurnsAgainstTheSun()
    {
        using var bed = new HudBed();
        bed.AddLuoPan();
        bed.StartAndLoad();
        // A sun angle of 75 must turn the face to -75 about z; the angle between the rotations is
        // compared to allow for float rounding.
        bed.Session.DayAndNight.degree = 75;
        bed.Game.Host.Step();
        Transform face = bed.Panel.LuoPanMask!.Transform;
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, -75f), face.LocalRotation) < 0.01f);
    }

    [Fact]
    public void ClockShowsTheDeviceSecondsEveryFrame()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Game.Host.RunSeconds(2f);
        long now = bed.Session.UnixSeconds();
        Assert.Equal(now, bed.Hud.TimeTicks);
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), bed.Panel.TimeTicksText!.Value);
        Assert.NotEqual("", bed.Panel.TimeText!.Value);
    }

    /// <summary>
    /// The limit is strict: a gap of exactly 1500 seconds keeps the panel shut and 1501 opens it.
    /// </summary>
    [Theory]
    [InlineData(1500, false)]
    [InlineData(1501, true)]
    public void StandbyOpensOnlyPastFifteenHundredSeconds(int secondsSinceBreak, bool opens)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        // Early in a second, so the next frame reads the same whole second.
        bed.Game.Host.RunUntil(() => bed.Scene.Platform.UtcNow.Millisecond < 100, 2f);
        bed.Hud.TimeTicks_LastPlayVedio = bed.Session.UnixSeconds() - secondsSinceBreak;
        bed.Game.Host.Step();
        Assert.Equal(opens, bed.Session.PanelManager.IsOpen("StandbyPanel"));
    }

    [Fact]
    public void StandbyWaitsWhileThePlayerIsOnTheBattleGround()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Hud.IfPlayerInBattleGround = true;
        // 5000 seconds is far past the limit, so only the battle ground flag can be holding the
        // panel back.
        bed.Hud.TimeTicks_LastPlayVedio = bed.Session.UnixSeconds() - 5000;
        bed.Game.Host.RunSeconds(2f);
        Assert.False(bed.Session.PanelManager.IsOpen("StandbyPanel"));

        bed.Hud.IfPlayerInBattleGround = false;
        // The wait is not started afresh when the flag clears; a single frame is enough to open
        // the panel.
        bed.Game.Host.Step();
        Assert.True(bed.Session.PanelManager.IsOpen("StandbyPanel"));
    }
}
