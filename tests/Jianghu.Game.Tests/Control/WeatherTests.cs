using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class WeatherTests
{
    [Fact]
    public void RainIsRolledOnceAMinuteAndHangsUnderTheCamera()
    {
        using var host = JianghuGame.CreateHeadless(new HostOptions { Seed = 7, FrameTime = 0.1f });
        Scene scene = host.Scene;
        // The world map's own sun carries the cycle; this test watches that one.
        DayAndNight sun = scene.Find("Sun")!.GetComponent<DayAndNight>()!;
        Transform camera = scene.Find(SceneNames.MainCamera)!.Transform;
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
