/*
 * Checks that the test map works as a real game and that its places come from templates with the
 * world map's parts. One test starts a full game and reads the control panel, one instantiates the
 * three place templates in a bare scene, and one plays a script through a city's dialogue. The
 * other world tests build their cities, fields and camps from these same templates, so a failure
 * here can explain failures there.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Play;

namespace Jianghu.Game.Tests.World;

/// <summary>The test map is a game like the world map, made of the same place templates.</summary>
public class TestMapTests
{
    [Fact]
    public void AGameStartsOnTheTestMapWithItsPlacesListedAndLabelled()
    {
        using var game = new GameFixture(sceneName: TestMap.SceneName);
        game.StartGame();
        // Long enough for the start-up pause to end, which the StopTime check below relies on, and
        // for the labels to be written.
        game.Host.RunSeconds(3.5f);

        ControlPanel.Shared hud = game.Session.ControlPanel;
        Assert.False(hud.StopTime);
        // Order matters as well as content: the city read below as index 2 is the third title
        // here.
        Assert.Equal(["嵩阳城", "钟鼓聚", "清虚城"], hud.citys!.Select(c => c.GetComponent<ID>()!.Title));
        Assert.Equal(["鹿鸣原"], hud.fields!.Select(f => f.GetComponent<ID>()!.Title));
        Assert.Equal(["ShengWuSi", "TaiChuJiao", "WanJia"], hud.camps!.Select(c => c.GetComponent<ID>()!.ZongMen));
        Assert.Equal(new Vector3(260.4f, 0f, 247f), game.Scene.Find(PlayerNames.PlayerObject)!.Transform.Position);
        // The city template's parts reach the test map's cities: the trigger, the behaviour and its labels.
        GameObject city = hud.citys![2];
        Assert.True(city.GetComponent<SphereCollider>() is { IsTrigger: true, Radius: 10f });
        Assert.Equal("清虚城", city.GetComponent<WorldCity>()!.BlockName);
        Assert.Equal("<color=blue>清虚城（友好）\n(太初教)\n17</color>", city.Transform.Find("cityname")!.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void ThePlaceTemplatesOfTheTestMapAreTheWorldMapsOwn()
    {
        TemplateRegistry templates = JianghuGame.LoadTemplates();
        // This scene is not stepped and no identity is filled in, so the values below, such as
        // CityLevel 3, are the templates' own.
        Scene scene = new(new SceneServices { Templates = templates });

        GameObject city = scene.Instantiate(templates.Get(TestMap.City));
        GameObject field = scene.Instantiate(templates.Get(TestMap.Field));
        GameObject camp = scene.Instantiate(templates.Get(TestMap.Camp));

        Assert.Equal((WorldTags.City, WorldTags.Field, WorldTags.Camp), (city.Tag, field.Tag, camp.Tag));
        Assert.NotNull(city.GetComponent<WorldCity>());
        Assert.NotNull(field.GetComponent<WorldField>());
        Assert.Equal(["cityname", "cityname_map", "BattleMark"], city.Transform.Children.Select(c => c.Name));
        Assert.Equal(3, city.GetComponent<ID>()!.CityLevel);
    }

    [Fact]
    public void AScriptPlaysOnTheTestMapFromTheStartToACityAndIntoItsDialogue()
    {
        var lines = new List<PlayState>();
        using var runner = new PlayRunner(sceneName: TestMap.SceneName);

        // Four commands give the states at indexes 1 to 4, in order; index 0 is not the result of
        // a command. The walk ends in the meeting, each next moves the dialogue on, and the choice
        // closes it and lets time run again.
        PlayFailure? failure = runner.Run(PlayScript.Parse("walk 清虚城\nnext\nnext\nchoose 告辞\n"), lines.Add);

        Assert.Null(failure);
        Assert.Equal("清虚城", lines[1].Met);
        Assert.Equal("清虚城临湖而立，城墙倒映在碧波之中。", lines[1].Dialogue!.Text);
        Assert.Equal("本城归太初教所辖，客人到此，还请守本城的规矩。", lines[2].Dialogue!.Text);
        Assert.Equal(["进城", "打听本城的事", "城里走走，看看客栈、镖局", "攻打此城", "告辞"], lines[3].Dialogue!.Options);
        Assert.Null(lines[4].Dialogue);
        Assert.False(lines[4].TimeStopped);
    }
}
