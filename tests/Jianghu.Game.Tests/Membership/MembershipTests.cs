/*
 * Runs the sect operations JoinZongMen, LeaveZongMen and LevelUp by their registered names, as a
 * dialogue would. Each result is checked in the standing kept by BackPackPanel, in the feed and in
 * the saved file; joining and leaving also change how places and parties regard the player.
 * Joining takes the sect from CtrlPlayer.ColliderID and LevelUp takes its price from a flowchart
 * variable, so these must be set before the call.
 */
using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Control;

namespace Jianghu.Game.Tests.Membership;

public class MembershipTests
{
    /// <summary>
    /// Invoke returns false for a name it does not know; asserting on it makes a misspelt operation
    /// fail by name instead of passing as one that did nothing. The session must be loaded first,
    /// since the flowchart is taken as present.
    /// </summary>
    private static void Call(HudBed bed, string operation) =>
        Assert.True(FlowOperations.Game.Invoke(operation, bed.Session, bed.Session.ControlPanel.flowchart!), operation + " is not registered");

    /// <summary>A started game with a city and a party of each stance toward 太初教, and a 太初教 steward met.</summary>
    private static (HudBed Bed, ID Hostile, ID Neutral, ID Friend, ID Police) WorldWithStances()
    {
        var bed = new HudBed();
        bed.StartAndLoad();
        ID hostile = bed.AddPlace("敌城", WorldTags.City, Sects.BaRenMen).GetComponent<ID>()!;
        ID neutral = bed.AddPlace("中立门人", WorldTags.WorldWalkDiZi, Sects.LinYuePai).GetComponent<ID>()!;
        ID friend = bed.AddPlace("友方首领", WorldTags.WorldWalkLeader, Sects.TaiChuJiao).GetComponent<ID>()!;
        ID police = bed.AddPlace("捕快", WorldTags.WorldWalkPolice).GetComponent<ID>()!;
        // One value below zero, one at zero and one above: joining picks enemies and neutrals by
        // this number, not by the sect given above.
        hostile.YouHaoZhi_DuiTaiChuJiao = -5;
        neutral.YouHaoZhi_DuiTaiChuJiao = 0;
        friend.YouHaoZhi_DuiTaiChuJiao = 20;
        // A common start of 7 makes changes visible: whoever joining leaves alone still shows 7.
        foreach (ID id in new[] { hostile, neutral, friend, police })
            id.YouHaoZhi_DuiWanJia = 7;
        ID steward = bed.AddPlace("宗门管事", WorldTags.City, Sects.TaiChuJiao).GetComponent<ID>()!;
        // Without a place tag the steward is not found by searches on tags, yet the player can
        // still speak to him through ColliderID.
        steward.GameObject.Tag = "Untagged";
        bed.Session.CtrlPlayer.ColliderID = steward;
        bed.Feed.Clear();
        return (bed, hostile, neutral, friend, police);
    }

    /// <summary>
    /// Reads the file afresh on each call, so the tests see what was written to disk and not the
    /// values in memory.
    /// </summary>
    private static JsonNode Saved(HudBed bed) =>
        JsonNode.Parse(File.ReadAllText(SaveStore.PlayerFile(bed.Session, BackPackPanel.ZongMenFileSuffix)))!;

    [Fact]
    public void JoiningTakesTheSectOfWhoeverIsSpokenToAndItsEnemiesAndNeutrals()
    {
        var (bed, hostile, neutral, friend, police) = WorldWithStances();
        // Deconstructing the tuple does not dispose the bed; this second variable does so at the
        // end of the test.
        using var _ = bed;
        // Merit starts above zero so that the reset to 0 on joining can be seen.
        bed.Session.BackPackPanel.ZongMenGongXian = 300;

        Call(bed, "JoinZongMen");

        BackPackPanel.Shared standing = bed.Session.BackPackPanel;
        Assert.Equal((Sects.TaiChuJiao, 1, 0), (standing.ZongMen, standing.ZongMenDengJi, standing.ZongMenGongXian));
        Assert.Equal(Sects.TaiChuJiao, bed.PlayerID.ZongMen);
        Assert.Equal(SectMembership.InheritedEnmity, hostile.YouHaoZhi_DuiWanJia);
        Assert.Equal(0, neutral.YouHaoZhi_DuiWanJia);
        Assert.Equal(7, friend.YouHaoZhi_DuiWanJia);
        Assert.Equal(7, police.YouHaoZhi_DuiWanJia);  // the law is no sect's
        Assert.Contains(SectMembership.JoinedMessage, bed.Feed);
        JsonNode saved = Saved(bed);
        Assert.Equal("TaiChuJiao", saved["ZongMen"]!.GetValue<string>());
        Assert.Equal(1, saved["DengJi"]!.GetValue<int>());
    }

    [Fact]
    public void LeavingMakesThePlayerFreeAndAtPeaceAndNoCitysMaster()
    {
        var (bed, hostile, neutral, friend, police) = WorldWithStances();
        using var _ = bed;
        Call(bed, "JoinZongMen");
        // Gives leaving a mastership to clear; without it the CityMaster check below would prove
        // nothing.
        hostile.CityMaster = Sects.WanJia;

        Call(bed, "LeaveZongMen");

        BackPackPanel.Shared standing = bed.Session.BackPackPanel;
        Assert.Equal((Sects.WanJia, 0, 0), (standing.ZongMen, standing.ZongMenDengJi, standing.ZongMenGongXian));
        // Leaving sets all four to 0, including the friend and the police, whom joining had left
        // at 7.
        Assert.All(new[] { hostile, neutral, friend, police }, id => Assert.Equal(0, id.YouHaoZhi_DuiWanJia));
        Assert.Equal("", hostile.CityMaster);
        Assert.Contains(SectMembership.LeftMessage, bed.Feed);
        Assert.Equal(0, Saved(bed)["DengJi"]!.GetValue<int>());
    }

    /// <summary>
    /// Rank goes up by one and the price comes off the merit: 500 - 200 leaves 300. The second row
    /// pays with its last point, 2000 - 2000 = 0, and the third rises to 10 for nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 200, 2, 300)]
    [InlineData(4, 2000, 2000, 5, 0)]
    [InlineData(9, 100, 0, 10, 100)]
    public void RisingARankCostsWhatTheDialogueSet(int rank, int merit, int cost, int rankAfter, int meritAfter)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        bed.Session.BackPackPanel.ZongMen = Sects.ShengWuSi;
        bed.Session.BackPackPanel.ZongMenDengJi = rank;
        bed.Session.BackPackPanel.ZongMenGongXian = merit;
        bed.Session.ControlPanel.flowchart!.SetIntegerVariable("CastZongMenGongXian", cost);

        Call(bed, "LevelUp");

        Assert.Equal((rankAfter, meritAfter), (bed.Session.BackPackPanel.ZongMenDengJi, bed.Session.BackPackPanel.ZongMenGongXian));
        Assert.Contains(SectMembership.RoseMessage, bed.Feed);
        Assert.Equal(meritAfter, Saved(bed)["GongXian"]!.GetValue<int>());
    }
}
