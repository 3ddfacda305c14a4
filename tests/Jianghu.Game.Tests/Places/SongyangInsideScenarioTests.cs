using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Places;

/// <summary>A visit to 嵩阳城 as a player makes it: in at the gate, a word with a guard, rice from the field, out again.</summary>
public class SongyangInsideScenarioTests
{
    private static readonly string[] MapTags =
    [
        WorldTags.City, WorldTags.Field, WorldTags.WorldWalkVillager, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkPolice,
        WorldTags.WorldWalkRobber, WorldTags.WorldWalkDiZi, WorldTags.WorldWalkLeader,
    ];

    [Fact]
    public void TheVisitTalksToAGuardGathersRiceOnceAndLeavesTheMapAsItWas()
    {
        using var runner = new PlayRunner(seed: 1);
        var states = new Dictionary<string, JsonNode>();
        var maps = new Dictionary<string, Dictionary<string, (Vector3 Position, string Standing)>>();
        PlayFailure? failure = runner.Run(PlayScript.Parse(File.ReadAllText(PlayRunnerTests.Scenario("songyang-inside.play"))), s =>
        {
            JsonNode state = JsonNode.Parse(s.ToJson())!;
            if (state["name"]?.GetValue<string>() is not { } name)
                return;
            states[name] = state;
            // Before going in; inside, once every party has had its second to stop; just after coming out.
            if (name is "进城" or "城内" or "回到地图")
                maps[name] = MapSnapshot(runner.Scene);
        });

        Assert.True(failure is null, failure?.ToString());
        // The guard at his post answers in his sect's name, and the city's people are there while the player is.
        Assert.Equal("守城弟子", Speaker(states["见守卫"]));
        Assert.Equal("place", Where(states["见守卫"]));
        Assert.Equal("宗门管事", Speaker(states["见管事"]));
        Assert.False(states["管事送客"]["timeStopped"]!.GetValue<bool>());
        // The rice: one bowl, given once, and the plant is gone from its growing point.
        Assert.Empty(Items(states["割下"]));
        Assert.Equal([("白米饭", 1)], Items(states["白米饭"]));
        Assert.Equal([("白米饭", 1)], Items(states["城外"]));
        // Out on the map at the city, and the world waited: every place and party where and as it was.
        Assert.Equal("map", Where(states["回到地图"]));
        Assert.Equal([282f, 0f, 274f], states["回到地图"]["player"]!["position"]!.AsArray().Select(p => p!.GetValue<float>()));
        Assert.NotEmpty(maps["进城"]);
        // The map stood still while he was inside: nothing moved, fought, came or went.
        Assert.Equal(maps["城内"], maps["回到地图"]);
        // And the same places and parties, each as strong, as when he went in.
        Assert.Equal(maps["进城"].ToDictionary(kv => kv.Key, kv => kv.Value.Standing), maps["回到地图"].ToDictionary(kv => kv.Key, kv => kv.Value.Standing));
        // Nothing of the inside is left behind.
        Assert.Empty(runner.Scene.FindGameObjectsWithTag(PlaceTags.CityDiZi));
        Assert.Empty(runner.Scene.FindGameObjectsWithTag(PlaceTags.CityWalkCitzen));
        Assert.Null(runner.Scene.Find(SceneNames.Root)!.GetComponent<BuildInCity>());
    }

    // Each place and party on the map by its number: where it stands, and how many it counts for which sect.
    private static Dictionary<string, (Vector3, string)> MapSnapshot(Scene scene) =>
        MapTags.SelectMany(scene.FindGameObjectsWithTag)
            .Select(go => (go, id: go.GetComponent<ID>()))
            .Where(p => p.id is not null)
            .ToDictionary(p => $"{p.go.Tag}:{p.id!.IDnum}:{p.go.Name}", p => (p.go.Transform.Position, $"{p.id!.TeamSize} {p.id.ZongMen}"));

    private static string Where(JsonNode state) => state["player"]!["where"]!.GetValue<string>();

    private static string? Speaker(JsonNode state) => state["dialogue"]?["speaker"]?.GetValue<string>();

    private static List<(string, int)> Items(JsonNode state) =>
        state["items"]!.AsArray().Select(i => (i!["name"]!.GetValue<string>(), i["count"]!.GetValue<int>())).ToList();
}
