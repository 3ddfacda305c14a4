using System.Text.Json.Nodes;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Stores;

/// <summary>
/// A new player's first art, as he gets it in 嵩阳城: money from an escort, joining the city's sect, a routine from the
/// bookshop and a staff from the weapon keeper, the staff taken up and the routine learned and used, and out again.
/// </summary>
public class ArtsScenarioTests
{
    [Fact]
    public void ANewPlayerBuysEquipsLearnsAndUsesHisFirstArtAndWalksOutStronger()
    {
        var (states, failure) = PlayRunnerTests.PlayScenario("songyang-arts.play");
        Assert.True(failure is null, failure?.ToString());

        Assert.Equal("ShengWuSi", states["入门"]["sect"]!.GetValue<string>());
        Assert.Equal(1, states["入门"]["rank"]!.GetValue<int>());

        // Each purchase costs the shelf's price of the good, and puts one in the backpack.
        AssertBought(states["选棍法"], states["买棍法"], "韦陀棍");
        AssertBought(states["选棍"], states["买棍"], "青铜棍");

        // Taking up the staff adds its attack to the sheet; using the learned routine adds more.
        int bare = Attack(states["拿棍"]);
        int armed = Attack(states["装备"]);
        Assert.Equal(bare + 18, armed); // 青铜棍's attack in the catalog
        Assert.Contains("青铜棍", Names(states["装备"]["worn"]!));
        Assert.DoesNotContain("青铜棍", Names(states["装备"]["items"]!, "name"));
        Assert.Contains("韦陀棍", Names(states["学会"]["arts"]!, "name"));
        Assert.DoesNotContain("韦陀棍", Names(states["学会"]["items"]!, "name"));
        Assert.Contains("韦陀棍", Names(states["运功"]["activeArts"]!));
        Assert.True(Attack(states["运功"]) > armed, "using the routine strengthens the sheet");

        JsonNode outside = states["城外"];
        Assert.Equal("map", outside["player"]!["where"]!.GetValue<string>());
        Assert.False(outside["timeStopped"]!.GetValue<bool>());
        Assert.Equal(Attack(states["运功"]), Attack(outside));
        Assert.Contains("青铜棍", Names(outside["worn"]!));
    }

    private static void AssertBought(JsonNode before, JsonNode after, string good)
    {
        int price = before["store"]!.AsArray().Single(g => g!["name"]!.GetValue<string>() == good)!["price"]!.GetValue<int>();
        Assert.Equal(before["purse"]!.GetValue<int>() - price, after["purse"]!.GetValue<int>());
        Assert.Equal(Count(before, good) + 1, Count(after, good));
    }

    private static int Count(JsonNode state, string item) =>
        state["items"]!.AsArray().Where(i => i!["name"]!.GetValue<string>() == item).Sum(i => i!["count"]!.GetValue<int>());

    private static int Attack(JsonNode state) => state["sheet"]!["attack"]!.GetValue<int>();

    private static string[] Names(JsonNode list, string? key = null) =>
        list.AsArray().Select(n => key is null ? n!.GetValue<string>() : n![key]!.GetValue<string>()).ToArray();
}
