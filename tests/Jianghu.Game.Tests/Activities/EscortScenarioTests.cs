using System.Text.Json.Nodes;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Activities;

public class EscortScenarioTests
{
    [Fact]
    public void AnEscortTakenAtSongyangRidesToItsCityAndPays()
    {
        var (byName, failure) = PlayRunnerTests.PlayScenario("escort.play");

        Assert.Null(failure);
        JsonNode took = byName["上车"], road = byName["路上"], there = byName["到达"];

        Assert.Equal("StayingPlayer", took["player"]!["tag"]!.GetValue<string>());
        Assert.False(took["timeStopped"]!.GetValue<bool>());
        Assert.Null(took["dialogue"]);
        // On the road the player rides hidden on the cart, which has carried him away from the city.
        Assert.Equal("StayingPlayer", road["player"]!["tag"]!.GetValue<string>());
        Assert.NotEqual(Position(took), Position(road));
        Assert.Equal(0, road["purse"]!.GetValue<int>());
        // Arrived: paid, and set down free where the cart arrived.
        Assert.Equal(10000, there["purse"]!.GetValue<int>());
        Assert.Equal("WorldPlayer", there["player"]!["tag"]!.GetValue<string>());
        Assert.False(there["timeStopped"]!.GetValue<bool>());
    }

    private static (float, float) Position(JsonNode state) =>
        (state["player"]!["position"]![0]!.GetValue<float>(), state["player"]!["position"]![2]!.GetValue<float>());
}
