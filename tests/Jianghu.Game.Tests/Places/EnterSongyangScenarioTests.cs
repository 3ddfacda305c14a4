using System.Text.Json.Nodes;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Places;

/// <summary>The scenario of walking into 嵩阳城 from its dialogue and out through its exit, played as jianghu-sim plays it.</summary>
public class EnterSongyangScenarioTests
{
    [Fact]
    public void ThePlayerWalksIntoTheCityFromItsDialogueAndOutThroughItsExitBackToTheCity()
    {
        var (lines, failure) = PlayRunnerTests.Play(File.ReadAllText(PlayRunnerTests.Scenario("enter-songyang.play")));

        Assert.True(failure is null, failure?.ToString());
        Dictionary<string, JsonNode> by = lines.Select(l => JsonNode.Parse(l)!).Where(s => s["name"] is not null)
            .ToDictionary(s => s["name"]!.GetValue<string>());

        // Let in: inside the place at its entry, time running under the cover of the change of scenery.
        Assert.Equal("place", Where(by["请进"]));
        Assert.Equal([-250f, 0f, -311f], Position(by["请进"]));
        Assert.False(by["请进"]["timeStopped"]!.GetValue<bool>());
        Assert.Contains("MaskPanel", Panels(by["请进"]));
        Assert.DoesNotContain("MaskPanel", Panels(by["城内"]));
        // The exit asks, with a way out and a way to stay.
        Assert.Equal("出口就在眼前，外面便是来时的路。", by["出口"]["dialogue"]!["text"]!.GetValue<string>());
        Assert.Equal(["离开此地", "再逛一逛"], by["出口"]["dialogue"]!["options"]!.AsArray().Select(o => o!.GetValue<string>()));
        Assert.Equal("place", Where(by["出口"]));
        // Out: on the map at the city, free, and the city does not greet him again at once.
        foreach (string step in new[] { "回到地图", "城外" })
        {
            Assert.Equal("map", Where(by[step]));
            Assert.Equal([282f, 0f, 274f], Position(by[step]));
            Assert.False(by[step]["timeStopped"]!.GetValue<bool>());
            Assert.Null(by[step]["dialogue"]);
        }
    }

    private static string Where(JsonNode state) => state["player"]!["where"]!.GetValue<string>();

    private static float[] Position(JsonNode state) => state["player"]!["position"]!.AsArray().Select(p => p!.GetValue<float>()).ToArray();

    private static List<string> Panels(JsonNode state) => state["panels"]!.AsArray().Select(p => p!.GetValue<string>()).ToList();
}
