using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

/// <summary>An empty city between two hostile leaders changes hands once per meeting of the two, and every change is reported.</summary>
public class HandOverTests
{
    private const string Owner = Sects.ShengWuSi;

    /// <summary>
    /// An ungarrisoned 圣武寺 city, and inside it a 霸仞门 and a 凛月派 leader, each at war with the other and with
    /// 圣武寺 and strong enough to outlast the test; neither is bound for the city. The reporter listens from the start.
    /// </summary>
    private static (WalkerBed Bed, WorldCity City, WorldWalkLeader[] Leaders, WorldReporter Reporter, List<string> Changes) TwoSidesInAnEmptyCity()
    {
        var bed = new WalkerBed();
        GameObject go = bed.AddCity("菩提林", Owner, WalkerBed.Away);
        ID city = go.GetComponent<ID>()!;
        string[] sides = [Sects.BaRenMen, Sects.LinYuePai];
        foreach (string side in sides)
            Sects.SetFriendliness(city, side, -99);
        var leaders = sides.Select((side, i) =>
        {
            WorldWalkLeader leader = bed.AddParty<WorldWalkLeader>(side + "WalkLeader", WalkerBed.Away + new Vector3(2f * i - 1f, 0f, 1f), side,
                troops: [(side + "DiZiBattle8", 100000)]);
            foreach (string enemy in sides.Append(Owner).Where(s => s != side))
                Sects.SetFriendliness(WalkerBed.Id(leader), enemy, -99);
            return leader;
        }).ToArray();
        var reporter = new WorldReporter(bed.Scene);
        reporter.Observe();
        var changes = new List<string>();
        go.GetComponent<WorldCity>()!.ChangedHands += (_, from, to) => changes.Add($"{from}->{to}");
        return (bed, go.GetComponent<WorldCity>()!, leaders, reporter, changes);
    }

    [Fact]
    public void TheCityPassesOnceBetweenTwoSidesWhileBothStayAndEveryPassIsReported()
    {
        var (bed, city, _, reporter, changes) = TwoSidesInAnEmptyCity();

        bed.Run(4f);

        // Taken from its owner by one side, then from that side by the other, and no more.
        Assert.Equal(2, changes.Count);
        Assert.StartsWith(Owner + "->", changes[0]);
        string first = changes[0].Split("->")[1], second = changes[1].Split("->")[1];
        Assert.Equal($"{first}->{second}", changes[1]);
        Assert.Equal(second, WalkerBed.Id(city).ZongMen);
        WorldReport report = reporter.Build();
        Assert.Equal([(Owner, first), (first, second)], report.Conquests.Select(c => (c.From, c.To)));
    }

    [Fact]
    public void WhenTheLeaderWhoTookItLeavesTheOtherSideMayTakeItBack()
    {
        var (bed, city, leaders, reporter, changes) = TwoSidesInAnEmptyCity();
        bed.Run(2f);
        Assert.Equal(2, changes.Count);
        string holder = WalkerBed.Id(city).ZongMen!;
        WorldWalkLeader taker = leaders.Single(l => WalkerBed.Id(l).ZongMen == holder);

        taker.GetComponent<NavAgent>()!.Warp(WalkerBed.Away + new Vector3(80f, 0f, 80f));
        taker.destination = taker.Transform.Position;
        bed.Run(2f);

        Assert.Equal(3, changes.Count);
        Assert.NotEqual(holder, WalkerBed.Id(city).ZongMen);
        Assert.Equal(3, reporter.Build().Conquests.Count);
    }
}
