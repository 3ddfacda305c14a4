/*
 * Checks who sits in which city after the passes BuildCityLeader_ZhangMen, for sect leaders, and
 * BuildCityLeader_ShouZuo, for city lords. The tests start from SeatedWorld, where the seats are
 * filled, then take someone away or change a city's owner, run a pass directly or through Tick,
 * and look the person up with HomesOf. People are plain titles in a city's NpcInThis or the Title
 * of a riding party, so string equality decides who is present. A leader whose sect has no city
 * left is not seated but sent out as a new WorldWalkLeader party.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class PoliticsSeatsTests
{
    /// <summary>Every great sect with two cities, each leader at home in his sect's first city, each city with its lord.</summary>
    private static SpawnerWorld SeatedWorld(int seed = 1)
    {
        var w = new SpawnerWorld(seed);
        w.AddCampsAllAtWar();
        // This is the only wild field, so a test knows in advance where a leader coming out of
        // hiding must appear.
        w.AddField("荒原");
        foreach (SectInfo s in Sects.Great)
        {
            w.AddCity(s.DisplayName + "甲", s.Key).NpcInThis.AddRange(new[] { s.LeaderTitle!, s.DisplayName + "甲主" });
            w.AddCity(s.DisplayName + "乙", s.Key).NpcInThis.Add(s.DisplayName + "乙主");
        }
        return w;
    }

    private static List<ID> Cities(SpawnerWorld w) => w.Panel.citys!.Select(c => c.GetComponent<ID>()!).ToList();

    /// <summary>
    /// Returns each city that lists the title, so an empty result means he is not seated and more
    /// than one would reveal a duplicate.
    /// </summary>
    private static List<ID> HomesOf(SpawnerWorld w, string title) => Cities(w).Where(c => c.NpcInThis.Contains(title)).ToList();

    [Fact]
    public void ALeaderKilledWithHisArmyIsSeatedBackInACityOfHisSectWithinTenActiveSeconds()
    {
        SpawnerWorld w = SeatedWorld();
        ID zhuChi = Cities(w).First(c => c.NpcInThis.Contains("圣武主持"));
        zhuChi.NpcInThis.Remove("圣武主持");
        // The riding party carries the leader's title, and this is what keeps the pass from
        // seating him while he is in no city.
        ID army = w.AddParty(WorldTags.WorldWalkLeader, Sects.ShengWuSi, "圣武主持");

        // While he rides he is not replaced; paused ticks do not bring his seating nearer.
        for (int tick = 0; tick < 30; tick++)
            w.Spawner.Tick();
        Assert.Empty(HomesOf(w, "圣武主持"));

        w.Scene.DestroyImmediate(army.GameObject);
        w.Panel.IfPlayerInPlace = true;
        // A hundred ticks is far more than the ten seconds allowed below, so he would be seated
        // here if paused ticks counted.
        for (int tick = 0; tick < 100; tick++)
            w.Spawner.Tick();
        w.Panel.IfPlayerInPlace = false;
        Assert.Empty(HomesOf(w, "圣武主持"));

        int seatedAfter = 0;
        // The counter rises only while he is still missing, so being seated by the third tick
        // gives 3. If he never returned, the loop would end with 21 and fail the range check.
        while (HomesOf(w, "圣武主持").Count == 0 && seatedAfter++ < 20)
            w.Spawner.Tick();
        // The countdown may stand anywhere in its ten-tick turn when the pause ends, so the wait
        // is checked as a range.
        Assert.InRange(seatedAfter, 1, 10);
        ID home = Assert.Single(HomesOf(w, "圣武主持"));
        Assert.Equal(Sects.ShengWuSi, home.ZongMen);
        Assert.Contains("<color=yellow> 圣武寺 圣武主持 回到 " + home.Title + "</color>", w.Messages);
        // Tick also runs the other operations, whose messages may stand in the list, so only the
        // return messages are counted.
        Assert.Single(w.Messages, m => m.Contains("回到", StringComparison.Ordinal));
    }

    [Fact]
    public void ALeaderFoundInAnotherSectsCityIsTakenOutAndSeatedInHisOwnInTheSamePass()
    {
        SpawnerWorld w = SeatedWorld(seed: 3);
        ID own = HomesOf(w, "太初掌教").Single();
        own.NpcInThis.Remove("太初掌教");
        ID foreign = Cities(w).First(c => c.ZongMen == Sects.BaRenMen);
        foreign.NpcInThis.Add("太初掌教");

        // Calling the pass directly bypasses the countdown, so a single call must do both the
        // removal and the seating.
        w.Spawner.BuildCityLeader_ZhangMen();

        Assert.DoesNotContain("太初掌教", foreign.NpcInThis);
        ID home = Assert.Single(HomesOf(w, "太初掌教"));
        Assert.Equal(Sects.TaiChuJiao, home.ZongMen);
        // Comparing the whole list also shows that taking him out of the foreign city is not
        // announced.
        Assert.Equal(new[] { "<color=blue> 太初教 太初掌教 回到 " + home.Title + "</color>" }, w.Messages);
    }

    [Fact]
    public void ALeaderAtHomeIsLeftWhereHeIs()
    {
        SpawnerWorld w = SeatedWorld();
        // The lists are joined into strings because NpcInThis is live; keeping references would
        // compare the lists with themselves.
        var before = Cities(w).Select(c => string.Join(",", c.NpcInThis)).ToList();
        w.Spawner.BuildCityLeader_ZhangMen();
        Assert.Equal(before, Cities(w).Select(c => string.Join(",", c.NpcInThis)));
        Assert.Empty(w.Messages);
    }

    [Fact]
    public void TheLeaderOfASectWithoutCitiesComesOutOfHidingWithAFreshArmyFromAWildField()
    {
        SpawnerWorld w = SeatedWorld(seed: 8);
        ID camp = w.Panel.camps!.Select(c => c.GetComponent<ID>()!).Single(c => c.ZongMen == Sects.LinYuePai);
        // An unusual value that can be recognised later: the new leader must show the same -10,
        // which ties his stances to his sect's camp.
        camp.YouHaoZhi_DuiWanJia = -10;
        foreach (ID city in Cities(w).Where(c => c.ZongMen == Sects.LinYuePai))
        {
            // Handing both cities to another sect leaves this one without a home, and clearing the
            // names below removes its leader as well as the lords.
            city.ZongMen = Sects.BaRenMen;
            city.NpcInThis.Clear();
        }

        w.Spawner.BuildCityLeader_ZhangMen();

        Assert.Equal(new[] { "<color=cyan> 凛月派 被灭 凛月魁首 隐匿于江湖伺机东山再起</color>" }, w.Messages);
        GameObject leader = Assert.Single(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader));
        ID id = leader.GetComponent<ID>()!;
        Assert.Equal("LinYuePaiWalkLeader(Clone)", leader.Name);
        Assert.Contains(leader.Transform.Children, c => c.Name == "Horse3(Clone)");
        Assert.Equal(w.Scene.Find("荒原")!.Transform.Position, leader.Transform.Position);
        // He has a starting place but no target city: GoWhere is empty, destinationObj is null,
        // and his destination is the position of the world's root.
        Assert.Equal(("凛月魁首", Sects.LinYuePai, "荒原", ""), (id.Title, id.ZongMen, id.WhereFrom, id.GoWhere));
        // The counter starts at 1000, so 1001 shows that the new army used exactly one identity
        // number.
        Assert.Equal(1001, id.IDnum);
        Assert.Matches("^LinYuePaiDiZiBattle[1-9]$", Assert.Single(id.BattlePrefabs));
        Assert.InRange(Assert.Single(id.BattlePrefabsHowMuch), 5, 29);
        Assert.Equal((-10, -99, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiBaRenMen, id.YouHaoZhi_DuiLinYuePai));
        var walker = leader.GetComponent<WorldWalkLeader>()!;
        Assert.Null(walker.destinationObj);
        Assert.Equal(w.Root.Transform.Position, walker.destination);

        // Riding, he is not sent again.
        w.Messages.Clear();
        w.Spawner.BuildCityLeader_ZhangMen();
        Assert.Single(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader));
        Assert.Empty(w.Messages);
    }

    [Fact]
    public void ASectWithTwoCampsGetsTwoReturningLeaders()
    {
        SpawnerWorld w = SeatedWorld();
        // The hiding leader is sent out once per camp, so the second camp brings a second party
        // with the same title within the same pass. The first one already riding does not prevent
        // it.
        w.AddCamp(Sects.YuDianWei);
        foreach (ID city in Cities(w).Where(c => c.ZongMen == Sects.YuDianWei))
            (city.ZongMen, city.NpcInThis) = (Sects.ShengWuSi, new List<string>());

        w.Spawner.BuildCityLeader_ZhangMen();

        List<ID> leaders = w.Parties(WorldTags.WorldWalkLeader);
        Assert.Equal(2, leaders.Count);
        Assert.All(leaders, l => Assert.Equal(("御殿殿帅", Sects.YuDianWei), (l.Title, l.ZongMen)));
    }

    [Fact]
    public void WithoutWildFieldsTheHidingLeaderStaysHiddenAndThePassCompletes()
    {
        SpawnerWorld w = SeatedWorld();
        foreach (GameObject field in w.Panel.fields!)
            w.Scene.DestroyImmediate(field);
        w.List();
        foreach (ID city in Cities(w).Where(c => c.ZongMen == Sects.BaRenMen))
            (city.ZongMen, city.NpcInThis) = (Sects.TaiChuJiao, new List<string>());
        // Unseating a second leader gives the pass ordinary work besides the one who cannot
        // appear, so the test can see that this work still gets done.
        HomesOf(w, "圣武主持").Single().NpcInThis.Remove("圣武主持");

        w.Spawner.BuildCityLeader_ZhangMen();

        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader));
        // Two leaders are affected and two messages come, although no party was created.
        Assert.Equal(2, w.Messages.Count);
        Assert.Single(HomesOf(w, "圣武主持"));
    }

    [Fact]
    public void EveryCityGetsBackItsLordUnlessHeRidesOrStaysElsewhere()
    {
        SpawnerWorld w = SeatedWorld();
        List<ID> cities = Cities(w);
        foreach (ID c in cities)
            c.NpcInThis.RemoveAll(n => n.EndsWith("主", StringComparison.Ordinal));
        ID riding = cities[0], staying = cities[1], host = cities[2];
        // A riding lord is an ordinary WorldWalkLeader party whose title is the city's title plus
        // 主; that match is what leaves his seat empty.
        w.AddParty(WorldTags.WorldWalkLeader, riding.ZongMen, riding.Title + "主");
        host.NpcInThis.Add(staying.Title + "主");

        w.Spawner.BuildCityLeader_ShouZuo();

        Assert.DoesNotContain(riding.Title + "主", cities.SelectMany(c => c.NpcInThis));
        // The lord stays with his host and is not copied into his own city. The host still gets
        // its own lord back, since the check below skips only the first two cities.
        Assert.Equal(new[] { host }, HomesOf(w, staying.Title + "主"));
        foreach (ID c in cities.Skip(2))
            Assert.Contains(c.Title + "主", c.NpcInThis);

        // A second pass changes nothing.
        var before = cities.Select(c => string.Join(",", c.NpcInThis)).ToList();
        w.Spawner.BuildCityLeader_ShouZuo();
        Assert.Equal(before, cities.Select(c => string.Join(",", c.NpcInThis)));
    }

    [Fact]
    public void EachPassWeighsTheWorldAsItIsThenNotAsTheLastPassFoundIt()
    {
        SpawnerWorld w = SeatedWorld();
        List<ID> cities = Cities(w);
        foreach (ID c in cities)
            c.NpcInThis.RemoveAll(n => n.EndsWith("主", StringComparison.Ordinal));
        ID riding = cities[0], renamed = cities[1];
        ID army = w.AddParty(WorldTags.WorldWalkLeader, riding.ZongMen, riding.Title + "主");
        w.Spawner.BuildCityLeader_ShouZuo();
        Assert.DoesNotContain(riding.Title + "主", riding.NpcInThis);
        Assert.Contains(renamed.Title + "主", renamed.NpcInThis);

        // The lord comes home, and a city takes a new name: the next pass seats the one and names the other's lord anew.
        w.Scene.DestroyImmediate(army.GameObject);
        // Clearing the names removes the lord seated under the old title, so that only what the
        // next pass adds can be found.
        renamed.NpcInThis.Clear();
        renamed.Title = "新城";
        w.Spawner.BuildCityLeader_ShouZuo();

        Assert.Contains(riding.Title + "主", riding.NpcInThis);
        // The lord's name is built from the title at the time of the pass, so 新城 gives 新城主 and the
        // former name does not return.
        Assert.Equal(["新城主"], renamed.NpcInThis);
    }
}
