using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Flow;

/// <summary>--run-block: the block runs once the start-up pause is over, and time runs again when it ends.</summary>
public class RunBlockAtStartTests
{
    [Theory]
    // The sample's fight calls an operation the game has not yet: the block ends on "end" with time still stopped.
    [InlineData("少废话，看刀！")]
    // The game's own robbers end the meeting with an operation that lets time run.
    [InlineData(null)]
    public void TheBlockRunsAfterTheStartUpPauseAndTimeRunsWhenItEnds(string? option)
    {
        using var game = new GameFixture();
        Flowchart flow = game.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>()!;
        if (option is not null)
            flow.Load(FlowLoader.LoadFolder(FlowBed.SamplesFolder));
        var view = new RecordingView();
        flow.View = view;
        game.Scene.CreateObject("RunBlockAtStart").AddComponent<RunBlockAtStart>().BlockName = "山贼";

        Assert.True(game.Host.RunUntil(() => flow.ExecutingBlockName == "山贼", 10f), "the block never ran");
        ControlPanel.Shared hud = game.Session.ControlPanel;
        Assert.True(hud.StopTime);
        Assert.False(hud.LoadDoneMaskImage?.GameObject.ActiveSelf ?? false, "the block ran under the loading cover");
        view.Next();
        view.Pick(option ?? view.Options[^1].Text);
        while (flow.HasExecutingBlocks())
            view.Next();
        game.Host.RunSeconds(5f);

        Assert.False(hud.StopTime, "the game stayed stopped after the block ended");
    }
}
