/*
 * Checks world reports and their consistency rules against a small hand-built map and against a
 * running game. The map tests each build a fresh world through ReportedWorld, so they can change
 * cities and leaders freely, and then compare the report's objects, text and JSON with figures
 * that follow from that setup. A reporter carries state from one report to the next, so the order
 * of Build and Observe calls matters in the conquest test. The last test plays a seeded game twice
 * through RunAndReport and compares the collected output.
 */
using System.Text.Json;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class WorldReportTests
{
    /// <summary>
    /// Two 圣武寺 cities and one 霸仞门 city; 圣武寺 and 霸仞门 at war both ways, 太初教 hostile to 御殿卫 alone;
    /// 圣武主持 at home, 霸仞掌门 riding, the others nowhere; a robber band and two disciple parties on the map.
    /// </summary>
    private static SpawnerWorld ReportedWorld()
    {
        var w = new SpawnerWorld();
        w.AddCity("甲城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 3), 20)).NpcInThis.Add("圣武主持");
        w.AddCity("乙城", Sects.BaRenMen, (Sects.DiZiBattle(Sects.BaRenMen, 2), 7));
        w.AddCity("丙城", Sects.ShengWuSi, (Sects.DiZiBattle(Sects.ShengWuSi, 1), 3), (Sects.DiZiBattle(Sects.ShengWuSi, 2), 4));
        w.AddCamp(Sects.ShengWuSi, (Sects.BaRenMen, -99));
        w.AddCamp(Sects.TaiChuJiao, (Sects.YuDianWei, -99));
        w.AddCamp(Sects.BaRenMen, (Sects.ShengWuSi, -99));
        w.AddCamp(Sects.YuDianWei);
        ID ba = w.AddParty(WorldTags.WorldWalkLeader, Sects.BaRenMen, "霸仞掌门", new Vector3(12.34f, 0f, 56.78f));
        // The destination shows up in the text report as "to 甲城"; the position there is x and z
        // rounded to one decimal, so 12.34 and 56.78 become (12.3, 56.8).
        ba.GoWhere = "甲城";
        w.AddParty(WorldTags.WorldWalkRobber, null, "盗匪");
        w.AddParty(WorldTags.WorldWalkDiZi, Sects.ShengWuSi, "圣武寺弟子");
        // Slot 0 alone sets this party's size: 11 here plus 5 in the untouched disciple party
        // gives the 16 heads expected below.
        w.AddParty(WorldTags.WorldWalkDiZi, Sects.BaRenMen, "霸仞门弟子").BattlePrefabsHowMuch[0] = 11;
        return w;
    }

    [Fact]
    public void TheReportCountsPartiesCitiesWarsAndLeadersInTheMapsOrder()
    {
        SpawnerWorld w = ReportedWorld();
        WorldReport r = new WorldReporter(w.Scene).Build();

        // The order is villagers, carts, constables, robbers, disciples, leaders, and kinds with
        // no party still take a place with 0.
        Assert.Equal(new[] { 0, 0, 0, 1, 2, 1 }, r.Parties.Select(p => p.Parties));
        Assert.Equal(16, r.Parties.Single(p => p.Tag == WorldTags.WorldWalkDiZi).Heads);
        Assert.Equal(4, r.TotalParties);
        Assert.Equal(new[] { "甲城", "丙城" }, r.Cities.Single(c => c.Sect == Sects.ShengWuSi).Cities);
        // 20 heads in 甲城 plus 3 + 4 in 丙城, whose garrison is split over two prefabs.
        Assert.Equal(27, r.Cities.Single(c => c.Sect == Sects.ShengWuSi).Garrison);
        // Two camps hostile to each other fold into one entry with both flags set, so the three
        // hostile camps of the setup give two wars. The text writes such a pair with "<>" and a
        // one-sided war with "->".
        Assert.Equal(new WorldReport.War(Sects.ShengWuSi, Sects.BaRenMen, true, true), r.Wars[0]);
        Assert.Equal(new WorldReport.War(Sects.TaiChuJiao, Sects.YuDianWei, true, false), r.Wars[1]);
        Assert.Equal(2, r.Wars.Count);
        Assert.Equal(new[] { "home", "nowhere", "nowhere", "riding", "nowhere" }, r.Leaders.Select(l => l.State));

        string[] lines = r.ToText().Split('\n');
        Assert.Equal("== world at 0:00:00 (0 s), identity 1000 ==", lines[0]);
        Assert.Equal("parties: villagers 0 (0 heads), carts 0 (0 heads), constables 0 (0 heads), robbers 1 (5 heads), " +
                     "disciples 2 (16 heads), leaders 1 (5 heads); total 4", lines[1]);
        Assert.StartsWith("cities: 圣武寺 2 [甲城 丙城] 27 heads; 太初教 0 [] 0 heads; 凛月派 0 [] 0 heads; 霸仞门 1 [乙城] 7 heads;", lines[2]);
        Assert.Equal("wars: 圣武寺<>霸仞门, 太初教->御殿卫", lines[3]);
        Assert.Equal("leaders: 圣武主持 at 甲城; 太初掌教 nowhere; 凛月魁首 nowhere; 霸仞掌门 riding at (12.3, 56.8) to 甲城; 御殿殿帅 nowhere", lines[4]);
        Assert.Equal("conquests: none", lines[5]);
    }

    [Fact]
    public void ConquestsAreTheChangesOfHandsNotedSinceThePreviousReport()
    {
        SpawnerWorld w = ReportedWorld();
        var reporter = new WorldReporter(w.Scene);
        // This first report fixes the owners that later changes are measured against.
        reporter.Build();
        ID yi = w.Scene.Find("乙城")!.GetComponent<ID>()!;

        yi.ZongMen = Sects.ShengWuSi;
        // Notes the first change while 圣武寺 still holds the city. The second change is picked up by
        // Build itself, so both steps appear in order.
        reporter.Observe();
        yi.ZongMen = Sects.TaiChuJiao;
        WorldReport r = reporter.Build();

        Assert.Equal(new[] { (Sects.BaRenMen, Sects.ShengWuSi), (Sects.ShengWuSi, Sects.TaiChuJiao) },
            r.Conquests.Select(c => (c.From!, c.To!)));
        Assert.All(r.Conquests, c => Assert.Equal("乙城", c.City));
        Assert.Contains("conquests: ", r.ToText());
        // The closing newline proves that nothing follows the second conquest. Both times are
        // 0:00:00 because the test does not advance the clock.
        Assert.Contains("conquests: 0:00:00 乙城 霸仞门 -> 圣武寺, 0:00:00 乙城 圣武寺 -> 太初教\n", r.ToText());
        // Build hands over the noted conquests once; with no new change the next report has none.
        Assert.Empty(reporter.Build().Conquests);
    }

    [Fact]
    public void TheJsonLineCarriesTheSameFigures()
    {
        SpawnerWorld w = ReportedWorld();
        WorldReport r = new WorldReporter(w.Scene).Build();
        string line = r.ToJson();

        Assert.DoesNotContain('\n', line);
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement root = doc.RootElement;
        Assert.Equal(2, root.GetProperty("parties").GetProperty(WorldTags.WorldWalkDiZi).GetProperty("parties").GetInt32());
        Assert.Equal("甲城", root.GetProperty("cities")[0].GetProperty("cities")[0].GetString());
        Assert.Contains("\"甲城\"", line);
        Assert.Equal(2, root.GetProperty("wars").GetArrayLength());
        // Leaders keep the order of the text report, which puts 霸仞掌门 fourth, at index 3.
        JsonElement ba = root.GetProperty("leaders")[3];
        Assert.Equal(("霸仞掌门", "riding", 12.3), (ba.GetProperty("title").GetString(), ba.GetProperty("state").GetString(), ba.GetProperty("x").GetDouble()));
    }

    [Fact]
    public void TheRulesCatchALeaderInTwoPlacesAtHomeAbroadOrACityLost()
    {
        SpawnerWorld w = ReportedWorld();
        var reporter = new WorldReporter(w.Scene);
        // The untouched world must break no rule, so the breaks found below come from the edits
        // made here.
        Assert.Empty(reporter.RuleBreaks(reporter.Build()));

        // This leader is already riding on the map, so a seat in a city makes two places. 圣武主持
        // gets there by sitting in two cities.
        w.Scene.Find("乙城")!.GetComponent<ID>()!.NpcInThis.Add("霸仞掌门");
        w.Scene.Find("丙城")!.GetComponent<ID>()!.NpcInThis.Add("圣武主持");
        List<string> breaks = reporter.RuleBreaks(reporter.Build());
        Assert.Contains("霸仞掌门 is in 2 places", breaks);
        Assert.Contains("圣武主持 is in 2 places", breaks);

        // Leaves 圣武主持 in 甲城 alone, so that the change of owner puts him in another sect's city
        // without the two-places rule being involved.
        w.Scene.Find("丙城")!.GetComponent<ID>()!.NpcInThis.Remove("圣武主持");
        w.Scene.Find("甲城")!.GetComponent<ID>()!.ZongMen = Sects.TaiChuJiao;
        Assert.Contains("圣武主持 stays in 甲城, a city of another sect", reporter.RuleBreaks(reporter.Build()));

        w.Scene.DestroyImmediate(w.Scene.Find("丙城"));
        w.List();
        Assert.Contains("2 cities are held, the map has 3", reporter.RuleBreaks(reporter.Build()));
    }

    private static List<string> RunAndReport(int seed, double seconds, double every)
    {
        using var game = new GameFixture(seed: seed);
        game.PressStart();
        // The player only looks on, so no meeting pauses the world.
        game.Session.CtrlPlayer.ProtectTime = 1e9f;
        var reporter = new WorldReporter(game.Scene, game.Scene.Time.UnscaledTimeAsDouble);
        var texts = new List<string>();
        reporter.Run(game.Host, seconds, every, r =>
        {
            // Text and JSON are joined so that one string comparison covers both formats.
            texts.Add(r.ToText() + r.ToJson());
            Assert.Empty(reporter.RuleBreaks(r));
            return true;
        });
        return texts;
    }

    [Fact]
    public void TheSameSeedGivesTheSameReportsByteForByte()
    {
        List<string> first = RunAndReport(seed: 12, seconds: 200, every: 100);
        List<string> second = RunAndReport(seed: 12, seconds: 200, every: 100);

        // 200 seconds with a report every 100 gives reports at 100 and 200 seconds; the first
        // header writes 100 s as 0:01:40.
        Assert.Equal(2, first.Count);
        Assert.Equal(first, second);
        Assert.StartsWith("== world at 0:01:40 (100 s)", first[0]);
        // The world did move in that time: parties walk the map and identity numbers were handed out.
        Assert.DoesNotContain("total 0\n", first[1]);
        Assert.DoesNotContain("identity 1000 ==", first[1]);
    }
}
