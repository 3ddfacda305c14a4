/*
 * Tests the panels that are moved on and off the screen rather than opened and closed, along with
 * the money and mission buttons. A sliding panel rests at zero offset when shown and 1000 units up
 * when away; opening the backpack or follower panel sends the control panel away and stops time,
 * and the same toggle reverses it. Leaving the backpack also drops the player's target and hides
 * the store list, while the follower panel leaves the target alone.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class SlidingPanelTests
{
    private static readonly Vector2 Away = new(0f, 1000f);

    private static void AssertOffsets(Vector2 expected, RectTransform rect)
    {
        // Equal minimum and maximum offsets mean that the panel was shifted as a whole; if they
        // differed it would have been resized.
        Assert.Equal(expected, rect.OffsetMin);
        Assert.Equal(expected, rect.OffsetMax);
    }

    /// <summary>
    /// The word is matched exactly: "Up" and the empty string leave the panel where it was.
    /// </summary>
    [Theory]
    [InlineData("up", 0f, 1000f)]
    [InlineData("down", 0f, 0f)]
    [InlineData("Up", 0f, 500f)]
    [InlineData("", 0f, 500f)]
    public void ControlPanelSlidesOnlyForUpAndDown(string word, float x, float y)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        RectTransform rect = bed.Hud.ControlPanel_RectTransform!;
        // 500 is neither resting place, so an ignored word can be told from one that moved the
        // panel.
        rect.OffsetMin = rect.OffsetMax = new Vector2(0f, 500f);

        bed.Panel.UpDownControlPanel(word);
        AssertOffsets(new Vector2(x, y), rect);
    }

    [Fact]
    public void BackpackSlidesInOverTheHudAndOutDroppingTheTargetAndTheStoreList()
    {
        using var bed = new HudBed();
        // Created before the start, like the other world pieces a HudBed test adds.
        GameObject storeList = bed.Scene.CreateObject("StoreScroll");
        bed.StartAndLoad();
        ControlPanel.Shared hud = bed.Hud;
        AssertOffsets(Away, hud.BackPackPanel_RectTransform!);
        GameObject target = bed.GiveThePlayerATarget();

        bed.Panel.BackPackBtn!.Press();
        AssertOffsets(Vector2.Zero, hud.BackPackPanel_RectTransform!);
        AssertOffsets(Away, hud.ControlPanel_RectTransform!);
        Assert.True(hud.BackPackPanelOpen);
        Assert.True(hud.StopTime);
        Assert.Same(target, bed.Session.CtrlPlayer.followTarget);
        // Opening the backpack leaves both the target and the store list as they were; only
        // leaving it clears them.
        Assert.True(storeList.ActiveSelf);

        // The backpack's own leave button comes back through the same toggle.
        bed.Panel.UpDownBackPackPanel();
        AssertOffsets(Away, hud.BackPackPanel_RectTransform!);
        AssertOffsets(Vector2.Zero, hud.ControlPanel_RectTransform!);
        Assert.False(hud.BackPackPanelOpen);
        Assert.False(hud.StopTime);
        Assert.False(storeList.ActiveSelf);
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
        Assert.Null(bed.Session.CtrlPlayer.hitAll);
        Assert.Null(bed.Session.CtrlPlayer.ColliderID);
    }

    [Fact]
    public void FollowerPanelSlidesInAndOutKeepingTheTarget()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        ControlPanel.Shared hud = bed.Hud;
        AssertOffsets(Away, hud.TongBanPanel_RectTransform!);
        GameObject target = bed.GiveThePlayerATarget();
        // Kept from before the toggle, so the final check can show that it is still the same
        // contact.
        ID contact = bed.Session.CtrlPlayer.ColliderID!;

        bed.Panel.TongBanBtn!.Press();
        AssertOffsets(Vector2.Zero, hud.TongBanPanel_RectTransform!);
        AssertOffsets(Away, hud.ControlPanel_RectTransform!);
        Assert.True(hud.TongBanPanelOpen);
        Assert.True(hud.StopTime);

        bed.Panel.UpDownTongBanBtnClick();
        AssertOffsets(Away, hud.TongBanPanel_RectTransform!);
        AssertOffsets(Vector2.Zero, hud.ControlPanel_RectTransform!);
        Assert.False(hud.TongBanPanelOpen);
        Assert.False(hud.StopTime);
        Assert.Same(target, bed.Session.CtrlPlayer.followTarget);
        Assert.Same(contact, bed.Session.CtrlPlayer.ColliderID);
    }

    /// <summary>
    /// The amount is added without a limit: 99999999 + 10000000 gives 109999999 and is not cut
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0, 10000000)]
    [InlineData(5, 10000005)]
    [InlineData(99999999, 109999999)]
    public void MoneyButtonAddsTenMillionWenPastThePurseCap(int before, int after)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Session.BackPackPanel.Coin = before;
        bed.Hud.GetMoneyBtn!.Press();
        Assert.Equal(after, bed.Session.BackPackPanel.Coin);
    }

    [Fact]
    public void MissionButtonOpensTheListAndStopsTimeUntilItIsLeft()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Panel.MissionBtn!.Press();
        Assert.True(bed.Session.PanelManager.IsOpen("HadMissionsPanel"));
        Assert.True(bed.Hud.StopTime);

        // Leaving through the panel's own button must let time run again, with no frame stepped in
        // between.
        bed.Session.PanelManager.Get<HadMissionsPanel>()!.LeaveBtn!.Press();
        Assert.False(bed.Hud.StopTime);
    }
}
