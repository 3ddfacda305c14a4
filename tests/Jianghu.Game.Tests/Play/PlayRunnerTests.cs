using System.Text.Json.Nodes;
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Play;

/// <summary>Scripts played on the world map through the runner jianghu-sim play uses.</summary>
public class PlayRunnerTests
{
    public static string Scenario(string name) =>
        Path.GetFullPath(Path.Combine(ContentPaths.ContentRoot(), "..", "tests", "scenarios", name));

    /// <summary>Plays a shipped scenario; the state after each named step, by its name, and the failure, if a step failed.</summary>
    public static (Dictionary<string, JsonNode> ByName, PlayFailure? Failure) PlayScenario(string file, int seed = 1)
    {
        var (lines, failure) = Play(File.ReadAllText(Scenario(file)), seed);
        Dictionary<string, JsonNode> byName = lines.Select(l => JsonNode.Parse(l)!)
            .Where(s => s["name"] is not null)
            .ToDictionary(s => s["name"]!.GetValue<string>());
        return (byName, failure);
    }

    /// <summary>Plays a script; the JSON lines printed and the failure, if a step failed.</summary>
    public static (List<string> Lines, PlayFailure? Failure) Play(string script, int seed = 1, string? data = null)
    {
        var lines = new List<string>();
        using var runner = new PlayRunner(seed, data);
        PlayFailure? failure = runner.Run(PlayScript.Parse(script), s => lines.Add(s.ToJson()));
        return (lines, failure);
    }

    private static JsonNode Json(string line) => JsonNode.Parse(line)!;

    private static string? Text(JsonNode state) => state["dialogue"]?["text"]?.GetValue<string>();

    private static List<string> Options(JsonNode state) =>
        state["dialogue"]!["options"]!.AsArray().Select(o => o!.GetValue<string>()).ToList();

    private static (float X, float Z) Position(JsonNode state) =>
        (state["player"]!["position"]![0]!.GetValue<float>(), state["player"]!["position"]![2]!.GetValue<float>());

    [Fact]
    public void TheWalkToSongyangShowsItsDialogueItsOptionsAndTheAnswerChosen()
    {
        var (lines, failure) = Play(File.ReadAllText(Scenario("songyang.play")));

        Assert.Null(failure);
        List<JsonNode> states = lines.Select(Json).ToList();
        Assert.Equal(["start", "walk 嵩阳城", "next", "next", "choose 打听本城的事", "next", "wait 3"],
            states.Select(s => s["step"]!.GetValue<string>()));
        Assert.Equal([null, "到城下", "城头光景", "守城弟子", "打听", "告辞", "歇脚"], states.Select(s => s["name"]?.GetValue<string>()));

        // The start: on the road south of the city, free, nothing on screen but the HUD.
        JsonNode start = states[0];
        Assert.Equal((260.4f, 247f), Position(start));
        Assert.False(start["timeStopped"]!.GetValue<bool>());
        Assert.Null(start["dialogue"]);
        Assert.Equal(["ControlPanel"], start["panels"]!.AsArray().Select(p => p!.GetValue<string>()));

        // At the city: met, time stopped, the city's narration on screen, the player at its trigger's edge.
        JsonNode there = states[1];
        Assert.Equal("嵩阳城", there["player"]!["met"]!.GetValue<string>());
        Assert.True(there["timeStopped"]!.GetValue<bool>());
        Assert.Contains("DialoguePanel", there["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.Equal("", there["dialogue"]!["speaker"]!.GetValue<string>());
        Assert.Equal("嵩阳城依山而建，城头晨钟暮鼓，守军持棍立在城门两侧。", Text(there));
        var (x, z) = Position(there);
        float fromCity = MathF.Sqrt((x - 282f) * (x - 282f) + (z - 274f) * (z - 274f));
        Assert.InRange(fromCity, 6f, 11f);

        // The guard of a city of 圣武寺 greets an outsider, then offers the two options.
        Assert.Equal("守城弟子", states[2]["dialogue"]!["speaker"]!.GetValue<string>());
        Assert.Equal("本城归圣武寺所辖，客人到此，还请守本城的规矩。", Text(states[2]));
        Assert.Empty(Options(states[2]));
        Assert.Equal(["进城", "打听本城的事", "城里走走，看看客栈、镖局", "攻打此城", "告辞"], Options(states[3]));
        Assert.Equal("本城之主由圣武寺亲自任命，本城的大小事务都听他的。", Text(states[4]));

        // Going on from the answer ends the meeting and lets time run again.
        Assert.Null(states[5]["dialogue"]);
        Assert.False(states[5]["timeStopped"]!.GetValue<bool>());
        Assert.Equal(["ControlPanel"], states[5]["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.Equal(states[5]["time"]!.GetValue<double>() + 3, states[6]["time"]!.GetValue<double>(), 2);
        // The meeting ended where the player stood: he does not walk on into the city.
        Assert.Equal(Position(states[5]), Position(states[6]));
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameLinesByteForByte()
    {
        string script = File.ReadAllText(Scenario("songyang.play")) + "walk 250 230\nwait 20\n";

        var (first, firstFailure) = Play(script, seed: 7);
        var (second, secondFailure) = Play(script, seed: 7);

        // The world lives on between the steps (at seed 7 a band of robbers stops the walk back): all of it repeats.
        Assert.Equal(first, second);
        Assert.Equal(firstFailure?.ToString(), secondFailure?.ToString());
        Assert.True(first.Count >= 8, string.Join("\n", first));
    }

    /// <summary>A script whose last step cannot be done, and a piece of the reason its failure gives.</summary>
    [Theory]
    [InlineData("next", "no dialogue is on screen")]
    [InlineData("walk 嵩阳城\nchoose 1", "a line is on screen, no options yet: go on with next")]
    [InlineData("walk 嵩阳城\nnext\nnext\nchoose 6", "there are 5 options: 1. 进城, 2. 打听本城的事, 3. 城里走走，看看客栈、镖局, 4. 攻打此城, 5. 告辞")]
    [InlineData("walk 嵩阳城\nnext\nnext\nchoose 买", "no option reads '买': 1. 进城, 2. 打听本城的事, 3. 城里走走，看看客栈、镖局, 4. 攻打此城, 5. 告辞")]
    [InlineData("walk 嵩阳城\nwalk 255 240", "time is stopped (the dialogue '嵩阳城' is on screen): the map takes no taps")]
    [InlineData("walk 嵩阳城\nnext\nnext\nnext", "options wait for a choice: 1. 进城, 2. 打听本城的事, 3. 城里走走，看看客栈、镖局, 4. 攻打此城, 5. 告辞")]
    [InlineData("walk 洛阳", "there is no '洛阳' in the game")]
    [InlineData("tap Root", "'Root' is nothing a tap can pick")]
    [InlineData("walk WorldPlayer(Clone)", "the player cannot walk to or tap himself")]
    [InlineData("tap 天京城", "天京城 is not in view")]
    [InlineData("press Root/Canvas/Panel/Nothing", "nothing on screen at 'Root/Canvas/Panel/Nothing'")]
    [InlineData("press Root/Canvas", "'Root/Canvas' is not a button")]
    [InlineData("pick 青铜棍", "no slot on screen shows '青铜棍'")]
    [InlineData("type 嵩阳城主", "no text box has the keyboard")]
    [InlineData("key B\npick 青铜棍 in store", "no store slot on screen shows '青铜棍'")]
    [InlineData("walk 600 260", "there is no ground at")]
    [InlineData("walk 400 330", "the player stopped short at (423, 328.9), 23 from (400, 330)")]
    public void AFailingStepSaysWhichLineFailedAndWhy(string script, string reason)
    {
        var (lines, failure) = Play("# a script that fails at its end\n" + script + "\n");

        Assert.NotNull(failure);
        int last = script.Split('\n').Length + 1;
        Assert.Equal(last, failure.Step.Line);
        Assert.StartsWith($"line {last}: {script.Split('\n')[^1]}: ", failure.ToString(), StringComparison.Ordinal);
        Assert.Contains(reason, failure.Reason, StringComparison.Ordinal);
        // The state after the failing step is printed too: the start and one line per step.
        Assert.Equal(script.Split('\n').Length + 1, lines.Count);
        Assert.Equal(last, Json(lines[^1])["line"]!.GetValue<int>());
    }

    [Fact]
    public void AStepAfterTheFailingOneNeverRuns()
    {
        var (lines, failure) = Play("wait 1\nchoose 1\nwait 100\n");

        Assert.Equal(2, failure!.Step.Line);
        Assert.Equal(3, lines.Count);
        Assert.True(Json(lines[^1])["time"]!.GetValue<double>() < 10);
    }

    [Fact]
    public void ATapOnACityOpensTheChooserAndPressingItsEntryWalksThere()
    {
        var (lines, failure) = Play("""
            tap 嵩阳城
            press TargetChooseContent/TargetChooseButton(Clone)
            wait 20
            """);

        Assert.Null(failure);
        JsonNode tapped = Json(lines[1]);
        Assert.Contains("TargetChoosePanel", tapped["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.True(tapped["timeStopped"]!.GetValue<bool>());
        // The first entry is the city: the player walks after it and meets it on the way.
        Assert.Equal("嵩阳城", Json(lines[3])["player"]!["met"]!.GetValue<string>());
        Assert.Equal("嵩阳城依山而建，城头晨钟暮鼓，守军持棍立在城门两侧。", Text(Json(lines[3])));
    }

    [Fact]
    public void AWalkToAFarCityGoesInLegsAroundTheRiverAndMeetsIt()
    {
        var (lines, failure) = Play("walk 天京城\n");

        Assert.Null(failure);
        JsonNode there = Json(lines[1]);
        Assert.Equal("天京城", there["player"]!["met"]!.GetValue<string>());
        Assert.True(there["timeStopped"]!.GetValue<bool>());
        Assert.StartsWith("天京城", Text(there), StringComparison.Ordinal);
    }

    [Fact]
    public void ARestartStartsAgainFromTheSaveInTheSameFolderAndLosesWhatWasNotSaved()
    {
        string data = Directory.CreateTempSubdirectory("jianghu-test-play-").FullName;
        try
        {
            var (lines, failure) = Play("walk 255 240\nsave\nwalk 265 238\nrestart\n", data: data);

            Assert.Null(failure);
            var saved = Position(Json(lines[2]));
            var walkedOn = Position(Json(lines[3]));
            JsonNode again = Json(lines[4]);
            Assert.True(MathF.Abs(saved.X - 255f) < 1f && MathF.Abs(saved.Z - 240f) < 1f, $"saved at {saved}");
            Assert.True(MathF.Abs(walkedOn.X - 265f) < 1f, $"walked on to {walkedOn}");
            // The new game restored the saved world: the player stands where the save left him, not where he walked after.
            Assert.Equal(saved, Position(again));
            Assert.True(again["time"]!.GetValue<double>() < Json(lines[3])["time"]!.GetValue<double>());
            Assert.True(File.Exists(Path.Combine(data, "_WorldPlayer.json")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ARunnerGivenNoFolderRemovesTheOneItMade()
    {
        string folder;
        using (var runner = new PlayRunner())
        {
            folder = runner.Scene.Platform.PersistentDataPath;
            runner.Do(PlayScript.Parse("save").Steps[0]);
            Assert.True(File.Exists(Path.Combine(folder, "_WorldPlayer.json")));
        }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void KeysReachTheDialogueAsAPlayersPressesDo()
    {
        var (lines, failure) = Play("walk 嵩阳城\nkey Space\nkey Space\nkey Space\nkey Space\nkey 5\n");

        Assert.Null(failure);
        List<JsonNode> states = lines.Select(Json).ToList();
        const string narration = "嵩阳城依山而建，城头晨钟暮鼓，守军持棍立在城门两侧。", welcome = "本城归圣武寺所辖，客人到此，还请守本城的规矩。";
        // The first Space only finishes the typing: the state shows lines whole, so it reads the same.
        Assert.Equal([narration, narration, welcome, welcome, welcome], states.Skip(1).Take(5).Select(Text));
        Assert.Equal(["进城", "打听本城的事", "城里走走，看看客栈、镖局", "攻打此城", "告辞"], Options(states[5]));
        // 5 picks 告辞: the meeting ends and time runs again.
        Assert.Null(states[6]["dialogue"]);
        Assert.False(states[6]["timeStopped"]!.GetValue<bool>());
    }
}
