/*
 * Checks how a leader on campaign calls the other leaders of his sect to him. Armies builds one
 * city and three leaders bound for it, and the tests set the sect's countdown on the panel and
 * call AssembleTheArmy directly. They then compare destinations, messages and the halted NavAgent
 * to see who answered and who did not.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class CampaignArmyTests
{
    /// <summary>
    /// The order of Others matters to the tests: index 0 shares the caller's sect, index 1 belongs
    /// to another.
    /// </summary>
    private static (SpawnerWorld W, WorldWalkLeader Caller, List<WorldWalkLeader> Others) Armies()
    {
        var w = new SpawnerWorld();
        w.AddCity("甲城", Sects.ShengWuSi);
        WorldWalkLeader Leader(string sect, string title, float x)
        {
            ID id = w.AddParty(WorldTags.WorldWalkLeader, sect, title, new Vector3(x, 0f, 0f));
            id.GameObject.AddComponent<NavAgent>();
            var leader = id.GameObject.AddComponent<WorldWalkLeader>();
            // All three start with the same target, so a changed destination marks a leader who
            // answered the call.
            leader.destinationObj = w.Scene.Find("甲城");
            return leader;
        }
        WorldWalkLeader caller = Leader(Sects.ShengWuSi, "圣武主持", 10f);
        var others = new List<WorldWalkLeader> { Leader(Sects.ShengWuSi, "嵩阳城主", 50f), Leader(Sects.TaiChuJiao, "太初掌教", 90f) };
        return (w, caller, others);
    }

    [Fact]
    public void ARallyCallOnceTheSectsCountdownHasRunOutGathersTheSectsOtherLeadersHere()
    {
        var (w, caller, others) = Armies();
        // The countdown must be below zero; exactly 0 still counts as running.
        w.Panel.AssembleTheArmyCD_ShengWuSi = -1f;

        caller.AssembleTheArmy();

        Assert.Equal(new[] { "<color=yellow> 圣武寺 </color>圣武主持 开始集结宗门联军！" }, w.Messages);
        Assert.True(w.Log.Contains("嵩阳城主 加入宗门联军！ 去找 圣武主持"));
        Assert.Equal(30f, w.Panel.AssembleTheArmyCD_ShengWuSi);
        WorldWalkLeader joined = others[0], stranger = others[1];
        Assert.Same(caller.GameObject, joined.destinationObj);
        Assert.Equal(caller.Transform.Position, joined.destination);
        Assert.Equal("圣武主持", joined.GetComponent<ID>()!.GoWhere);
        Assert.Same(w.Scene.Find("甲城"), stranger.destinationObj);
        Assert.Same(w.Scene.Find("甲城")!.GetComponent<ID>(), caller.destinationObjID);

        // The caller waits in place until AssembleTheArmy_End, which is scheduled as a delayed
        // call. The test calls it by hand instead of letting the time pass.
        Assert.True(caller.GetComponent<NavAgent>()!.IsStopped);
        Assert.True(caller.IsInvoking(nameof(WorldWalkLeader.AssembleTheArmy_End)));
        caller.AssembleTheArmy_End();
        Assert.False(caller.GetComponent<NavAgent>()!.IsStopped);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void WhileTheCountdownRunsTheLeaderOnlyWaits(float countdown)
    {
        var (w, caller, others) = Armies();
        w.Panel.AssembleTheArmyCD_ShengWuSi = countdown;

        caller.AssembleTheArmy();

        Assert.Empty(w.Messages);
        // The call itself does not lower the countdown, it only reads it.
        Assert.Equal(countdown, w.Panel.AssembleTheArmyCD_ShengWuSi);
        Assert.Same(w.Scene.Find("甲城"), others[0].destinationObj);
        Assert.True(caller.GetComponent<NavAgent>()!.IsStopped);
    }
}
