/*
 * Checks when a robber band may open its dialogue again after the player has ended a meeting with
 * it. TapTheBand sets the scene: it builds a bed, loads the dialogue, lets the player follow the
 * band and returns once the block runs with time stopped. Choose, or a short block of the test's
 * own, then brings that meeting to its end. After that the tests let the world run and watch the
 * flowchart, the view's events and StopTime to see whether the meeting stays closed or opens anew.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

/// <summary>A meeting the player ends by leaving or letting it be stays ended until he goes away or taps the party anew.</summary>
public class LeavingTests
{
    /// <summary>
    /// A robber band standing a few steps from the player, met with the game's own robber dialogue and its two
    /// endings besides; the player taps the band (he walks after it) and the meeting opens.
    /// </summary>
    private static (WalkerBed Bed, WorldWalkRobber Band) TapTheBand()
    {
        var bed = new WalkerBed();
        bed.Flow.Load(FlowLoader.LoadText(File.ReadAllText(Path.Combine(FlowLoader.GameFolder(), "walkers.flow")), "walkers.flow"));
        WorldWalkRobber band = bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", bed.PlayerAt + new Vector3(4f, 0f, 0f), null, -99,
            troops: [("Troops1", 4)]);
        band.Block = "山贼";
        band.GoWhere = WalkerBed.Id(band).GoWhere = "长安";
        // Setting followTarget stands for the tap. The band is 4 units off, so the wait below
        // gives the player up to 5 seconds to reach it.
        bed.Session.CtrlPlayer.followTarget = band.GameObject;
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == "山贼", 5f), "the band's dialogue did not open");
        Assert.True(bed.Session.ControlPanel.StopTime);
        return (bed, band);
    }

    /// <summary>Reads on through the lines up to the menu, picks <paramref name="option"/>, reads on to the end.</summary>
    private static void Choose(WalkerBed bed, string option)
    {
        // The loop ends when a menu is open, so the block must lead to one; the second loop
        // likewise relies on the chosen branch coming to an end.
        while (bed.View.Chosen is null)
            bed.View.Next();
        bed.View.Pick(option);
        while (bed.Flow.HasExecutingBlocks())
            bed.View.Next();
    }

    [Theory]
    [InlineData("好汉饶命，就此别过")]
    [InlineData("且战且退，夺路而逃")]
    public void ABandThePlayerGotAwayFromDoesNotStopHimAgainWhileHeStaysInReach(string option)
    {
        var (bed, band) = TapTheBand();

        Choose(bed, option);
        Assert.False(bed.Session.ControlPanel.StopTime);
        // Counted after the choice's own lines have been read, so an event beyond this number
        // belongs to a dialogue that opened again.
        int shown = bed.View.Events.Count;
        bed.Run(5f);

        Assert.False(bed.Flow.HasExecutingBlocks(), "the band's dialogue opened again: " + string.Join(" / ", bed.View.Events.Skip(shown)));
        Assert.Equal(shown, bed.View.Events.Count);
        Assert.False(bed.Session.ControlPanel.StopTime);
        // Guards the premise: with the band 8 or more units away, its silence would prove nothing.
        Assert.True((band.Transform.Position - bed.PlayerAt).Magnitude < 8f, "the test wants the player still in the band's reach");
    }

    [Theory]
    [InlineData("call ClickCancl")]
    [InlineData("call PlayerLeave")]
    public void EitherWayOfEndingAMeetingKeepsItEndedWhileThePlayerStaysInReach(string ending)
    {
        var (bed, _) = TapTheBand();
        bed.Flow.Load(FlowLoader.LoadText("== 山贼 ==\n山贼头目: 站住！\n" + ending + "\n", "band.flow"));
        // The meeting from TapTheBand is stopped and its traces cleared, so the wait below sees a
        // new meeting that runs the short block just loaded.
        bed.Flow.StopAllBlocks();
        bed.Session.CtrlPlayer.LeftMeetings.Clear();
        bed.Session.CtrlPlayer.ProtectTime = -1f;
        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.HasExecutingBlocks(), 5f), "the band's dialogue did not open");

        // One step passes the single line and reaches the ending operation. The 5 seconds after it
        // outlast the ProtectTime of 2 that PlayerLeave sets.
        bed.View.Next();
        bed.Run(5f);

        Assert.False(bed.Flow.HasExecutingBlocks());
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void ThePlayerWhoWentAwayAndCameBackIsStoppedAgain()
    {
        var (bed, band) = TapTheBand();
        Choose(bed, "且战且退，夺路而逃");
        bed.Run(3f);
        NavAgent agent = bed.Player.GetComponent<NavAgent>()!;
        Vector3 near = bed.PlayerAt;

        // The half second spent 60 units away lets the world notice that he has gone. He then
        // returns beside the band with no new followTarget, so nearness has to open the meeting.
        agent.Warp(near + new Vector3(-60f, 0f, 0f));
        bed.Run(0.5f);
        Assert.False(bed.Flow.HasExecutingBlocks());
        agent.Warp(band.Transform.Position + new Vector3(1f, 0f, 0f));

        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == "山贼", 3f), "the band let the player pass on a new meeting");
        Assert.True(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void TappingTheBandAgainOpensItsMeetingAgain()
    {
        var (bed, band) = TapTheBand();
        Choose(bed, "且战且退，夺路而逃");
        bed.Run(3f);
        Assert.False(bed.Flow.HasExecutingBlocks());

        // The player has not moved away here; the new followTarget is what sets this case apart
        // from the quiet ones above.
        bed.Session.CtrlPlayer.followTarget = band.GameObject;

        Assert.True(bed.G.Host.RunUntil(() => bed.Flow.ExecutingBlockName == "山贼", 3f), "a tap on the band did not open its meeting");
    }
}
