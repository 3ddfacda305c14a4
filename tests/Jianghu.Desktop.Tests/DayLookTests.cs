using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

public class DayLookTests
{
    /// <summary>The veil is the game's shade step for the hour: clear at noon, 180 of 255 through the night.</summary>
    [Theory]
    [InlineData(90, 0)]
    [InlineData(91, 0)]
    [InlineData(180, 90)]
    [InlineData(270, 180)]
    [InlineData(330, 180)]
    [InlineData(1, 178)]
    public void TheVeilTakesTheShadesOpacityStep(int degree, int alpha)
    {
        var shade = new DayAndNight().CameraMaskColor.WithAlpha(DayAndNight.ShadeAt(degree).Opacity);
        XColor? veil = DayLook.VeilColor(shade);
        if (alpha == 0)
        {
            Assert.Null(veil);
            return;
        }
        Assert.NotNull(veil);
        Assert.Equal(alpha, veil.Value.A);
        // Premultiplied, as the 2D passes blend: each channel is the colour weighed by the opacity.
        Assert.Equal((int)MathF.Round(shade.B * shade.A * 255f), veil.Value.B);
        Assert.True(veil.Value.B > veil.Value.R, "the night shade is blue");
    }

    /// <summary>The veil is the renderer marked as one, whatever its name; a renderer merely named the shade is not.</summary>
    [Fact]
    public void TheVeilIsTheMarkedRenderersOwnColourAndAHiddenShadeVeilsNothing()
    {
        var scene = new Scene();
        scene.CreateObject("CameraMask").AddComponent<Renderer>().Material.Color = new EColor(0f, 0f, 1f, 0.9f);
        Assert.Null(DayLook.Of(scene).Veil);

        GameObject marked = scene.CreateObject("Dusk");
        Renderer shade = marked.AddComponent<Renderer>();
        marked.AddComponent<ScreenVeil>();
        shade.Material.Color = new EColor(1f, 0.5f, 0f, 0.5f);

        DayLook look = DayLook.Of(scene);
        Assert.Same(shade, look.Shade);
        Assert.Equal(new XColor(128, 64, 0, 128), look.Veil);

        shade.Enabled = false;
        Assert.Null(DayLook.Of(scene).Veil);
    }

    /// <summary>
    /// The light is the scene's first enabled light component: its direction made a unit, its colour by its
    /// strength. An object named after the sun lights nothing, and without a light the window takes the default.
    /// </summary>
    [Fact]
    public void TheLightIsTheScenesLightComponentAndNoLightGivesTheDefault()
    {
        var scene = new Scene();
        GameObject named = scene.CreateObject("Sun");
        named.Transform.EulerAngles = new EVector3(10, 80, 0);
        Assert.Equal(Sun.Default, DayLook.Of(scene).Sun);

        Light off = scene.CreateObject("Off").AddComponent<Light>();
        off.Enabled = false;
        Light lamp = scene.CreateObject("Lamp").AddComponent<Light>();
        lamp.Direction = new EVector3(0f, -2f, 0f);
        lamp.Color = new EColor(0.8f, 0.4f, 0.2f);
        lamp.Intensity = 0.5f;
        lamp.Ambient = new EColor(0.1f, 0.2f, 0.3f);

        Sun sun = DayLook.Of(scene).Sun;
        Assert.Equal(new NVector3(0f, -1f, 0f), sun.Direction);
        Assert.Equal(new NVector3(0.4f, 0.2f, 0.1f), sun.Diffuse);
        Assert.Equal(new NVector3(0.1f, 0.2f, 0.3f), sun.Ambient);
        Assert.Equal(Sun.Default, Sun.Of(new Light()));
    }

    /// <summary>
    /// Through the game itself: the switch puts the sun at an hour, the game turns the sun, lights its light and
    /// shades the mask, and the window's light and veil follow both.
    /// </summary>
    [Fact]
    public void TheWindowFollowsTheGamesSunAndShade()
    {
        using HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions { Seed = 3 });
        Scene scene = host.Scene;
        Assert.True(SunAtDegree.Apply(scene, 200));
        host.RunSeconds(1.5f);

        int degree = GameSession.Of(scene).DayAndNight.degree;
        Assert.Equal(201, degree);

        var expected = new Light();
        expected.SetDaylight(EQuaternion.Euler(0, 0, degree));
        DayLook look = DayLook.Of(scene);
        Assert.Equal(Sun.Of(expected), look.Sun);
        Assert.NotEqual(Sun.Default, look.Sun);
        Assert.Same(scene.Find("CameraMask")!.GetComponent<Renderer>(), look.Shade);
        Assert.Equal((int)MathF.Round(DayAndNight.ShadeAt(degree).Opacity * 255f), look.Veil!.Value.A);
    }

    private sealed class Clock : Component, ISunClock
    {
        public int SunDegree { get; set; } = -1;

        protected override void Start() => SunDegree = 5;
    }

    /// <summary>The switch sets a scene's sun clock after the clock's own start, and refuses a scene without one.</summary>
    [Fact]
    public void TheSwitchSetsTheSunClockAfterItsOwnStartAndRefusesASceneWithoutOne()
    {
        var plain = new Scene();
        plain.CreateObject("Sun");
        Assert.False(SunAtDegree.Apply(plain, 10));

        var scene = new Scene();
        Clock clock = scene.CreateObject("Anything").AddComponent<Clock>();
        Assert.True(SunAtDegree.Apply(scene, 10));
        scene.Step(0.02f);
        Assert.Equal(10, clock.SunDegree);
        Assert.Null(clock.GetComponent<SunAtDegree>());

        using HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions { Seed = 3 });
        Assert.True(SunAtDegree.Apply(host.Scene, 10));
        host.Step();
        Assert.Single(host.Scene.FindObjectsOfType<DayAndNight>());
        Assert.Equal(10, GameSession.Of(host.Scene).DayAndNight.degree);
    }
}
