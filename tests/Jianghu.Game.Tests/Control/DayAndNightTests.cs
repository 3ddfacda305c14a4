/*
 * Tests the sun's cycle: the shade strength and opacity at each angle, the turning of the sun
 * object, the pace of its steps, the pause and the random starting angle. The angle lives in the
 * session's DayAndNight state, while the countdown to the next step, sunCD, belongs to the sun
 * component. StepTo sets both so that the next frame makes exactly one step, which lets a test
 * visit any angle without running the whole day.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class DayAndNightTests
{
    /// <summary>Moves the sun to just before <paramref name="degree"/> and lets it take exactly one step.</summary>
    private static void StepTo(HudBed bed, DayAndNight sun, int degree)
    {
        // The step adds one degree, so starting one short lands on the wanted angle; a countdown
        // of zero makes that step due in the next frame.
        bed.Session.DayAndNight.degree = degree - 1;
        sun.sunCD = 0f;
        bed.Game.Host.Step();
    }

    /// <summary>
    /// Up to 90 the strength is 90 minus the angle. From there to 270 it is half the distance past
    /// 90, rounded down: 92 gives 1 and 181 gives 45. Opacity is twice the strength, reaching 180
    /// at 270. Past 270 the strength itself becomes 180 and the opacity stays at 180, so the shade
    /// does not jump. The 360 row keeps the night values although the angle wraps to 0 in that same
    /// step.
    /// </summary>
    [Theory]
    [InlineData(1, 89, 178)]
    [InlineData(45, 45, 90)]
    [InlineData(90, 0, 0)]
    [InlineData(91, 0, 0)]
    [InlineData(92, 1, 2)]
    [InlineData(181, 45, 90)]
    [InlineData(269, 89, 178)]
    [InlineData(270, 90, 180)]
    [InlineData(271, 180, 180)]
    [InlineData(330, 180, 180)]
    [InlineData(360, 180, 180)]
    public void ShadeDarkensThroughTheDuskAndLightensThroughTheDawn(int degree, int strength, int opacityIn255)
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, shade) = bed.AddSun();
        sun.CameraMaskColor = new Color(0.1f, 0.2f, 0.3f);

        StepTo(bed, sun, degree);

        Assert.Equal(strength, sun.CameraMaskStrenth);
        Color c = shade.Material.Color;
        Assert.Equal(opacityIn255 / 255f, c.A, 5);
        Assert.Equal((0.1f, 0.2f, 0.3f), (c.R, c.G, c.B));
        // At speed 1 the countdown restarts at 3 seconds after a step.
        Assert.Equal(3f, sun.sunCD);
    }

    [Fact]
    public void TheSunTurnsItsObjectAndWrapsAtMidnight()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, _) = bed.AddSun();

        StepTo(bed, sun, 120);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, 120f), sun.Transform.Rotation) < 0.01f);

        // The step goes from 359 to 360, which is stored as 0, and the object returns to no
        // rotation.
        StepTo(bed, sun, 360);
        Assert.Equal(0, bed.Session.DayAndNight.degree);
        Assert.True(Quaternion.Angle(Quaternion.Identity, sun.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void OneStepEveryThreeSecondsOverTheSpeed()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, _) = bed.AddSun(speed: 3f);
        bed.Session.DayAndNight.degree = 100;
        // At speed 3 a step is due every 3 / 3 = 1 second. With one second left on the countdown,
        // ten seconds hold ten steps, from 100 to 110.
        sun.sunCD = 1f;

        bed.Game.Host.RunSeconds(10f);
        Assert.Equal(110, bed.Session.DayAndNight.degree);
    }

    [Fact]
    public void NothingOfTheSunMovesWhileTimeIsStopped()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        var (sun, shade) = bed.AddSun(speed: 5f);
        bed.Hud.StopTime = true;
        int degree = bed.Session.DayAndNight.degree;
        float sunCD = sun.sunCD, weatherCD = sun.ChangeWeatherCD;
        Quaternion turn = sun.Transform.Rotation;
        Color colour = shade.Material.Color;

        // At speed 5 a step would be due every 0.6 seconds, so 90 seconds of running time would
        // show any leak through the pause. The one second after resuming is long enough for at
        // least one step.
        bed.Game.Host.RunSeconds(90f);
        Assert.Equal(degree, bed.Session.DayAndNight.degree);
        Assert.Equal(sunCD, sun.sunCD);
        Assert.Equal(weatherCD, sun.ChangeWeatherCD);
        Assert.Equal(turn, sun.Transform.Rotation);
        Assert.Equal(colour, shade.Material.Color);

        bed.Hud.StopTime = false;
        bed.Game.Host.RunSeconds(1f);
        Assert.NotEqual(degree, bed.Session.DayAndNight.degree);
    }

    [Fact]
    public void TheStartDrawsTheAngleFromTheScenesRandomSource()
    {
        // Every draw uses a fresh game, so the seed is the only thing that differs between them.
        int Draw(int seed)
        {
            using var g = new GameFixture(seed: seed);
            g.Scene.CreateObject("Sun").AddComponent<DayAndNight>();
            g.Host.Step();
            return g.Session.DayAndNight.degree;
        }

        var draws = Enumerable.Range(1, 12).Select(Draw).ToList();
        Assert.All(draws, d => Assert.InRange(d, 0, 359));
        Assert.True(draws.Distinct().Count() > 1);
        // The seeds start at 1, so draws[3] came from seed 4; drawing it again must give the same
        // angle.
        Assert.Equal(draws[3], Draw(4));
    }
}
