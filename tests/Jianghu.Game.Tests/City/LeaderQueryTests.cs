/*
 * Checks the inquiry about a leader's whereabouts at three levels. World builds a scene with
 * leaders on the road and guests listed in cities, and the theory asks LeaderQuery for its answer
 * directly. The next test goes through the flow operations in order: start opens the input box,
 * the query writes its answer to a flow variable, and end removes the box. The last plays a whole
 * storyteller scenario and reads the recorded states by label.
 */
using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Control;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.City;

public class LeaderQueryTests
{
    /// <summary>Two roaming leaders of one title (the last answers), one elsewhere, and two cities with their guests.</summary>
    private static HudBed World()
    {
        var bed = new HudBed();
        bed.StartAndLoad();
        // Order matters: 圣武寺首座 is added first for 嵩阳城 and last for 寒月城, and the expected answer
        // names 寒月城.
        foreach (var (title, goWhere) in new[] { ("圣武寺首座", "嵩阳城"), ("太初教首座", "玄都观"), ("圣武寺首座", "寒月城") })
        {
            ID leader = bed.AddPlace(title, WorldTags.WorldWalkLeader).GetComponent<ID>()!;
            leader.Title = title;
            leader.GoWhere = goWhere;
        }
        List<GameObject> cities = bed.AddCities(Sects.ShengWuSi, Sects.TaiChuJiao);
        ID first = cities[0].GetComponent<ID>()!, second = cities[1].GetComponent<ID>()!;
        (first.Title, second.Title) = ("嵩阳城", "玄都观");
        // A city's people are known only by the names in NpcInThis; 霸仞门掌门 has no roaming figure,
        // so the answer must come from this list.
        first.NpcInThis.AddRange(["嵩阳城主", "霸仞门掌门"]);
        second.NpcInThis.Add("玄都观主");
        return bed;
    }

    /// <summary>
    /// An unknown name and an empty one get the same reply, the empty one simply leaving the spaces
    /// before the question.
    /// </summary>
    [Theory]
    [InlineData("圣武寺首座", "圣武寺首座 正身处野外，将要去 寒月城")]
    [InlineData("太初教首座", "太初教首座 正身处野外，将要去 玄都观")]
    [InlineData("霸仞门掌门", "霸仞门掌门 正身处 嵩阳城")]
    [InlineData("玄都观主", "玄都观主 正身处 玄都观")]
    [InlineData("无名氏", "无名氏   是谁？我不清楚此人的行踪！")]
    [InlineData("", "   是谁？我不清楚此人的行踪！")]
    public void TheAnswerSaysWhereTheLeaderIsOnTheRoadFirstThenInACity(string name, string answer)
    {
        using HudBed bed = World();
        Assert.Equal(answer, bed.Panel.LeaderQuery.Answer(name));
    }

    [Fact]
    public void TheBoxComesUpOnceWithTheKeyboardAndTheTypedNameIsAskedAfter()
    {
        using HudBed bed = World();
        Flowchart flow = bed.Session.ControlPanel.flowchart!;
        Assert.True(FlowOperations.Game.Invoke("ChaXunLeaderNameFromInput_Start", bed.Session, flow));
        InputField field = bed.Panel.LeaderQuery.Field!;
        Assert.Same(bed.Scene.Find(LeaderQuery.InputParent)!.Transform, field.Transform.Parent);
        Assert.Same(field, bed.Scene.Ui.FocusedInput);

        // The spaces around the name must be dropped, since the answer below matches the guest
        // list and repeats the name without them.
        bed.Game.Host.Input.Type("  霸仞门掌门 ");
        bed.Game.Host.Step();
        // Asking twice keeps the box and what is in it.
        Assert.True(FlowOperations.Game.Invoke("Later_ChaXunLeaderNameFromInput_Start", bed.Session, flow));
        Assert.Same(field, bed.Panel.LeaderQuery.Field);
        Assert.True(FlowOperations.Game.Invoke("ChaXunLeaderNameFromInput_ChaXun", bed.Session, flow));
        // The answer reaches the dialogue through this flow variable.
        Assert.Equal("霸仞门掌门 正身处 嵩阳城", flow.GetStringVariable("LeaderPosition"));

        Assert.True(FlowOperations.Game.Invoke("ChaXunLeaderNameFromInput_End", bed.Session, flow));
        bed.Game.Host.Step();
        // Closing must clear the reference, destroy the field and give up the keyboard focus, each
        // checked separately.
        Assert.Null(bed.Panel.LeaderQuery.Field);
        Assert.False(EngineObject.Alive(field));
        Assert.Null(bed.Scene.Ui.FocusedInput);
    }

    [Fact]
    public void TheStorytellerFindsTheLordInHisCityAndKnowsNoOneOfAnInventedName()
    {
        var (states, failure) = PlayRunnerTests.PlayScenario("songyang-storyteller.play");
        // A failure of the scenario is shown as the assertion's message, and it is checked first
        // because the labelled states below may be missing after one.
        Assert.True(failure is null, failure?.ToString());

        Assert.Equal(["就打听此人", "算了"], Options(states["问他"]));
        Assert.Equal("嵩阳城主 正身处 嵩阳城", states["答话"]["dialogue"]!["text"]!.GetValue<string>());
        Assert.Equal("无名氏   是谁？我不清楚此人的行踪！", states["又答"]["dialogue"]!["text"]!.GetValue<string>());
        Assert.False(states["城主何在"]["timeStopped"]!.GetValue<bool>());
    }

    private static string[] Options(JsonNode state) =>
        state["dialogue"]!["options"]!.AsArray().Select(o => o!.GetValue<string>()).ToArray();
}
