/*
 * Checks how the spawner's four traveller operations choose, fill and number the parties they send
 * out, and how its tick treats the identity counter. Most tests build a SpawnerWorld, add cities
 * or fields, and let Turns call one operation by name until it has had a set number of turns; the
 * last two drive Tick itself. Results are read from the scene by tag, from the counter and from
 * the log. The scene is not stepped, so a party is inspected just as the operation left it.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class SpawnerTravellerTests
{
    /// <summary>
    /// The call on which each operation takes its first turn; Turns adds ten calls for each later
    /// one. A wrong figure here shifts the identity counts the tests expect.
    /// </summary>
    private static readonly Dictionary<string, int> FirstTurn = new()
    {
        [nameof(BuildInWorld.BuildWalkVillager)] = 2,
        [nameof(BuildInWorld.BuildWalkBiaoChe)] = 4,
        [nameof(BuildInWorld.BuildWalkRobber)] = 6,
        [nameof(BuildInWorld.BuildWalkPolice)] = 8,
    };

    /// <summary>Calls a traveller operation just often enough for it to have had <paramref name="turns"/> turns.</summary>
    private static void Turns(SpawnerWorld w, string operation, int turns)
    {
        // Binding by name lets the theories pass operations as data. A name without a matching
        // parameterless void method throws here.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), w.Spawner, operation);
        // Twenty villager turns take 2 + 10 * 19 = 192 calls. Ending on the call of the last turn
        // keeps the identity count exact.
        for (int i = 0; i < FirstTurn[operation] + 10 * (turns - 1); i++)
            call();
    }

    /// <summary>
    /// One place leaves a traveller nowhere to go. Robbers get a field and the other kinds a city,
    /// because those are the places each walks between.
    /// </summary>
    [Theory]
    [InlineData(nameof(BuildInWorld.BuildWalkVillager), WorldTags.WorldWalkVillager, false)]
    [InlineData(nameof(BuildInWorld.BuildWalkBiaoChe), WorldTags.WorldWalkBiaoChe, false)]
    [InlineData(nameof(BuildInWorld.BuildWalkPolice), WorldTags.WorldWalkPolice, false)]
    [InlineData(nameof(BuildInWorld.BuildWalkRobber), WorldTags.WorldWalkRobber, true)]
    public void AloneInItsPlaceATravellerIsNeverSentButEveryTurnUsesAnIdentityNumber(string operation, string tag, bool fields)
    {
        var w = new SpawnerWorld();
        if (fields)
            w.AddField("荒原");
        else
            w.AddCity("甲城", Sects.ShengWuSi);

        Turns(w, operation, 20);

        Assert.Empty(w.Scene.FindGameObjectsWithTag(tag));
        // The counter starts at 1000, and a turn takes its number even when no party follows.
        Assert.Equal(1000 + 20, w.IdCount);
    }

    /// <summary>
    /// The last two columns give the number of troop groups and whether the template's ZhenFaNum of
    /// 3 is reset to 0. Carts use the villagers' troop groups; police keep the 3.
    /// </summary>
    [Theory]
    [InlineData(nameof(BuildInWorld.BuildWalkVillager), WorldTags.WorldWalkVillager, "WorldWalkVillagerBattle", 2, true)]
    [InlineData(nameof(BuildInWorld.BuildWalkBiaoChe), WorldTags.WorldWalkBiaoChe, "WorldWalkVillagerBattle", 2, true)]
    [InlineData(nameof(BuildInWorld.BuildWalkPolice), WorldTags.WorldWalkPolice, "WorldWalkPoliceBattle", 2, false)]
    public void CityTravellersCarryFreshTroopsAndTheirSourcesSectAndStance(string operation, string tag, string prefix, int groups, bool clearsFormation)
    {
        var w = new SpawnerWorld(seed: 7);
        ID from = w.AddCity("甲城", Sects.TaiChuJiao);
        from.YouHaoZhi_DuiWanJia = -10;
        // Only the stance toward WanJia passes to a party. This -99 must not, so the loop below
        // expects 0 from either city.
        from.YouHaoZhi_DuiShengWuSi = -99;
        ID to = w.AddCity("乙城", Sects.LinYuePai);

        Turns(w, operation, 40);

        List<GameObject> sent = w.Scene.FindGameObjectsWithTag(tag);
        Assert.NotEmpty(sent);
        var numbers = new HashSet<int>();
        foreach (GameObject party in sent)
        {
            ID id = party.GetComponent<ID>()!;
            WorldWalker walker = party.GetComponent<WorldWalker>()!;
            bool outbound = id.WhereFrom == "甲城";
            // Parties may leave from either city, so the expected ends of the road are worked out
            // for each one from its WhereFrom.
            ID source = outbound ? from : to, destination = outbound ? to : from;

            Assert.Equal(Enumerable.Range(1, groups).Select(k => prefix + k), id.BattlePrefabs);
            Assert.All(id.BattlePrefabsHowMuch, n => Assert.InRange(n, 1, 10));
            // The template's own TeamSize of 1 stays and the troops are added: groups of 4 and 7
            // would give 12.
            Assert.Equal(1 + id.BattlePrefabsHowMuch.Sum(), id.TeamSize);
            Assert.Equal(source.Transform.Position, party.Transform.Position);

            Assert.Same(destination.GameObject, walker.destinationObj);
            Assert.Equal(destination.Transform.Position, walker.destination);
            Assert.Equal(id.Title, walker.Block);
            Assert.Equal((source.Title, destination.Title), (walker.WhereFrom, walker.GoWhere));
            Assert.Equal((source.Title, destination.Title), (id.WhereFrom, id.GoWhere));

            Assert.Equal(source.ZongMen, id.ZongMen);
            Assert.Equal(source.YouHaoZhi_DuiWanJia, id.YouHaoZhi_DuiWanJia);
            Assert.Equal(0, id.YouHaoZhi_DuiShengWuSi);
            Assert.Equal(clearsFormation ? 0 : 3, id.ZhenFaNum);
            // Forty turns can use 1001 to 1040. A turn that sends nobody still takes a number, so
            // range and uniqueness are checked, not an unbroken sequence.
            Assert.InRange(id.IDnum, 1001, 1040);
            Assert.True(numbers.Add(id.IDnum), $"identity {id.IDnum} handed out twice");
        }
        // Without a party from the second city, the loop would have proved one direction only.
        Assert.Contains(sent, p => p.GetComponent<ID>()!.WhereFrom == "乙城");
    }

    [Fact]
    public void RobbersWalkBetweenFieldsInAllThreeLooksWithThreeGroupsAndNoSect()
    {
        var w = new SpawnerWorld(seed: 3);
        // A city among the fields gives the destination check below something to catch: a band
        // heading here would fail it.
        w.AddCity("甲城", Sects.ShengWuSi);
        w.AddField("荒原");
        w.AddField("野岭");
        w.AddField("黑林");

        Turns(w, nameof(BuildInWorld.BuildWalkRobber), 60);

        List<GameObject> bands = w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkRobber);
        Assert.Equal(new[] { "WorldWalkRobber1(Clone)", "WorldWalkRobber2(Clone)", "WorldWalkRobber3(Clone)" },
            bands.Select(b => b.Name).Distinct().Order(StringComparer.Ordinal));
        foreach (GameObject band in bands)
        {
            ID id = band.GetComponent<ID>()!;
            Assert.Equal(new[] { "WorldWalkRobberBattle1", "WorldWalkRobberBattle2", "WorldWalkRobberBattle3" }, id.BattlePrefabs);
            Assert.Null(id.ZongMen);
            Assert.NotEqual(id.WhereFrom, id.GoWhere);
            Assert.Equal(WorldTags.Field, band.GetComponent<WorldWalkRobber>()!.destinationObj!.Tag);
        }
    }

    [Fact]
    public void AMissingTemplateIsLoggedOnceAndCostsOnlyTheIdentityNumber()
    {
        var w = new SpawnerWorld(withTemplates: false);
        w.AddCity("甲城", Sects.ShengWuSi);
        w.AddCity("乙城", Sects.ShengWuSi);

        Turns(w, nameof(BuildInWorld.BuildWalkPolice), 30);

        // The number is taken before the template is found missing, so 30 turns still move the
        // counter from 1000 to 1030.
        Assert.Equal(1030, w.IdCount);
        Assert.Empty(w.Scene.FindGameObjectsWithTag(WorldTags.WorldWalkPolice));
        // Single fails on a second entry, so the missing template may not be reported again on
        // later turns.
        Assert.Single(w.Log.Lines, l => l.Message.Contains(WorldTemplates.WorldWalkPolice, StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateWithoutTheKindsTagIsNotAPartyAndIsNotSent()
    {
        // A figure of the same name, say, but not a party: no tag of its kind.
        TemplateRegistry figures = TemplateRegistry.LoadText(
            "WorldWalkPolice:\n  components:\n    ID: { Title: 捕快 }\n", "figures.yaml", JianghuGame.ComponentTypes);
        var w = new SpawnerWorld(templates: figures);
        w.AddCity("甲城", Sects.ShengWuSi);
        w.AddCity("乙城", Sects.ShengWuSi);
        // Counted once the cities exist, so any copy of the untagged template left in the scene
        // shows up as a difference.
        int objects = w.Scene.AllObjects().Count;

        Turns(w, nameof(BuildInWorld.BuildWalkPolice), 30);

        Assert.Equal(objects, w.Scene.AllObjects().Count);
        Assert.Single(w.Log.Lines, l => l.Message.Contains("'WorldWalkPolice' is tagged 'Untagged'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is exceeded only above 99999, so 99999 still gives 100000. From 100000 or 250000
    /// the counter drops to 1000 and the turn then takes 1001.
    /// </summary>
    [Theory]
    [InlineData(99998, 99999)]
    [InlineData(99999, 100000)]
    [InlineData(100000, 1001)]
    [InlineData(250000, 1001)]
    public void IdentityNumbersStartAgainAtAThousandOnTheTickAfterPassing99999(int before, int after)
    {
        var w = new SpawnerWorld();
        w.AddCity("甲城", Sects.ShengWuSi);
        w.Spawner.Tick();
        w.IdCount = before;

        // The second tick is the villagers' first turn: the wrap comes before it takes its number.
        w.Spawner.Tick();

        Assert.Equal(after, w.IdCount);
    }

    [Fact]
    public void APausedTickDoesNotWrapTheIdentityCounter()
    {
        var w = new SpawnerWorld();
        // Already past the limit, and no kind has a turn on the first tick, so only a wrap could
        // change this value.
        w.IdCount = 100000;
        w.Panel.IfPlayerInBattleGround = true;
        w.Spawner.Tick();
        Assert.Equal(100000, w.IdCount);
    }
}
