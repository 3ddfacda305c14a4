/*
 * Checks how troops move between the player's band and the cities and parties he meets:
 * recruiting, taking over a garrison, stationing men and absorbing a whole party. A band is a pair
 * of parallel lists on an ID, group names in BattlePrefabs and head counts in
 * BattlePrefabsHowMuch, matched by index. InCity prepares the player's rank, band and city, Call
 * runs the operation by name, and Heads reads one group's count afterwards.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Control;

namespace Jianghu.Game.Tests.Membership;

public class RecruitingTests
{
    private static void Call(HudBed bed, string operation) =>
        Assert.True(FlowOperations.Game.Invoke(operation, bed.Session, bed.Session.ControlPanel.flowchart!), operation + " is not registered");

    /// <summary>A started game, the player of <paramref name="rank"/> with a band of the given groups, standing in a 圣武寺 city.</summary>
    private static (HudBed Bed, ID City) InCity(int rank, params (string Group, int Count)[] band)
    {
        var bed = new HudBed();
        bed.StartAndLoad();
        bed.Session.BackPackPanel.ZongMen = Sects.ShengWuSi;
        bed.Session.BackPackPanel.ZongMenDengJi = rank;
        // Both lists are emptied together, because a count left behind would be matched to the
        // wrong group.
        bed.PlayerID.BattlePrefabs.Clear();
        bed.PlayerID.BattlePrefabsHowMuch.Clear();
        foreach (var (group, count) in band)
            bed.PlayerID.AddTroops(group, count);
        ID city = bed.AddPlace("嵩阳城", WorldTags.City, Sects.ShengWuSi).GetComponent<ID>()!;
        bed.Session.CtrlPlayer.ColliderPlaceID = city;
        // Time is stopped as during a dialogue, so a test can show that the operation lets it run
        // again, even when it refuses.
        bed.Session.ControlPanel.StopTime = true;
        bed.Feed.Clear();
        return (bed, city);
    }

    /// <summary>
    /// IndexOf gives -1 for a group that is not held, which fails the pattern and yields 0. A group
    /// left in the list with a count of 0 would read the same.
    /// </summary>
    private static int Heads(ID holder, string group) =>
        holder.BattlePrefabs.IndexOf(group) is var i and >= 0 ? holder.BattlePrefabsHowMuch[i] : 0;

    [Fact]
    public void AnIndependentCanNeverRecruitHisCapIsNothing()
    {
        var (bed, _) = InCity(0);
        using var _ = bed;
        // Replaces the sect set by InCity; with rank 0 the cap leaves no room, so even an empty
        // band gets none of the five.
        bed.Session.BackPackPanel.ZongMen = Sects.WanJia;
        bed.Session.ControlPanel.flowchart!.SetIntegerVariable("ZhaoMuBingCount", 5);

        Call(bed, "Flowchart_AddPlayerTeamFromCity");

        Assert.Equal([Recruiting.CapReached], bed.Feed);
        Assert.Empty(bed.PlayerID.BattlePrefabs);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void ARecruitmentBringsThePlacesDisciplesOfOneRankAndMayPassTheCap()
    {
        var (bed, _) = InCity(1, ("ShengWuSiDiZiBattle1", 12));
        using var _ = bed;
        bed.Session.ControlPanel.flowchart!.SetIntegerVariable("ZhaoMuBingCount", 5);

        Call(bed, "Flowchart_AddPlayerTeamFromCity");

        // Five of one drawn rank: a rank-1 draw grows the group held, any other is a new group after it.
        string added = bed.PlayerID.BattlePrefabs[^1];
        // The rank is drawn at random, so it is read back from the group's name and the expected
        // values are worked out from it.
        int rank = Sects.Tier(added);
        Assert.InRange(rank, 1, 5);
        Assert.Equal(Sects.DiZiBattle(Sects.ShengWuSi, rank), added);
        Assert.Equal(17, bed.PlayerID.BattlePrefabsHowMuch.Sum());
        Assert.Equal(rank == 1 ? 17 : 5, Heads(bed.PlayerID, added));
        Assert.Equal(["招募到 5 名 <color=yellow>圣武寺</color> <color=red>" + Sects.RankTitle(rank) + "</color>"], bed.Feed);
    }

    /// <summary>
    /// In the second row the band is 10 + 1 = 11, leaving room for 19, so the whole group of 12
    /// comes and none stay.
    /// </summary>
    [Theory]
    // rank 2 (cap 30), band of 25 with the player: of a garrison group of 12, five come.
    [InlineData(2, 24, 12, 5, 7)]
    [InlineData(2, 10, 12, 12, 0)]
    public void CommandingTheGarrisonTakesWhatTheBandHasRoomFor(int rank, int followers, int garrison, int taken, int left)
    {
        var (bed, city) = InCity(rank, ("ShengWuSiDiZiBattle1", followers));
        using var _ = bed;
        // This group stands first and must keep its 30: only the last group, added next, is drawn
        // from.
        city.AddTroops("ShengWuSiDiZiBattle2", 30);
        city.AddTroops("ShengWuSiDiZiBattle3", garrison);

        Call(bed, "Flowchart_LingJun");

        Assert.Equal(taken, Heads(bed.PlayerID, "ShengWuSiDiZiBattle3"));
        Assert.Equal(left, Heads(city, "ShengWuSiDiZiBattle3"));
        Assert.Equal(30, Heads(city, "ShengWuSiDiZiBattle2"));
        Assert.Equal(["统领 " + taken + " 名 行走 进队伍"], bed.Feed);
    }

    /// <summary>
    /// At most ten men move at a time: of 23, 10 go and 13 stay, while a group of 4 goes entirely.
    /// </summary>
    [Theory]
    [InlineData(23, 10, 13)]
    [InlineData(4, 4, 0)]
    public void StationingLeavesAtMostTenOfTheLastGroup(int group, int moved, int kept)
    {
        var (bed, city) = InCity(3, ("ShengWuSiDiZiBattle1", 6), ("ShengWuSiDiZiBattle4", group));
        using var _ = bed;

        Call(bed, "Flowchart_ZhuJun");

        Assert.Equal(moved, Heads(city, "ShengWuSiDiZiBattle4"));
        Assert.Equal(kept, Heads(bed.PlayerID, "ShengWuSiDiZiBattle4"));
        // Heads cannot tell a missing group from one with a count of 0, so this checks that an
        // emptied group is removed from the list.
        Assert.Equal(kept > 0, bed.PlayerID.BattlePrefabs.Contains("ShengWuSiDiZiBattle4"));
        Assert.Equal(6, Heads(bed.PlayerID, "ShengWuSiDiZiBattle1"));
        Assert.Equal(["驻扎 " + moved + " 名 好手进城"], bed.Feed);
    }

    [Theory]
    [InlineData("Flowchart_LingJun", Recruiting.NoGarrison)]
    [InlineData("Flowchart_ZhuJun", Recruiting.NoOneToStation)]
    public void WithNoOneToMoveNothingMovesAndTheDialogueSaysSo(string operation, string message)
    {
        var (bed, city) = InCity(3);
        using var _ = bed;

        Call(bed, operation);

        Assert.Equal([message], bed.Feed);
        Assert.Empty(city.BattlePrefabs);
        Assert.Empty(bed.PlayerID.BattlePrefabs);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void AFriendlyPartyJoinsWhole()
    {
        // The party is taken without being split: 14 + 6 = 20 in the group both hold, and its 3
        // others become a new group.
        var (bed, _) = InCity(1, ("ShengWuSiDiZiBattle2", 14));
        using var _ = bed;
        GameObject party = bed.AddPlace("圣武寺弟子", WorldTags.WorldWalkDiZi, Sects.ShengWuSi);
        ID them = party.GetComponent<ID>()!;
        them.AddTroops("ShengWuSiDiZiBattle2", 6);
        them.AddTroops("ShengWuSiDiZiBattle5", 3);
        bed.Session.CtrlPlayer.followTarget = party;

        Call(bed, "AddPlayerTeamSize_FromDiZi");
        // The host is stepped once so that the party's removal has taken effect before Alive is
        // asked.
        bed.Game.Host.Step();

        Assert.Equal(20, Heads(bed.PlayerID, "ShengWuSiDiZiBattle2"));
        Assert.Equal(3, Heads(bed.PlayerID, "ShengWuSiDiZiBattle5"));
        Assert.False(EngineObject.Alive(party));
    }
}
