/*
 * Checks how disciples and leaders leave one city for another of their sect, and how garrisons
 * grow. The tests call BuildWalkDiZi, BuildWalkLeader or BuildCityDiZi directly instead of Tick,
 * so only the called operation counts down. Their loop lengths follow from the countdowns:
 * disciples act on each tenth call, leaders on call 14 and then every 10, city growth on call 12
 * and then every 60. FiveSects returns the cities with a copy of their first garrisons, against
 * which the troops taken are measured.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class SpawnerSectTests
{
    [Theory]
    [InlineData(3, 1, 3)]   // 10 % of 3 is 0: the whole group goes
    [InlineData(25, 2, 5)]
    [InlineData(9, 1, 9)]
    [InlineData(10, 1, 1)]
    [InlineData(19, 2, 3)]
    [InlineData(29, 9, 26)]
    [InlineData(1, 9, 1)]
    public void AShareIsTenthsOfTheGroupRoundedDownOrTheWholeGroupWhenThatComesToNothing(int count, int tenths, int share)
    {
        // The product is divided by ten as whole numbers: 29 * 9 = 261 gives 26, and 19 * 2 = 38
        // gives 3. For 9 and one tenth the result is 0, so all 9 go, while 10 gives up just 1.
        Assert.Equal(share, BuildInWorld.ShareOf(count, tenths));
    }

    /// <summary>Five great sects, each with two cities whose garrisons are known, at peace with all.</summary>
    private static (SpawnerWorld World, Dictionary<ID, int[]> Garrisons) FiveSects(int seed)
    {
        var w = new SpawnerWorld(seed);
        var garrisons = new Dictionary<ID, int[]>();
        foreach (SectInfo s in Sects.Great)
        {
            for (int c = 0; c < 2; c++)
            {
                // The sizes cover the cases of the share rule: 3 is too small for a tenth or a
                // fifth, 25 needs rounding, and 40 divides evenly.
                ID city = w.AddCity(s.DisplayName + c, s.Key, (Sects.DiZiBattle(s.Key, 2), 3), (Sects.DiZiBattle(s.Key, 5), 25),
                    (Sects.DiZiBattle(s.Key, 8), 40));
                // These stances differ from the default 0, so a party that shows them must have
                // taken them from its source city.
                city.YouHaoZhi_DuiWanJia = -10;
                city.YouHaoZhi_DuiBaRenMen = s.Key == Sects.BaRenMen ? 0 : -99;
                // The empty entry between the two names lets the leader test check that a blank is
                // not chosen as a person.
                city.NpcInThis.AddRange(new[] { s.DisplayName + c + "主", "", "名士" + c });
                // ToArray takes a copy, because the city's own list shrinks when troops leave.
                garrisons[city] = city.BattlePrefabsHowMuch.ToArray();
            }
        }
        return (w, garrisons);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DisciplesTakeATenthOrAFifthOfEachGroupAndGoToAnotherCityOfTheirSect(int seed)
    {
        var (w, garrisons) = FiveSects(seed);
        // One turn in ten calls; a turn whose source and destination fall on the same city sends nobody and
        // leaves every garrison as it was.
        int turns = 0;
        // Stops at the first party, so the checks below compare against garrisons that have been
        // drawn on only once.
        while (w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkDiZi).Count == 0 && turns++ < 50)
        {
            Assert.All(garrisons, g => Assert.Equal(g.Value, g.Key.BattlePrefabsHowMuch));
            for (int tick = 0; tick < 10; tick++)
                w.Spawner.BuildWalkDiZi();
        }

        GameObject party = Assert.Single(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkDiZi));
        ID id = party.GetComponent<ID>()!;
        // City titles are unique in this world, so WhereFrom and GoWhere each lead back to exactly
        // one city.
        ID source = garrisons.Keys.Single(c => c.Title == id.WhereFrom);
        ID destination = garrisons.Keys.Single(c => c.Title == id.GoWhere);
        Assert.NotSame(source, destination);
        Assert.Equal(source.ZongMen, destination.ZongMen);
        Assert.Matches($"^{source.ZongMen}WalkDiZi[1-8]\\(Clone\\)$", party.Name);
        Assert.Equal(source.Transform.Position, party.Transform.Position);

        // The party lists the same groups in the same order as its source, which is why one index
        // serves both in the loop below.
        Assert.Equal(source.BattlePrefabs, id.BattlePrefabs);
        int[] before = garrisons[source];
        for (int g = 0; g < before.Length; g++)
        {
            int taken = id.BattlePrefabsHowMuch[g];
            // From 25 either 2 or 5 may leave, from 40 either 4 or 8. The next check makes sure
            // that what the party gains is what the city loses.
            Assert.Contains(taken, new[] { BuildInWorld.ShareOf(before[g], 1), BuildInWorld.ShareOf(before[g], 2) });
            Assert.Equal(before[g] - taken, source.BattlePrefabsHowMuch[g]);
        }
        // The garrison of 3 is too small for a tenth or a fifth: it leaves whole.
        Assert.Equal(0, source.BattlePrefabsHowMuch[0]);

        var walker = party.GetComponent<WorldWalkDiZi>()!;
        Assert.Same(destination.GameObject, walker.destinationObj);
        Assert.Equal(destination.Transform.Position, walker.destination);
        Assert.Equal(w.IdCount, id.IDnum);
        // Turns that sent nobody may have come before, so 1001 also shows that they used no
        // identity number.
        Assert.Equal(1001, id.IDnum);
        Assert.Equal(source.ZongMen, id.ZongMen);
        Assert.Equal((-10, source.YouHaoZhi_DuiBaRenMen, 0), (id.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiBaRenMen, id.YouHaoZhi_DuiShengWuSi));
        // The destination is among these cities: its garrison does not change when the party sets
        // out.
        Assert.All(garrisons.Keys.Where(c => c != source), c => Assert.Equal(garrisons[c], c.BattlePrefabsHowMuch));
    }

    [Fact]
    public void DisciplesDrawTheirSectAmongAllFiveGreatSectsButNotThePlayersUnlessItHoldsACity()
    {
        var (w, _) = FiveSects(seed: 11);
        // Two cities give the player's sect both a source and a different destination, so only the
        // flag can keep its disciples at home.
        w.AddCity("玩家城", Sects.WanJia, (Sects.DiZiBattle(Sects.WanJia, 1), 50));
        w.AddCity("玩家庄", Sects.WanJia, (Sects.DiZiBattle(Sects.WanJia, 1), 50));
        // Ten calls make one turn, so this gives 200 draws, enough for the five sects to appear.
        for (int tick = 0; tick < 10 * 200; tick++)
            w.Spawner.BuildWalkDiZi();
        var sects = w.Parties(WorldTags.WorldWalkDiZi).Select(p => p.ZongMen).Distinct().ToList();
        Assert.Equal(5, sects.Count);
        Assert.DoesNotContain(Sects.WanJia, sects);

        w.Panel.WanJiaZiLibool = true;
        for (int tick = 0; tick < 10 * 200; tick++)
            w.Spawner.BuildWalkDiZi();
        Assert.Contains(Sects.WanJia, w.Parties(WorldTags.WorldWalkDiZi).Select(p => p.ZongMen));
    }

    [Fact]
    public void ASourceWithoutTroopsSendsNoDisciplesAndUsesNoIdentityNumber()
    {
        var w = new SpawnerWorld();
        foreach (SectInfo s in Sects.Great)
        {
            w.AddCity(s.DisplayName + "甲", s.Key);
            w.AddCity(s.DisplayName + "乙", s.Key);
        }
        for (int tick = 0; tick < 10 * 50; tick++)
            w.Spawner.BuildWalkDiZi();
        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkDiZi));
        Assert.Equal(1000, w.IdCount);
    }

    [Fact]
    public void ADrawnSectWithoutCitiesEndsTheTurnQuietly()
    {
        var w = new SpawnerWorld();
        // Four of the great sects have no city at all, and the fifth has only this one, which
        // would be both source and destination.
        w.AddCity("甲城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 3), 20));
        for (int tick = 0; tick < 10 * 51; tick++)
        {
            w.Spawner.BuildWalkDiZi();
            w.Spawner.BuildWalkLeader();
        }
        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkDiZi));
        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader));
        // Call 510 is itself a turn, the 51st, so the countdown must stand at its full 10: a turn
        // that sends nobody still restarts it.
        Assert.Equal(10, w.Spawner.buildWalkDiZiCD);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void ALeaderIsANotableOfHisCityOnHorsebackWithATenthToNineTenthsOfEachGroup(int seed)
    {
        var (w, garrisons) = FiveSects(seed);
        // 64 calls give six turns, at 14, 24 and so on to 64. Some may send nobody, so only a
        // non-empty result is required.
        for (int tick = 0; tick < 14 + 10 * 5; tick++)
            w.Spawner.BuildWalkLeader();

        List<GameObject> leaders = w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader);
        Assert.NotEmpty(leaders);
        foreach (GameObject leader in leaders)
        {
            ID id = leader.GetComponent<ID>()!;
            ID source = garrisons.Keys.Single(c => c.Title == id.WhereFrom);
            ID destination = garrisons.Keys.Single(c => c.Title == id.GoWhere);
            Assert.Equal(source.ZongMen, destination.ZongMen);
            Assert.Equal(source.ZongMen + "WalkLeader(Clone)", leader.Name);
            Assert.Contains(leader.Transform.Children, c => c.Name == "Horse3(Clone)");
            // The city's title ends in its index, 0 or 1, and the same digit ends the notable's
            // name, so the last character is enough to rebuild it.
            Assert.Contains(id.Title, new[] { source.Title + "主", "名士" + source.Title![^1] });
            Assert.DoesNotContain(id.Title, source.NpcInThis);
            // The blank entry is gone as well once a leader has left the city.
            Assert.DoesNotContain("", source.NpcInThis);
            Assert.Same(destination.GameObject, leader.GetComponent<WorldWalkLeader>()!.destinationObj);
            Assert.Equal(source.ZongMen, id.ZongMen);
            Assert.Equal(source.YouHaoZhi_DuiBaRenMen, id.YouHaoZhi_DuiBaRenMen);
            Assert.Equal(source.BattlePrefabs, id.BattlePrefabs);
            Assert.InRange(id.BattlePrefabsHowMuch[2], 4, 36); // 10 % to 90 % of 40
        }
    }

    /// <summary>
    /// Levels 1 to 3 have overlapping bands of tiers, 1 to 5, 4 to 7 and 7 to 9. Levels outside
    /// them, here 0 and 4, get tier 1 only.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(2, 4, 7)]
    [InlineData(3, 7, 9)]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 1)]
    public void GarrisonsGrowByRanksOfTheirLevel(int level, int lowest, int highest)
    {
        var w = new SpawnerWorld();
        ID city = w.AddCity("甲城", Sects.YuDianWei);
        city.CityLevel = level;
        // 12 + 60 * 39 calls give 40 turns, enough for each tier of the band to come up at least
        // once.
        for (int tick = 0; tick < 12 + 60 * 39; tick++)
            w.Spawner.BuildCityDiZi();

        Assert.All(city.BattlePrefabs, g => Assert.StartsWith("YuDianWeiDiZiBattle", g));
        // Drawing a tier again adds to the group already there, so no group name stands twice in
        // the list.
        Assert.Equal(city.BattlePrefabs.Count, city.BattlePrefabs.Distinct().Count());
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), city.BattlePrefabs.Select(Sects.Tier).Order());
        // Over 40 turns these bounds equal an average of 1 to 3 new disciples a turn.
        Assert.InRange(city.TeamSize, 40, 120);
        Assert.Equal(city.BattlePrefabsHowMuch.Sum(), city.TeamSize);
    }

    [Fact]
    public void ACityAtItsLimitGetsNoDisciplesButStillUsesAnIdentityNumber()
    {
        var w = new SpawnerWorld();
        ID full = w.AddCity("甲城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 1), 30));
        // The limit equals the present size, so the city is full from the start; the other city
        // keeps its default limit.
        full.MaxTeamSize = 30;
        ID open = w.AddCity("乙城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 1), 30));
        for (int tick = 0; tick < 12 + 60 * 4; tick++)
            w.Spawner.BuildCityDiZi();

        Assert.Equal(new[] { 30 }, full.BattlePrefabsHowMuch);
        Assert.Equal(30, full.TeamSize);
        Assert.True(open.TeamSize > 30);
        // The calls hold five turns, at 12, 72, 132, 192 and 252. Each turn uses one number per
        // city, the full one included, so the counter reaches 1010.
        Assert.Equal(1000 + 2 * 5, w.IdCount);
    }
}
