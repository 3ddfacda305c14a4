/*
 * Checks cities on the world map: their two labels, sieges by leaders, and the change of owner.
 * Siege sets a hostile leader riding toward a garrisoned city, and its tests run the host until
 * contact or conquest. Others fill the city's enemy list by hand and call ReplaceCityID directly,
 * which isolates the handover from the fighting. Messages in the feed are compared word for word,
 * so their order and wording are part of what is tested.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class CityTests
{
    private static WorldCity City(GameObject go) => go.GetComponent<WorldCity>()!;

    /// <summary>
    /// Shared by the siege and by the direct handover, which must announce the conquest in the same
    /// words.
    /// </summary>
    private const string Conquest =
        "<color=orange> 霸仞门 </color> 攻占了 <color=yellow> 圣武寺 </color> 的 洛阳 任命了新的 洛阳主";

    /// <summary>
    /// The number on the label is heads plus notables: 10 + 5 + 0 troops and two names make 17. A
    /// city without a sect leaves both labels untouched, which is why the last row expects the
    /// empty text and the old name.
    /// </summary>
    [Theory]
    [InlineData(Sects.ShengWuSi, 0, "<color=yellow>洛阳（友好）\n(圣武寺)\n17</color>", "<color=yellow>洛阳</color>")]
    [InlineData(Sects.WanJia, -10, "<color=white>洛阳（敌对）\n(玩家)\n17</color>", "<color=white>洛阳</color>")]
    [InlineData(null, 0, "", "旧名")]
    public void TheLabelsShowNameSectStanceAndGarrisonWithNotables(string? sect, int stance, string full, string map)
    {
        using var bed = new WalkerBed();
        GameObject go = bed.AddCity("洛阳", sect, WalkerBed.Away, ("A5", 10), ("B2", 5), ("C3", 0));
        ID id = WalkerBed.Id(City(go));
        id.YouHaoZhi_DuiWanJia = stance;
        id.NpcInThis.AddRange(["洛阳主", "圣武主持"]);
        // A known old text makes it visible whether the map label was written at all.
        go.Transform.Find("cityname_map")!.GetComponent<TextMesh>()!.Text = "旧名";

        bed.Run(0.5f);

        Assert.Equal(full, go.Transform.Find("cityname")!.GetComponent<TextMesh>()!.Text);
        Assert.Equal(map, go.Transform.Find("cityname_map")!.GetComponent<TextMesh>()!.Text);
        // TeamSize counts troops without the notables, and the group with zero heads is dropped
        // from the lists. Strength is heads times the digit ending the group's name: 5 * 10 + 2 *
        // 5 = 60.
        Assert.Equal(15, id.TeamSize);
        Assert.Equal(["A5", "B2"], id.BattlePrefabs);
        Assert.Equal(5 * 10 + 2 * 5, id.TeamShiLi);
    }

    [Fact]
    public void TheLabelsKeepTheirTextWhileTheFiguresStayAndFollowTheGarrisonAndTheOwner()
    {
        using var bed = new WalkerBed();
        GameObject go = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, ("A5", 10));
        ID id = WalkerBed.Id(City(go));
        TextMesh full = go.Transform.Find("cityname")!.GetComponent<TextMesh>()!;
        TextMesh map = go.Transform.Find("cityname_map")!.GetComponent<TextMesh>()!;
        bed.Run(0.5f);
        (string fullBefore, string mapBefore) = (full.Text, map.Text);

        bed.Run(2f);
        // Same compares references, not characters, so this fails if an equal text is built again
        // while nothing has changed.
        Assert.Same(fullBefore, full.Text);
        Assert.Same(mapBefore, map.Text);

        // Garrison and owner change together, so one refresh has to pick up the count, the sect's
        // name and its colour.
        id.BattlePrefabsHowMuch[0] = 3;
        id.ZongMen = Sects.BaRenMen;
        bed.Run(1f);
        Assert.Equal("<color=orange>洛阳（友好）\n(霸仞门)\n3</color>", full.Text);
        Assert.Equal("<color=orange>洛阳</color>", map.Text);
        Assert.Equal(full.Text, WorldCity.FullLabel(id, "洛阳"));
    }

    /// <summary>A 圣武寺 city at war with 霸仞门 and a 霸仞门 leader at war with 圣武寺 riding on it.</summary>
    private static (WalkerBed Bed, GameObject City, WorldWalkLeader Leader) Siege(int garrison, int cityToward = -99, string leaderSect = Sects.BaRenMen)
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, ("ShengWuSiDiZiBattle7", garrison));
        ID cityId = WalkerBed.Id(City(city));
        Sects.SetFriendliness(cityId, Sects.BaRenMen, cityToward);
        // The city is hostile even to its own sect, so when a leader of that sect does not besiege
        // it, the reason is the shared sect and not a peaceful stance.
        Sects.SetFriendliness(cityId, Sects.ShengWuSi, -99);
        WorldWalkLeader leader = bed.AddParty<WorldWalkLeader>(leaderSect + "WalkLeader", WalkerBed.Away + new Vector3(30f, 0f, 0f),
            leaderSect, 0, to: city, troops: [(leaderSect + "DiZiBattle8", 40)]);
        Sects.SetFriendliness(WalkerBed.Id(leader), Sects.ShengWuSi, -99);
        // An unusual number that can be recognised later, when the conquered city takes over the
        // leader's stance toward the player.
        WalkerBed.Id(leader).YouHaoZhi_DuiWanJia = -7;
        return (bed, city, leader);
    }

    [Fact]
    public void AHostileLeaderTakesTheCityForHisSectAndSettlesInIt()
    {
        var (bed, city, leader) = Siege(garrison: 6);
        ID cityId = WalkerBed.Id(City(city));
        ID leaderId = WalkerBed.Id(leader);
        cityId.NpcInThis.Add("洛阳主");

        // Waits for the handover itself, within 30 seconds, because travel and random losses make
        // its exact moment vary.
        bed.G.Host.RunUntil(() => cityId.ZongMen == Sects.BaRenMen, 30f);

        Assert.Equal(Sects.BaRenMen, cityId.CityMaster);
        // The stances now come from the leader: -7 is his mark from Siege, and the city's -99
        // toward 霸仞门 has become his 0.
        Assert.Equal(-7, cityId.YouHaoZhi_DuiWanJia);
        Assert.Equal(-99, cityId.YouHaoZhi_DuiShengWuSi);
        Assert.Equal(0, cityId.YouHaoZhi_DuiBaRenMen);
        Assert.Equal(leaderId.TeamShiLi, cityId.TeamShiLi);
        Assert.Contains(Conquest, bed.Messages());
        Assert.DoesNotContain("洛阳主", cityId.NpcInThis);

        // Now in a city of his own sect that is his destination, the leader settles there with his army (as the
        // contact goes on, at once).
        bed.Run(1.5f);
        // Settling removes the leader from the map. His title joins the notables and his troops
        // become the garrison.
        Assert.True(leader.IsDestroyed);
        Assert.Equal(["霸仞掌门"], cityId.NpcInThis);
        Assert.Equal(["BaRenMenDiZiBattle8"], cityId.BattlePrefabs);
        // One notable now lives here, hence TeamSize + 1, and the stance of -7 makes the label
        // read as hostile.
        Assert.Equal("<color=orange>洛阳（敌对）\n(霸仞门)\n" + (cityId.TeamSize + 1) + "</color>",
            city.Transform.Find("cityname")!.GetComponent<TextMesh>()!.Text);
        Assert.Equal(WorldCity.PlaceColours[Sects.BaRenMen], city.GetComponent<Renderer>()!.Material.Color);
    }

    [Fact]
    public void TheGarrisonFallsFastWhileTheLeaderLosesOncePerSecond()
    {
        // 200 heads of grade 7 are worth 1400 and the leader's 40 of grade 8 are worth 320, so his
        // multiplier is the whole part of 4.375, which is 4.
        var (bed, city, leader) = Siege(garrison: 200);
        ID cityId = WalkerBed.Id(City(city));
        // The clock for the losses starts at contact, so the ride to the city must be over before
        // the measured second begins.
        bed.G.Host.RunUntil(() => City(city).ThisCityInBattle, 20f);

        bed.Run(1f);

        Assert.True(City(city).BattleMarkMeshRenderer!.Enabled);
        Assert.Equal([leader.GameObject], City(city).NpcAndNpcMeetEnemy);
        // About fifty contact calls in a second, each costing one or two heads; the leader, four times weaker, one step at most, at four times the rate.
        Assert.InRange(cityId.TroopSum(), 200 - 2 * 52, 200 - 48);
        // One step costs him one or two heads times 4, at most 8. The upper bound stays at 40
        // because his step may not fall within this second.
        Assert.InRange(WalkerBed.Id(leader).TroopSum(), 40 - 2 * 4, 40);
    }

    /// <summary>
    /// The first row has war on all sides but a shared sect. In the second the leader is at war
    /// with the city while the city is at peace with him, and the city's view decides.
    /// </summary>
    [Theory]
    [InlineData(-99, Sects.ShengWuSi)]
    [InlineData(0, Sects.BaRenMen)]
    public void NoSiegeByALeaderOfTheCitysOwnSectOrOneItIsAtPeaceWith(int cityToward, string leaderSect)
    {
        var (bed, city, _) = Siege(garrison: 6, cityToward, leaderSect);

        bed.Run(12f);

        ID cityId = WalkerBed.Id(City(city));
        Assert.Equal(Sects.ShengWuSi, cityId.ZongMen);
        Assert.Empty(City(city).NpcAndNpcMeetEnemy);
    }

    [Fact]
    public void DisciplesAtWarWithACityLoseTroopsThereButTheCityLosesNone()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away, ("ShengWuSiDiZiBattle7", 6));
        // The city is at war with them as well, so its intact garrison is due to the attackers
        // being disciples and not a leader.
        Sects.SetFriendliness(WalkerBed.Id(City(city)), Sects.BaRenMen, -99);
        WorldWalkDiZi party = bed.AddParty<WorldWalkDiZi>("BaRenMenWalkDiZi4", WalkerBed.Away + new Vector3(5f, 0f, 0f), Sects.BaRenMen,
            -99, to: city, troops: [("BaRenMenDiZiBattle4", 30)]);

        bed.Run(3.5f);

        Assert.Equal([6], WalkerBed.Id(City(city)).BattlePrefabsHowMuch);
        Assert.True(WalkerBed.Id(party).TroopSum() < 30);
    }

    [Fact]
    public void ALordAwayVanishesBeforeTheConquestIsAnnounced()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away);
        GameObject other = bed.AddCity("长安", Sects.ShengWuSi, WalkerBed.Away + new Vector3(100f, 0f, 0f));
        // The lord of 洛阳 is staying in another city, so the handover has to search beyond the
        // conquered one to remove him.
        WalkerBed.Id(City(other)).NpcInThis.AddRange(["长安主", "洛阳主"]);
        WorldWalkLeader leader = bed.AddParty<WorldWalkLeader>("BaRenMenWalkLeader", WalkerBed.Away + new Vector3(0f, 0f, 100f),
            Sects.BaRenMen, troops: [("BaRenMenDiZiBattle8", 4)]);
        // Stands in for a siege: the city changes hands only if the attacker is on this list.
        City(city).NpcAndNpcMeetEnemy.Add(leader.GameObject);
        // Creating the parties and cities may have written messages, and the exact comparison
        // below must see only those of the handover.
        bed.Feed.Clear();

        City(city).ReplaceCityID(leader.GameObject);

        // The lord's disappearance comes first and the conquest second; the list comparison fixes
        // this order.
        Assert.Equal(["洛阳 被攻陷  原 洛阳主  销声匿迹于江湖", Conquest], bed.Feed);
        Assert.Equal(["长安主"], WalkerBed.Id(City(other)).NpcInThis);
    }

    [Theory]
    [InlineData(Sects.ShengWuSi, true, false)]
    [InlineData(Sects.BaRenMen, false, false)]
    [InlineData(Sects.BaRenMen, true, true)]
    public void ACityChangesHandsOnlyToAnotherSectThatIsAttackingIt(string attackerSect, bool attacking, bool changes)
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away);
        WalkerBed.Id(City(city)).NpcInThis.AddRange(["洛阳主", "圣武主持"]);
        WorldWalkLeader leader = bed.AddParty<WorldWalkLeader>(attackerSect + "WalkLeader", WalkerBed.Away + new Vector3(0f, 0f, 100f),
            attackerSect, troops: [(attackerSect + "DiZiBattle8", 4)]);
        if (attacking)
            City(city).NpcAndNpcMeetEnemy.Add(leader.GameObject);
        bed.Feed.Clear();

        City(city).ReplaceCityID(leader.GameObject);

        // The notables are cleared in all three rows, even when the city keeps its owner.
        Assert.Empty(WalkerBed.Id(City(city)).NpcInThis);
        Assert.Equal(changes ? attackerSect : Sects.ShengWuSi, WalkerBed.Id(City(city)).ZongMen);
        // A lord who was in the city itself leaves without a message, so a conquest here adds
        // exactly one.
        Assert.Equal(changes ? 1 : 0, bed.Feed.Count);
    }

    [Fact]
    public void TheCityThePlayerFightsChangesHandsWithoutASiege()
    {
        using var bed = new WalkerBed();
        GameObject city = bed.AddCity("洛阳", Sects.ShengWuSi, WalkerBed.Away);
        // Being the player's current battle target takes the place of an entry in the enemy list,
        // which stays empty here.
        bed.Ctrl.BattleObjID = WalkerBed.Id(City(city));
        // The new owner is read from the player's own ID, so his sect has to be set before the
        // handover.
        WalkerBed.Id(bed.Ctrl).ZongMen = Sects.WanJia;

        City(city).ReplaceCityID(bed.Player);

        Assert.Equal(Sects.WanJia, WalkerBed.Id(City(city)).ZongMen);
        Assert.Equal(Sects.WanJia, WalkerBed.Id(City(city)).CityMaster);
    }
}
