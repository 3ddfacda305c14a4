/*
 * Plays a scripted game from start to first victory and judges it by the snapshots taken on the
 * way. The runner calls back with each state; named ones are kept under their name, and the
 * assertions then compare purse, followers, place and panels between them. The robber band is also
 * held as a live object, so its end can be checked in the world itself.
 */
using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Battle;

/// <summary>A new player's first won fight, from the escort that pays for his band to the robbers his band beats.</summary>
public class FirstBattleScenarioTests
{
    [Fact]
    public void ARecruitedBandBeatsTheRobbersWhoStopItAndTheWorldKeepsTheLosses()
    {
        using var runner = new PlayRunner(seed: 1);
        var states = new Dictionary<string, JsonNode>();
        GameObject? robbers = null;
        int robberHeads = 0;
        PlayFailure? failure = runner.Run(PlayScript.Parse(File.ReadAllText(PlayRunnerTests.Scenario("songyang-first-battle.play"))), s =>
        {
            JsonNode state = JsonNode.Parse(s.ToJson())!;
            if (state["name"]?.GetValue<string>() is not { } name)
                return;
            states[name] = state;
            GameObject? player = runner.Scene.Find(PlayerNames.PlayerObject);
            // The band has to be caught while the player's BattleObjID points at it, and its heads
            // counted before the fight.
            if (name == "拦路" && player?.GetComponent<CtrlPlayer>()?.BattleObjID is { } met)
            {
                robbers = met.GameObject;
                robberHeads = met.BattlePrefabsHowMuch.Sum();
            }
        });
        // Comes first, because a script that broke off would lack the states looked up below.
        Assert.True(failure is null, failure?.ToString());

        // Three recruitments of five, 500 wen each.
        Assert.Equal(15, Heads(states["招兵三毕"]));
        Assert.Equal(states["入门"]["purse"]!.GetValue<int>() - 1500, states["招兵三毕"]["purse"]!.GetValue<int>());
        Assert.NotNull(robbers);
        Assert.True(robberHeads > 0);

        JsonNode after = states["厮杀"];
        Assert.Equal("battle", states["战场"]["player"]!["where"]!.GetValue<string>());
        Assert.Contains("BattlePanel", states["战场"]["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.Equal("map", after["player"]!["where"]!.GetValue<string>());
        Assert.False(after["timeStopped"]!.GetValue<bool>());
        // Won: paid for the robbers, the band smaller by its fallen, the robbers gone from the world.
        Assert.True(after["purse"]!.GetValue<int>() > states["战场"]["purse"]!.GetValue<int>());
        // From 15 men, at least one must fall and at least one survive.
        Assert.InRange(Heads(after), 1, 14);
        // Any one of three ends will do: destroyed, inactive, or fewer heads than before.
        Assert.False(EngineObject.Alive(robbers) && robbers!.ActiveInHierarchy && robbers.GetComponent<ID>()!.BattlePrefabsHowMuch.Sum() >= robberHeads);
    }

    private static int Heads(JsonNode state) => state["followers"]!.AsArray().Sum(f => f!["count"]!.GetValue<int>());
}
