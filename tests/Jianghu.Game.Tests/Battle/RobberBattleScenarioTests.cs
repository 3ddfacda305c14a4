using System.Text.Json.Nodes;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Battle;

/// <summary>The shipped scenario of a robber band met on the road that turns into a battle given up at the retreat point.</summary>
public class RobberBattleScenarioTests
{
    private static string Where(JsonNode s) => s["player"]!["where"]!.GetValue<string>();
    private static string Tag(JsonNode s) => s["player"]!["tag"]!.GetValue<string>();
    private static List<string> Panels(JsonNode s) => s["panels"]!.AsArray().Select(p => p!.GetValue<string>()).ToList();
    private static string? Text(JsonNode s) => s["dialogue"]?["text"]?.GetValue<string>();
    private static List<string> Options(JsonNode s) => s["dialogue"]!["options"]!.AsArray().Select(o => o!.GetValue<string>()).ToList();

    [Fact]
    public void TheBandsFightTakesThePlayerOntoTheGroundAndTheRetreatBringsHimBackACaptiveWhoEscapes()
    {
        var (by, failure) = PlayRunnerTests.PlayScenario("robbers-battle.play");

        Assert.Null(failure);
        // The meeting offers the fight, the pay-off and surrender beside the ways out.
        Assert.Equal("流寇", by["遇匪"]["player"]!["met"]!.GetValue<string>());
        Assert.Contains("看刀！", Options(by["拦路"]));
        Assert.Contains("把身上一成的银两都给他们", Options(by["拦路"]));
        Assert.Contains("束手就擒", Options(by["拦路"]));

        // The fight: on the battle ground with the panel open and time running.
        Assert.Equal("battle", Where(by["战场"]));
        Assert.Contains("BattlePanel", Panels(by["战场"]));
        Assert.False(by["战场"]["timeStopped"]!.GetValue<bool>());

        // The retreat point asks, and giving up is a lost battle: the map again, the tip, then the capture.
        Assert.Equal(["撤出战场，认输", "接着打"], Options(by["退路"]));
        Assert.Equal("map", Where(by["认输之言"]));
        Assert.DoesNotContain("BattlePanel", Panels(by["认输之言"]));
        Assert.Contains("TipPanel", Panels(by["认输之言"]));
        Assert.Equal("BeCatchingPlayer", Tag(by["昏迷"]));
        Assert.Equal("WorldPlayer", Tag(by["醒来"]));
        Assert.StartsWith("你昏昏沉沉醒来", Text(by["醒来"]));
    }
}
