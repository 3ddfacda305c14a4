/*
 * Checks fighting between parties on the world map at three levels. The first tests call MapBattle
 * directly for the loss multiplier and for one loss step. The rule table builds two objects with
 * Pair and asks the first whether it Fights the second, without running any time. The remaining
 * tests place parties a few units apart in a WalkerBed, set their stances, run some seconds and
 * then read troop counts, enemy lists and the battle marker.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class BattleTests
{
    /// <summary>
    /// The multiplier is the whole part of enemy strength over own strength and is at least 1: 4500
    /// against 1000 gives 4, 199 against 100 still gives 1, and 200 gives 2. Zero or negative
    /// strength on either side also gives 1, so nothing divides by zero.
    /// </summary>
    [Theory]
    [InlineData(1000, 4500, 4f)]
    [InlineData(4500, 1000, 1f)]
    [InlineData(100, 199, 1f)]
    [InlineData(100, 200, 2f)]
    [InlineData(0, 4500, 1f)]
    [InlineData(4500, 0, 1f)]
    [InlineData(-20, 100, 1f)]
    public void AStrongerEnemyMultipliesTheLosses(int own, int enemy, float expected) =>
        Assert.Equal(expected, MapBattle.LossMultiplier(own, enemy));

    [Fact]
    public void ALossStepTakesOneOrTwoAgainstOneEnemyAndDropsWhatFallsBelowOne()
    {
        // A fixed seed keeps the 200 draws the same on each run, so both possible losses are sure
        // to turn up or the test fails every time.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // A fresh party per draw makes the loss simply 10 minus what is left.
            var id = new ID();
            id.AddTroops("A1", 10);
            MapBattle.LoseTroops(id, 1f, 1, random);
            seen.Add(10 - id.BattlePrefabsHowMuch[0]);
        }
        Assert.Equal([1, 2], seen.Order());

        // With a multiplier of 3 the base loss of one or two heads becomes 3 to 6. Two heads
        // cannot survive that, so Small2 leaves the list and Big3 moves to index 0 with 50 - 6 =
        // 44 to 50 - 3 = 47 heads.
        var party = new ID();
        party.AddTroops("Small2", 2);
        party.AddTroops("Big3", 50);
        MapBattle.LoseTroops(party, 3f, 1, random);
        Assert.Equal(["Big3"], party.BattlePrefabs);
        Assert.InRange(party.BattlePrefabsHowMuch[0], 44, 47);
    }

    /// <summary>A party of a kind, and another object it touches, both standing far from the player.</summary>
    private static (WorldWalker Self, GameObject Other) Pair(WalkerBed bed, string self, string other, int hostility)
    {
        Vector3 at = WalkerBed.Away;
        // The distance does not matter to the rule tests, which call Fights directly instead of
        // waiting for contact.
        Vector3 there = at + new Vector3(60f, 0f, 0f);
        (string group, int count)[] troops = [("Troops1", 5)];
        // Only "disciples" and "leader" use the hostility argument. Robbers are fixed at -99 with
        // no sect, and the other kinds ignore the value, so their rows pass 0.
        WorldWalker Make(string what, Vector3 p) => what switch
        {
            "villager" => bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, p, Sects.ShengWuSi, troops: troops),
            "cart" => bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, p, Sects.ShengWuSi, troops: troops),
            "police" => bed.AddParty<WorldWalkPolice>(WorldTags.WorldWalkPolice, p, Sects.ShengWuSi, troops: troops),
            "robber" => bed.AddParty<WorldWalkRobber>("WorldWalkRobber2", p, null, -99, troops: troops),
            "disciples" => bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi2", p, Sects.ShengWuSi, hostility, troops: troops),
            "leader" => bed.AddParty<WorldWalkLeader>("ShengWuSiWalkLeader", p, Sects.ShengWuSi, hostility, troops: troops),
            "TaiChuJiao disciples" => bed.AddParty<WorldWalkDiZi>("TaiChuJiaoWalkDiZi2", p, Sects.TaiChuJiao, troops: troops),
            "WanJia disciples" => bed.AddParty<WorldWalkDiZi>("WanJiaWalkDiZi2", p, Sects.WanJia, troops: troops),
            "WanJia leader" => bed.AddParty<WorldWalkLeader>("WanJiaWalkLeader", p, Sects.WanJia, troops: troops),
            "carried cart" => Carrying(bed.AddParty<WorldWalkBiaoChe>(WorldTags.WorldWalkBiaoChe, p, Sects.ShengWuSi, troops: troops), bed),
            _ => throw new ArgumentException(what),
        };
        WorldWalker me = self == "carried cart" ? Make("carried cart", at) : Make(self, at);
        // City names are handled here; any other name goes to Make, which throws on one it does
        // not know, so a misspelt row fails loudly.
        GameObject it = other switch
        {
            "TaiChuJiao city" => bed.AddCity("清虚城", Sects.TaiChuJiao, there),
            "WanJia city" => bed.AddCity("自立城", Sects.WanJia, there),
            "robberless city" => bed.AddCity("无主城", null, there),
            _ => Make(other, there).GameObject,
        };
        return (me, it);
    }

    /// <summary>
    /// The child object under the cart is all that separates "carried cart" from "cart" in the rule
    /// table, where it switches off the fight in both directions.
    /// </summary>
    private static WorldWalkBiaoChe Carrying(WorldWalkBiaoChe cart, WalkerBed bed)
    {
        GameObject rider = bed.Scene.CreateObject(PlayerNames.PlayerObject, cart.Transform);
        // Without a tag of its own, the rider can be told only by its name and its place under the
        // cart.
        rider.Tag = "Untagged";
        return cart;
    }

    /// <summary>
    /// Each row asks one side only, so mutual hostility needs two rows, as with robber and cart. A
    /// stance of -99 means war and 0 peace. Disciples ignore villagers and parties of WanJia even
    /// at -99, yet a WanJia city is still a target for a leader, and a city without a sect is not.
    /// </summary>
    [Theory]
    [InlineData("villager", "robber", 0, true)]
    [InlineData("villager", "police", 0, false)]
    [InlineData("police", "robber", 0, true)]
    [InlineData("police", "villager", 0, false)]
    [InlineData("cart", "robber", 0, true)]
    [InlineData("carried cart", "robber", 0, false)]
    [InlineData("robber", "cart", 0, true)]
    [InlineData("robber", "carried cart", 0, false)]
    [InlineData("robber", "leader", 0, true)]
    [InlineData("robber", "disciples", 0, true)]
    [InlineData("robber", "robber", 0, false)]
    [InlineData("disciples", "robber", 0, true)]
    [InlineData("disciples", "villager", -99, false)]
    [InlineData("disciples", "TaiChuJiao disciples", -99, true)]
    [InlineData("disciples", "TaiChuJiao disciples", 0, false)]
    [InlineData("leader", "TaiChuJiao disciples", -99, true)]
    [InlineData("disciples", "WanJia disciples", -99, false)]
    [InlineData("disciples", "WanJia leader", -99, false)]
    [InlineData("disciples", "TaiChuJiao city", -99, true)]
    [InlineData("disciples", "TaiChuJiao city", 0, false)]
    [InlineData("leader", "WanJia city", -99, true)]
    [InlineData("leader", "robberless city", -99, false)]
    public void EachKindFightsWhomItsRuleSays(string self, string other, int hostility, bool fights)
    {
        using var bed = new WalkerBed();
        (WorldWalker me, GameObject them) = Pair(bed, self, other, hostility);
        Assert.Equal(fights, me.Fights(them));
    }

    [Fact]
    public void TwoSectsAtWarBothLoseWhileTheyTouchAndShowTheMarker()
    {
        using var bed = new WalkerBed();
        WorldWalkDiZi shengWu = bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi3", WalkerBed.Away, Sects.ShengWuSi,
            troops: [("ShengWuSiDiZiBattle3", 40)]);
        WorldWalkDiZi baRen = bed.AddParty<WorldWalkDiZi>("BaRenMenWalkDiZi3", WalkerBed.Away + new Vector3(3f, 0f, 0f), Sects.BaRenMen,
            troops: [("BaRenMenDiZiBattle3", 40)]);
        // Each party keeps its own stance, so both must be set for both to lose troops.
        Sects.SetFriendliness(WalkerBed.Id(shengWu), Sects.BaRenMen, -99);
        Sects.SetFriendliness(WalkerBed.Id(baRen), Sects.ShengWuSi, -99);

        // Losses come once a second, so 4.5 seconds hold four steps of one or two heads: 4 to 8
        // lost, leaving 32 to 36 of 40. The sides stay close enough in strength for the multiplier
        // to remain 1.
        bed.Run(4.5f);

        Assert.InRange(WalkerBed.Id(shengWu).BattlePrefabsHowMuch[0], 40 - 2 * 4, 40 - 4);
        Assert.InRange(WalkerBed.Id(baRen).BattlePrefabsHowMuch[0], 40 - 2 * 4, 40 - 4);
        Assert.Equal([baRen.GameObject], shengWu.NpcAndNpcMeetEnemy);
        Assert.True(shengWu.ThisNPCInBattle);
        Assert.True(shengWu.BattleMarkMeshRenderer!.Enabled);

        // The other side is gone: the next refresh ends the fight and takes the marker away.
        bed.Scene.Destroy(baRen.GameObject);
        // Slightly more than a second is enough to include one refresh, which drops the destroyed
        // enemy from the list.
        bed.Run(1.1f);
        Assert.Empty(shengWu.NpcAndNpcMeetEnemy);
        Assert.False(shengWu.ThisNPCInBattle);
        Assert.False(shengWu.BattleMarkMeshRenderer!.Enabled);
    }

    [Fact]
    public void AFightCanBeOneSided()
    {
        using var bed = new WalkerBed();
        // The player's sect is at war with 圣武寺; 圣武寺 has no quarrel with the player's sect, and parties never
        // fight a party of the player's sect anyway.
        WorldWalkDiZi own = bed.AddParty<WorldWalkDiZi>("WanJiaWalkDiZi3", WalkerBed.Away, Sects.WanJia,
            troops: [("WanJiaDiZiBattle3", 30)]);
        WorldWalkDiZi shengWu = bed.AddParty<WorldWalkDiZi>("ShengWuSiWalkDiZi3", WalkerBed.Away + new Vector3(3f, 0f, 0f), Sects.ShengWuSi,
            -99, troops: [("ShengWuSiDiZiBattle3", 30)]);
        // Only this direction is set to war, so only the player's party takes losses.
        Sects.SetFriendliness(WalkerBed.Id(own), Sects.ShengWuSi, -99);

        bed.Run(3.5f);

        Assert.True(WalkerBed.Id(own).BattlePrefabsHowMuch[0] < 30);
        // The exact count matters here: even one loss step would bring it below 30.
        Assert.Equal(30, WalkerBed.Id(shengWu).BattlePrefabsHowMuch[0]);
        Assert.Empty(shengWu.NpcAndNpcMeetEnemy);
    }

    [Fact]
    public void AFarStrongerEnemyWipesAPartyOutInOneStep()
    {
        using var bed = new WalkerBed();
        // Strengths 3 against 180 after the first second (and 6 against 360 after the next): the villagers lose
        // sixty times the heads, the robbers the base rate.
        WorldWalkVillager villagers = bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, WalkerBed.Away, Sects.ShengWuSi,
            troops: [("WorldWalkVillagerBattle1", 3)]);
        WorldWalkRobber robbers = bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", WalkerBed.Away + new Vector3(2f, 0f, 0f), null, -99,
            troops: [("WorldWalkRobberBattle3", 60)]);

        // Two full seconds allow the robbers at most two base steps of one or two heads, hence 56
        // to 59 left of 60.
        bed.Run(2.5f);

        // 180 / 3 and 360 / 6 are both 60, so the expected value holds after either refresh. The
        // robbers' own ratio is far below 1 and is raised to 1.
        Assert.Equal(60f, villagers.LostTeamMemberBeiShu);
        Assert.Equal(1f, robbers.LostTeamMemberBeiShu);
        // Even the smallest step costs 60 heads where only 3 stand, and a party left without
        // troops is destroyed.
        Assert.True(villagers.IsDestroyed);
        Assert.InRange(WalkerBed.Id(robbers).BattlePrefabsHowMuch[0], 56, 59);
    }

    [Fact]
    public void WhileTheWorldIsPausedContactsCostNothing()
    {
        using var bed = new WalkerBed();
        // This flag pauses the world map, and it is set before the parties exist so that no
        // contact is counted first.
        bed.Session.ControlPanel.IfPlayerInBattleGround = true;
        WorldWalkVillager villagers = bed.AddParty<WorldWalkVillager>(WorldTags.WorldWalkVillager, WalkerBed.Away, Sects.ShengWuSi,
            troops: [("WorldWalkVillagerBattle1", 10)]);
        WorldWalkRobber robbers = bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", WalkerBed.Away + new Vector3(2f, 0f, 0f), null, -99,
            troops: [("WorldWalkRobberBattle1", 10)]);

        bed.Run(3f);

        Assert.Equal(10, WalkerBed.Id(villagers).BattlePrefabsHowMuch[0]);
        Assert.Equal(10, WalkerBed.Id(robbers).BattlePrefabsHowMuch[0]);
        Assert.Empty(villagers.NpcAndNpcMeetEnemy);
        // The countdown to the next loss still stands at 1, which shows that it did not run during
        // the pause, rather than that a loss was merely late.
        Assert.Equal(1f, villagers.lostTeamMemberCD);
    }
}
