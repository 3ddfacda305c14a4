/*
 * Checks the once-a-second pass of a walking party: its label, head count, strength and pace, and
 * when it leaves the map or stands still. Tests about labels and strength create their party
 * through Make, the rest add one to the WalkerBed directly. Most then change the party's identity,
 * run the game past one or more passes and read the result. The first pass comes within half a
 * second of the start, so run times decide how many passes are counted.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class WalkerLabelTests
{
    private static WorldWalker Make(WalkerBed bed, string kind, string? sect, int stance, (string, int)[] troops)
    {
        // The source city only supplies the name shown on the label. At 40 units it is well
        // outside its trigger radius of 10, and with no destination the party stays where it is.
        GameObject from = bed.AddCity("嵩阳城", Sects.ShengWuSi, WalkerBed.Away + new Vector3(-40f, 0f, 0f));
        Vector3 at = WalkerBed.Away;
        // Any kind not named here becomes a leader, so a misspelt kind in the test data would
        // build one without an error.
        WorldWalker walker = kind switch
        {
            "villager" => bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, at, sect, stance, from: from, troops: troops),
            "cart" => bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, at, sect, stance, from: from, troops: troops),
            "police" => bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, at, sect, stance, from: from, troops: troops),
            "robber" => bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", at, sect, stance, from: from, troops: troops),
            "disciples" => bed.AddParty<WorldWalkDiZi>("TaiChuJiaoWalkDiZi3", at, sect, stance, from: from, troops: troops),
            _ => bed.AddParty<WorldWalkLeader>("ShengWuSiWalkLeader", at, sect, stance, from: from, troops: troops),
        };
        return walker;
    }

    /// <summary>
    /// The heads are 4 + 3 = 7, and 8 for the leader, who counts himself. Stance 0 reads as
    /// friendly and -1 already as hostile. Robbers show a fixed place instead of their source, and
    /// disciples without a sect show the number alone.
    /// </summary>
    [Theory]
    [InlineData("villager", Sects.ShengWuSi, 0, "百姓（友好）\n(嵩阳城)\n7")]
    [InlineData("villager", Sects.ShengWuSi, -1, "百姓（敌对）\n(嵩阳城)\n7")]
    [InlineData("cart", Sects.ShengWuSi, 0, "镖车（友好）\n(嵩阳城)\n7")]
    [InlineData("police", Sects.BaRenMen, -10, "捕快（敌对）\n(嵩阳城)\n7")]
    [InlineData("robber", null, -99, "盗匪（敌对）\n（江湖）\n7")]
    [InlineData("disciples", Sects.TaiChuJiao, 0, "<color=blue>太初教行走（友好）\n(太初教)\n7</color>")]
    [InlineData("disciples", Sects.WanJia, -5, "<color=white>太初教行走（敌对）\n(玩家)\n7</color>")]
    [InlineData("disciples", null, 0, "7")]
    [InlineData("leader", Sects.ShengWuSi, 0, "<color=yellow>圣武主持（友好）\n(圣武寺)\n8</color>")]
    public void TheLabelShowsTheKindTheStanceTheRoadAndTheHeads(string kind, string? sect, int stance, string expected)
    {
        using var bed = new WalkerBed();
        WorldWalker walker = Make(bed, kind, sect, stance, [("WorldWalkVillagerBattle1", 4), ("WorldWalkVillagerBattle2", 3)]);

        bed.Run(0.5f);

        Assert.Equal(expected, WalkerBed.Label(walker));
    }

    [Fact]
    public void TheLabelKeepsItsTextWhileTheFiguresStayAndFollowsThemWhenTheyChange()
    {
        using var bed = new WalkerBed();
        WorldWalker walker = Make(bed, "villager", Sects.ShengWuSi, 0, [("WorldWalkVillagerBattle1", 4)]);
        bed.Run(0.5f);
        string first = WalkerBed.Label(walker);

        bed.Run(2f);
        // Same compares references: while stance and heads are unchanged, later passes must keep
        // the string and not build an equal one.
        Assert.Same(first, WalkerBed.Label(walker));

        WalkerBed.Id(walker).BattlePrefabsHowMuch[0] = 12;
        WalkerBed.Id(walker).YouHaoZhi_DuiWanJia = -1;
        bed.Run(1f);
        Assert.Equal("百姓（敌对）\n(嵩阳城)\n12", WalkerBed.Label(walker));
        // LabelText gives the same text straight from a stance and a head count, without waiting
        // for a pass.
        Assert.Equal(WalkerBed.Label(walker), walker.LabelText(-1, 12));
    }

    /// <summary>
    /// Markup, stance, sect and count add 32 characters to the title, so the whole texts are Room -
    /// 8, Room + 32 and Room * 5 + 32 long: one below the limit, one just above it and one far
    /// beyond.
    /// </summary>
    [Theory]
    [InlineData(MapLabel.Room - 40)]
    [InlineData(MapLabel.Room)]
    [InlineData(MapLabel.Room * 5)]
    public void ALabelLongerThanItsFirstRoomIsWrittenWhole(int titleLength)
    {
        using var bed = new WalkerBed();
        WorldWalker walker = Make(bed, "disciples", Sects.TaiChuJiao, 0, [("TaiChuJiaoDiZiBattle1", 3)]);
        string title = new('行', titleLength);
        // Set before the first pass, so the long title is in the first text the label gets.
        WalkerBed.Id(walker).Title = title;

        bed.Run(1.5f);

        Assert.Equal("<color=blue>" + title + "（友好）\n(太初教)\n3</color>", WalkerBed.Label(walker));
    }

    [Fact]
    public void ThePlayersOwnCartSaysSoAndIsTheCartThePlayerKnows()
    {
        using var bed = new WalkerBed();
        WorldWalker cart = Make(bed, "cart", Sects.ShengWuSi, 0, [("WorldWalkVillagerBattle1", 5)]);
        // Name alone changes the label's first word and makes the player's controller take this
        // cart as its own; Title keeps the template's value.
        WalkerBed.Id(cart).Name = "玩家镖车";

        bed.Run(1.5f);

        Assert.Equal("玩家镖车（友好）\n(嵩阳城)\n5", WalkerBed.Label(cart));
        Assert.Same(cart.GameObject, bed.Ctrl.PlayerBiaoCheObj);
    }

    [Fact]
    public void EverySecondAddsTheWeightedHeadsToTheStrengthAndDropsEmptiedGroups()
    {
        using var bed = new WalkerBed();
        WorldWalker walker = Make(bed, "disciples", Sects.TaiChuJiao, 0, [("TaiChuJiaoDiZiBattle9", 2), ("TaiChuJiaoDiZiBattle3", 0), ("TaiChuJiaoDiZiBattle1", 5)]);
        ID id = WalkerBed.Id(walker);

        bed.Run(0.5f);
        // The empty group leaves both lists together, so names and counts stay matched by index.
        Assert.Equal(["TaiChuJiaoDiZiBattle9", "TaiChuJiaoDiZiBattle1"], id.BattlePrefabs);
        Assert.Equal([2, 5], id.BattlePrefabsHowMuch);
        Assert.Equal(7, id.TeamSize);
        // Each head weighs the number that ends its group's name: 9 * 2 + 1 * 5 = 23. TeamSize is
        // counted afresh, while TeamShiLi grows with each pass.
        Assert.Equal(9 * 2 + 1 * 5, id.TeamShiLi);

        bed.Run(2f);
        // Two more seconds bring the second and third passes, so the total is 69.
        Assert.Equal(3 * 23, id.TeamShiLi);
    }

    /// <summary>
    /// The figures fit half of MoveSpeed plus that half divided by heads + 1: for 6 and 4 heads, 3
    /// + 3 / 5 = 3.6; for 3 and 29 heads, 1.5 + 1.5 / 30 = 1.55. A large party thus nears half
    /// speed without dropping below it.
    /// </summary>
    [Theory]
    [InlineData(6f, 4, 3.6f)]
    [InlineData(6f, 1, 4.5f)]
    [InlineData(3f, 29, 1.55f)]
    public void APartyWalksSlowerTheLargerItIs(float moveSpeed, int heads, float expected)
    {
        using var bed = new WalkerBed();
        GameObject to = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(60f, 0f, 0f));
        WorldWalkPolice police = bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, WalkerBed.Away, Sects.ShengWuSi, to: to,
            troops: [("WorldWalkPoliceBattle1", heads)]);
        WalkerBed.Id(police).MoveSpeed = moveSpeed;

        // The second pass walks at the pace of the head count the first one made.
        bed.Run(1.5f);

        Assert.Equal(expected, police.NPCNav!.Speed, 3);
    }

    [Fact]
    public void ALeaderCountsHimselfYetLeavesTheMapWithoutTroops()
    {
        using var bed = new WalkerBed();
        WorldWalkLeader leader = bed.AddParty<WorldWalkLeader>("ShengWuSiWalkLeader", WalkerBed.Away, Sects.ShengWuSi,
            troops: [("ShengWuSiDiZiBattle5", 1)]);
        bed.Run(0.5f);
        // One soldier and the leader. Once the soldier is gone the leader would still count as 1,
        // so leaving must depend on the troops and not on TeamSize.
        Assert.Equal(2, WalkerBed.Id(leader).TeamSize);

        WalkerBed.Id(leader).BattlePrefabsHowMuch[0] = 0;
        bed.Run(1.2f);

        Assert.True(leader.IsDestroyed);
        Assert.Null(bed.Scene.Find("ShengWuSiWalkLeader(Clone)"));
    }

    [Fact]
    public void WhilePausedThePartyStandsStill()
    {
        using var bed = new WalkerBed();
        GameObject to = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away + new Vector3(80f, 0f, 0f));
        WorldWalkVillager villager = bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, WalkerBed.Away, Sects.ShengWuSi, to: to,
            troops: [("WorldWalkVillagerBattle1", 3)]);
        bed.Run(2f);
        Vector3 before = villager.Transform.Position;
        // Proves the villagers were walking, since otherwise standing still later would show
        // nothing.
        Assert.True(Flat(before, WalkerBed.Away) > 1f, "the villagers did not set out");

        bed.Session.ControlPanel.IfPlayerInPlace = true;
        // The pause takes hold at the next pass, up to a second later, so the resting position is
        // read only after this run.
        bed.Run(1.1f);
        Vector3 stopped = villager.Transform.Position;
        bed.Run(3f);

        Assert.Equal(stopped, villager.Transform.Position);
        Assert.Equal(0f, villager.Animator!.Speed);
    }

    /// <summary>
    /// Distance on the ground; height is left out so that a change in Y does not pass for walking.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
