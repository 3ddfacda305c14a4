/*
 * Plays a scripted visit to the weapon store from start to finish and checks the states recorded
 * on the way. The runner hands each state to a callback, which keeps the named ones and, at 看货,
 * also looks into the live panel. The checks follow once the run has ended, the first being that
 * the script did not fail.
 */
using System.Text.Json.Nodes;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.Stores;

/// <summary>The weapon store of 嵩阳城 as a player reaches it: in at the gate, up to the keeper, into his store and out.</summary>
public class StoreScenarioTests
{
    [Fact]
    public void TheWeaponKeeperOpensHisStoreAndLeavingTheBackpackLetsTimeRun()
    {
        using var runner = new PlayRunner(seed: 1);
        var states = new Dictionary<string, JsonNode>();
        BackPackPanel? pack = null;
        bool listShown = false;
        int[] goods = [];
        PlayFailure? failure = runner.Run(PlayScript.Parse(File.ReadAllText(PlayRunnerTests.Scenario("songyang-store.play"))), s =>
        {
            JsonNode state = JsonNode.Parse(s.ToJson())!;
            if (state["name"]?.GetValue<string>() is not { } name)
                return;
            states[name] = state;
            if (name == "看货")
            {
                // The slots are read here and their numbers copied into an array, because the
                // script goes on to leave the store before the checks are made.
                pack = runner.Scene.Find(SceneNames.Root)!.GetComponent<BackPackPanel>()!;
                listShown = pack.StoreScroll!.ActiveSelf;
                goods = pack.StoreSlots.Where(slot => !slot.IsEmpty).Select(slot => slot.ItemNum).ToArray();
            }
        });

        Assert.True(failure is null, failure?.ToString());
        Assert.Equal("兵器铺掌柜", states["见掌柜"]["dialogue"]!["speaker"]!.GetValue<string>());
        JsonNode open = states["看货"];
        Assert.True(open["timeStopped"]!.GetValue<bool>());
        Assert.Contains("BackPackPanel", open["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.True(listShown);
        // The range check passes on an empty list, so the list must be shown to hold something
        // first.
        Assert.NotEmpty(goods);
        Assert.All(goods, n => Assert.InRange(n, 11, 53));
        Assert.False(states["离开"]["timeStopped"]!.GetValue<bool>());
        Assert.False(pack!.StoreScroll!.ActiveSelf);
    }
}
