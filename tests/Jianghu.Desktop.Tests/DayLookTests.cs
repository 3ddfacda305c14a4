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

    [Fact]
    public void TheVeilIsTheShadeRenderersOwnColourAndAHiddenShadeVeilsNothing()
    {
        var scene = new Scene();
        Renderer shade = scene.CreateObject(DayLook.ShadeName).AddComponent<Renderer>();
        shade.Material.Color = new EColor(1f, 0.5f, 0f, 0.5f);

        DayLook look = DayLook.Of(scene);
        Assert.Same(shade, look.Shade);
        Assert.Equal(new XColor(128, 64, 0, 128), look.Veil);

        shade.Enabled = false;
        Assert.Null(DayLook.Of(scene).Veil);
    }

    [Fact]
    public void APlainSunObjectLightsAlongItsForwardAxisAndNoSunGivesTheDefault()
    {
        var scene = new Scene();
        Assert.Equal(Sun.Default, DayLook.Of(scene).Sun);

        GameObject sun = scene.CreateObject(DayLook.SunName);
        sun.Transform.EulerAngles = new EVector3(50, -30, 0);
        EVector3 f = sun.Transform.Forward;
        NVector3 d = DayLook.Of(scene).Sun.Direction;
        Assert.Equal(0f, NVector3.Distance(NVector3.Normalize(new NVector3(f.X, f.Y, f.Z)), d), 4);
        Assert.True(d.Y < -0.7f, "a sun pitched 50 degrees down shines downward");
    }

    /// <summary>
    /// Through the game itself: the switch puts the sun at an hour, the game turns the sun and shades the mask,
    /// and the window's light and veil follow both.
    /// </summary>
    [Fact]
    public void TheWindowFollowsTheGamesSunAndShade()
    {
        using HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions { Seed = 3 });
        Scene scene = host.Scene;
        Assert.True(SunAtDegree.Apply(scene, 200));
        host.RunSeconds(1.5f);

        GameObject sunObject = scene.Find(DayLook.SunName)!;
        Assert.Single(sunObject.GetComponents<DayAndNight>());
        int degree = GameSession.Of(scene).DayAndNight.degree;
        Assert.Equal(201, degree);

        DayLook look = DayLook.Of(scene);
        Assert.Equal(Sun.OfDay(EQuaternion.Euler(0, 0, degree)), look.Sun);
        Assert.Same(scene.Find(DayLook.ShadeName)!.GetComponent<Renderer>(), look.Shade);
        Assert.Equal((int)MathF.Round(DayAndNight.ShadeAt(degree).Opacity * 255f), look.Veil!.Value.A);
    }

    [Fact]
    public void TheSwitchLeavesAScenesOwnSunCycleAloneAndRefusesAPlainScene()
    {
        Assert.False(SunAtDegree.Apply(new Scene(), 10));

        using HeadlessHost host = JianghuGame.CreateHeadless(new HostOptions { Seed = 3 });
        GameObject sun = host.Scene.Find(DayLook.SunName)!;
        if (sun.GetComponent<DayAndNight>() is null)
            sun.AddComponent<DayAndNight>();
        Assert.True(SunAtDegree.Apply(host.Scene, 10));
        host.Step();
        Assert.Single(sun.GetComponents<DayAndNight>());
        Assert.Equal(10, GameSession.Of(host.Scene).DayAndNight.degree);
    }
}
