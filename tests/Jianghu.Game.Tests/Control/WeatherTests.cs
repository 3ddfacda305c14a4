using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class WeatherTests
{
    // A plain rain effect for scenes whose content has none yet.
    private const string RainYaml = """
        RainMask:
          position: [0, 0, 2]
          components:
            Renderer: { Parts: [{ Kind: Plane, Size: [4, 1, 4] }] }
        """;

    private static TemplateRegistry TemplatesWithRain()
    {
        TemplateRegistry game = JianghuGame.LoadTemplates();
        if (game.Contains("RainMask"))
            return game;
        string root = ContentPaths.ContentRoot();
        var files = new List<(string, string)>();
        foreach (string folder in new[] { "templates", "scenes" })
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                files.Add((file, File.ReadAllText(file)));
        files.Add(("rain.yaml", RainYaml));
        return TemplateRegistry.LoadTexts(files, JianghuGame.ComponentTypes);
    }

    [Fact]
    public void RainIsRolledOnceAMinuteAndHangsUnderTheCamera()
    {
        var host = JianghuGame.CreateHeadless(new HostOptions { Seed = 7, FrameTime = 0.1f, Templates = TemplatesWithRain() });
        Scene scene = host.Scene;
        // The world map's own sun carries the cycle; this test watches that one.
        DayAndNight sun = scene.Find("Sun")!.GetComponent<DayAndNight>()!;
        Transform camera = scene.Find("MainCamera")!.Transform;
        var rains = new HashSet<GameObject>();

        // The start screen does not stop time, so the weather runs from the first frame: a roll then, and one a minute.
        host.Step();
        Assert.True(sun.ChangeWeatherCD > 59f);
        host.RunUntil(() =>
        {
            foreach (GameObject go in scene.AllObjects())
                if (go.Name == "RainMask(Clone)")
                {
                    Assert.Same(camera, go.Transform.Parent);
                    rains.Add(go);
                }
            return false;
        }, 20f * 60f - 1f);

        // Twenty rolls of an even chance: some rain, yet not every time.
        Assert.InRange(rains.Count, 1, 19);
    }
}
