/*
 * Checks that stopping time for a dialogue depends on the dialogue being there. Ask plays out one
 * of the five situations in Callers and returns the block name the game should request. One test
 * runs them against flows that lack the block and expects a warning and running time; the other
 * loads blocks of those names first and expects time to stop until the block ends.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.World;

/// <summary>Every way the game stops time to run a dialogue: a block the flows lack leaves time running.</summary>
public class MissingBlockTests
{
    public static TheoryData<string> Callers =>
        new() { "a click while staying", "a click while resting", "a city walked up to", "a field walked up to", "a band met" };

    /// <summary>Does what makes the game open a dialogue; returns the block it asks for.</summary>
    private static string Ask(WalkerBed bed, string caller)
    {
        Vector3 near = bed.PlayerAt + new Vector3(3f, 0f, 0f);
        switch (caller)
        {
            // For both clicks the player's tag decides which block is requested; the click itself
            // is the same and takes one step.
            case "a click while staying":
                bed.Player.Tag = PlayerTags.StayingPlayer;
                bed.G.Host.Input.Click(new Vector2(640f, 200f));
                bed.G.Host.Step();
                return "防守中";
            case "a click while resting":
                bed.Player.Tag = PlayerTags.RestingPlayer;
                bed.G.Host.Input.Click(new Vector2(640f, 200f));
                bed.G.Host.Step();
                return "休息中";
            case "a city walked up to":
                bed.Session.CtrlPlayer.followTarget = bed.AddCity("无名城", Sects.ShengWuSi, near);
                break;
            case "a field walked up to":
                bed.Session.CtrlPlayer.followTarget = bed.AddField("无名野", near);
                break;
            case "a band met":
                WorldWalkRobber band = bed.AddParty<WorldWalkRobber>("WorldWalkRobber1", near, null, -99, troops: [("Troops1", 4)]);
                // The band opens its meeting by itself, so no followTarget is set; it gets 1.5
                // seconds and returns before the shared half second below.
                band.Block = WalkerBed.Id(band).Title = "无名匪";
                bed.Run(1.5f);
                return "无名匪";
            default:
                throw new ArgumentException(caller);
        }
        // Shared by the city and the field, which open once the player has walked the 3 units to
        // them.
        bed.Run(0.5f);
        return caller == "a city walked up to" ? "无名城" : "无名野";
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void AMissingDialogueNeverStopsTime(string caller)
    {
        using var bed = new WalkerBed();

        string block = Ask(bed, caller);
        // The extra 2 seconds keep the contact going, giving a repeated warning time to show up
        // before the single-entry check at the end.
        bed.Run(2f);

        Assert.True(bed.G.Log.Contains($"no block named '{block}'"), $"no warning names '{block}'");
        Assert.False(bed.Session.ControlPanel.StopTime, $"{caller}: time stopped for '{block}'");
        Assert.False(bed.Flow.HasExecutingBlocks());
        // Warned once, though contacts ask at every physics step.
        Assert.Single(bed.G.Log.Lines, l => l.Message.Contains($"no block named '{block}'", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void AWrittenDialogueStopsTimeUntilItEnds(string caller)
    {
        using var bed = new WalkerBed();
        // Writes one block per name with a single line, for example "== 无名城 ==" followed by "某人:
        // 无名城", and no operation after it.
        bed.Flow.Load(FlowLoader.LoadText(string.Concat(new[] { "防守中", "休息中", "无名城", "无名野", "无名匪" }
            .Select(b => $"== {b} ==\n某人: {b}\n")), "written.flow"));

        string block = Ask(bed, caller);

        Assert.Equal(block, bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        // The block ends without an operation that lets time run: its end does.
        bed.View.Next();
        Assert.False(bed.Session.ControlPanel.StopTime);
    }
}
