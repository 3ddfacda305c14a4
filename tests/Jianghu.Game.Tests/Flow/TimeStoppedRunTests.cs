using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>A block run with time stopped gives the pause back when it ends, unless someone else has taken it meanwhile.</summary>
public class TimeStoppedRunTests
{
    private const string Flows =
        "== 说完 ==\n某人: 好。\n" +
        "== 说完就结束 ==\n某人: 好。\nend\n" +
        "== 开店 ==\n某人: 看看货。\ncall OpenStore\n" +
        "== 作罢 ==\n某人: 罢了。\ncall ClickCancl\ncall OpenStore\n";

    [Theory]
    [InlineData("说完", false)]
    [InlineData("说完就结束", false)]
    // A panel the block opened holds the pause: the block's end leaves it alone.
    [InlineData("开店", true)]
    [InlineData("作罢", true)]
    public void TheBlocksEndLetsTimeRunUnlessThePauseWasTakenMeanwhile(string block, bool stoppedAfter)
    {
        var bed = new FlowBed(Flows, ops =>
        {
            ops.Register("OpenStore", s => s.ControlPanel.StopTime = true);
            ops.Register("ClickCancl", s => s.ControlPanel.StopTime = false);
        });

        Assert.True(bed.Flow.ExecuteBlockWithTimeStopped(block));
        Assert.True(bed.Session.ControlPanel.StopTime);
        bed.View.Next();

        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.Equal(stoppedAfter, bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void AMissingBlockLeavesTimeAsItWasAndIsNamedOnce()
    {
        var bed = new FlowBed(Flows);

        Assert.False(bed.Flow.ExecuteBlockWithTimeStopped("防守中"));
        Assert.False(bed.Flow.ExecuteBlockWithTimeStopped("防守中"));

        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Single(bed.Log.Lines, l => l.Message.Contains("no block named '防守中'", StringComparison.Ordinal));
    }
}
