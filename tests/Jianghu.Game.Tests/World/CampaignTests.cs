/*
 * Checks how a leader chooses a hostile city to attack, how often he may choose, and when he turns
 * back. Campaign builds five cities and a leader whose destination is his home city. The tests set
 * his countdown and stances, then call RamdomAttackKaiZhanZongMenCity step by step, with
 * StepUntilMarch repeating it until the destination changes. Since the choice is drawn at random,
 * the tests assert what holds for any draw or allow many tries.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

public class CampaignTests
{
    /// <summary>
    /// Cities, in the map's order: 太初教 甲, 圣武寺 乙, 御殿卫 丙, 圣武寺 丁, 凛月派 戊; and a 太初教 leader set out
    /// from 甲, hostile to the sects given.
    /// </summary>
    private static (SpawnerWorld W, WorldWalkLeader Leader, ID Id) Campaign(int seed, params string[] hostileTo)
    {
        var w = new SpawnerWorld(seed);
        // The order of these calls is the map's order, and tests depend on it: 乙城 comes before 丁城,
        // so it is the first city of 圣武寺.
        w.AddCity("甲城", Sects.TaiChuJiao);
        w.AddCity("乙城", Sects.ShengWuSi);
        w.AddCity("丙城", Sects.YuDianWei);
        w.AddCity("丁城", Sects.ShengWuSi);
        w.AddCity("戊城", Sects.LinYuePai);
        ID id = w.AddParty(WorldTags.WorldWalkLeader, Sects.TaiChuJiao, "太初掌教", new Vector3(100f, 0f, 100f));
        // WhereFrom has to be set before FindStartPositionObj runs below, as that method looks up
        // the city by this name.
        id.WhereFrom = "甲城";
        foreach (string key in hostileTo)
            Sects.SetFriendliness(id, key, -99);
        id.GameObject.AddComponent<NavAgent>();
        var leader = id.GameObject.AddComponent<WorldWalkLeader>();
        leader.FindStartPositionObj();
        // Starting with home as the destination lets StepUntilMarch notice the first march as a
        // change.
        leader.destinationObj = w.Scene.Find("甲城");
        leader.destination = leader.destinationObj!.Transform.Position;
        return (w, leader, id);
    }

    /// <summary>Campaign steps until the leader marches somewhere new; the number of steps taken (0: never).</summary>
    private static int StepUntilMarch(WorldWalkLeader leader, int limit = 500)
    {
        // A march to the city already targeted would not show as a change, so a caller expecting
        // repeats must clear the destination first.
        GameObject? before = leader.destinationObj;
        for (int step = 1; step <= limit; step++)
        {
            leader.RamdomAttackKaiZhanZongMenCity();
            if (leader.destinationObj != before)
                return step;
        }
        return 0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ALeaderAtWarWithASectAlwaysMarchesOnThatSectsFirstCity(int seed)
    {
        var (w, leader, id) = Campaign(seed, Sects.ShengWuSi);
        // Below zero, the very first step may already draw a target.
        leader.RamdomAttackKaiZhanZongMenCityCD = -1f;

        // A single step often draws nothing, at about one success in ten, so the test allows up to
        // 500 steps and only requires that one succeeds.
        Assert.NotEqual(0, StepUntilMarch(leader));

        GameObject first = w.Scene.Find("乙城")!;
        Assert.Same(first, leader.destinationObj);
        Assert.Equal(first.Transform.Position, leader.destination);
        Assert.Equal("乙城", id.GoWhere);
        // A successful march restarts the countdown, which blocks another choice for the next 60
        // steps.
        Assert.Equal(60f, leader.RamdomAttackKaiZhanZongMenCityCD);
        Assert.Equal(new[] { "<color=blue>(太初教)</color> 太初掌教 去攻打<color=yellow>(圣武寺)</color>乙城" }, w.Messages);
    }

    [Fact]
    public void OverManyMarchesOnlyTheFirstCityOfEachHostileSectIsEverTargeted()
    {
        var (w, leader, _) = Campaign(21, Sects.ShengWuSi, Sects.YuDianWei);
        var targets = new List<string>();
        for (int march = 0; march < 40; march++)
        {
            // The previous march set the countdown to 60 and may have picked the same city. Both
            // are reset so that each round can draw at once and a repeated target still counts as
            // a march.
            leader.RamdomAttackKaiZhanZongMenCityCD = -1f;
            leader.destinationObj = null;
            Assert.NotEqual(0, StepUntilMarch(leader));
            targets.Add(leader.destinationObj!.Name);
        }
        // Ordinal order puts 丙 before 乙. 丁城 is missing although its sect is hostile, because only
        // the first city of 圣武寺 is considered.
        Assert.Equal(new[] { "丙城", "乙城" }, targets.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFailedChoiceLeavesTheCountdownBelowZeroSoTheNextStepTriesAgain()
    {
        var (_, leader, _) = Campaign(5, Sects.LinYuePai);
        // An uneven value shows that failed steps leave the countdown exactly as it is, since any
        // subtraction or reset would change it.
        leader.RamdomAttackKaiZhanZongMenCityCD = -0.5f;
        int failed = 0;
        while (leader.destinationObj!.Name == "甲城" && failed < 500)
        {
            leader.RamdomAttackKaiZhanZongMenCity();
            if (leader.destinationObj.Name == "甲城")
            {
                Assert.Equal(-0.5f, leader.RamdomAttackKaiZhanZongMenCityCD);
                failed++;
            }
        }
        // One in two coins and one in five sects: a first try rarely succeeds.
        Assert.InRange(failed, 1, 499);
        // 凛月派 is the only hostile sect and has one city, so the first success can lead nowhere
        // else.
        Assert.Equal("戊城", leader.destinationObj.Name);
    }

    [Fact]
    public void ALeaderAtPeaceWithAllNeverMarches()
    {
        var (w, leader, _) = Campaign(6);
        leader.RamdomAttackKaiZhanZongMenCityCD = -1f;
        // With the countdown below zero, each of the 1000 steps is free to draw, so the absence of
        // a march comes from the peace and not from waiting.
        Assert.Equal(0, StepUntilMarch(leader, 1000));
        Assert.Empty(w.Messages);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void TheFirstChoiceComesOnTheThirtyFirstStepWhateverTheFrameRate(float frame)
    {
        var (w, leader, _) = Campaign(7, Sects.ShengWuSi);
        w.Scene.Step(frame); // the leader's own routine has taken its first step: start the count afresh
        // Each call takes 1 off the countdown, whatever the frame length. Step 30 brings it to 0,
        // which is not yet below zero, so no draw happens until step 31.
        leader.RamdomAttackKaiZhanZongMenCityCD = 30f;

        for (int step = 1; step <= 30; step++)
        {
            leader.RamdomAttackKaiZhanZongMenCity();
            Assert.Equal(30f - step, leader.RamdomAttackKaiZhanZongMenCityCD, 4);
        }
        Assert.Same(w.Scene.Find("甲城"), leader.destinationObj);
        Assert.Empty(w.Messages);

        // The 31st step draws: a march restarts the countdown at 60, a failed draw leaves it at -1.
        leader.RamdomAttackKaiZhanZongMenCity();
        if (w.Messages.Count == 0)
            Assert.Equal(-1f, leader.RamdomAttackKaiZhanZongMenCityCD, 4);
        else
            Assert.Equal((60f, "乙城"), (leader.RamdomAttackKaiZhanZongMenCityCD, leader.destinationObj!.Name));
    }

    [Theory]
    [InlineData(Sects.LinYuePai, 0, true)]       // a friendly third sect: home again
    [InlineData(Sects.LinYuePai, -99, false)]    // at war with it: the attack goes on
    [InlineData(Sects.TaiChuJiao, 0, false)]     // his own sect's city: never turned back
    [InlineData(Sects.WanJia, 0, true)]
    public void ALeaderBoundForACityOfASectHeIsAtPeaceWithTurnsBackToWhereHeCameFrom(string citySect, int stance, bool turnsBack)
    {
        var (w, leader, id) = Campaign(8);
        ID target = w.Scene.Find("乙城")!.GetComponent<ID>()!;
        // Handing the target city to another sect while he is on the way sets up the case; the
        // stance toward the new owner then decides.
        target.ZongMen = citySect;
        Sects.SetFriendliness(id, citySect, stance);
        leader.destinationObj = target.GameObject;
        leader.destination = target.Transform.Position;
        id.GoWhere = "乙城";

        leader.RamdomAttackKaiZhanZongMenCity();

        GameObject home = w.Scene.Find("甲城")!;
        // The target's ID is recorded whether or not he turns back, and it still names the city he
        // was heading for.
        Assert.Same(target, leader.destinationObjID);
        Assert.Same(turnsBack ? home : target.GameObject, leader.destinationObj);
        Assert.Equal((turnsBack ? home : target.GameObject).Transform.Position, leader.destination);
        Assert.Equal(turnsBack ? "甲城" : "乙城", id.GoWhere);
        // The agent must be sent home too, or he would go on walking to the old target while his
        // fields named the new one.
        if (turnsBack)
            Assert.Equal(home.Transform.Position, leader.GetComponent<NavAgent>()!.Destination);
    }

    [Fact]
    public void ALeaderWithNowhereToTurnBackToKeepsOn()
    {
        var (w, leader, id) = Campaign(9);
        id.WhereFrom = "荒原";
        // The second lookup finds no city called 荒原 and clears the home found by Campaign.
        leader.FindStartPositionObj();
        Assert.Null(leader.StartPositionObj);
        // 凛月派 is at peace with him, which would normally turn him back; the missing home is what
        // keeps him going.
        GameObject target = w.Scene.Find("戊城")!;
        leader.destinationObj = target;

        leader.RamdomAttackKaiZhanZongMenCity();

        Assert.Same(target, leader.destinationObj);
    }

    [Fact]
    public void ALeaderWithoutADestinationSkipsTheTurningBack()
    {
        var (_, leader, _) = Campaign(10);
        leader.destinationObj = null;
        leader.RamdomAttackKaiZhanZongMenCity();
        Assert.Null(leader.destinationObj);
        // No target means no ID to look up, and the step has to get through that without failing.
        Assert.Null(leader.destinationObjID);
    }

    [Fact]
    public void TheCityHeSetOutFromIsTheLastCityBearingHisWhereFrom()
    {
        var (w, leader, _) = Campaign(11);
        Assert.Same(w.Scene.Find("甲城"), leader.StartPositionObj);

        // The namesake belongs to another sect, which shows that only the name is compared and
        // that the later city wins.
        ID namesake = w.AddCity("甲城", Sects.ShengWuSi);
        leader.FindStartPositionObj();
        Assert.Same(namesake.GameObject, leader.StartPositionObj);
    }
}
