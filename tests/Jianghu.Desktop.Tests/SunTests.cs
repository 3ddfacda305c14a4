using Jianghu.Game;

namespace Jianghu.Desktop.Tests;

public class SunTests
{
    /// <summary>The window's light for an engine light the day has set to a sun angle.</summary>
    private static Sun At(int degree)
    {
        var light = new Jianghu.Engine.Light();
        light.SetDaylight(EQuaternion.Euler(0, 0, degree));
        return Sun.Of(light);
    }

    /// <summary>The sun cycle turns its object about the north axis, so the light must come from the turned eastward axis.</summary>
    [Theory]
    [InlineData(0, 1, 0)]    // rising in the east: the light travels west
    [InlineData(90, 0, -1)]  // noon: straight down (a little northward)
    [InlineData(180, -1, 0)] // setting in the west: the light travels east
    [InlineData(270, 0, -1)] // midnight: the moon stands high, its light falls down
    public void TheLightTurnsWithTheSunCycle(int degree, int towardWest, int down)
    {
        NVector3 d = At(degree).Direction;
        Assert.Equal(1f, d.Length(), 3);
        if (towardWest != 0)
            Assert.True(-d.X * towardWest > 0.85f, $"at {degree} the light travels {d}");
        if (down != 0)
            Assert.True(d.Y < -0.85f, $"at {degree} the light travels {d}");
        // The sun keeps to the south of the sky, so its light leans north.
        Assert.True(d.Z > 0.3f, $"at {degree} the light travels {d}");
    }

    [Fact]
    public void TheSunIsHighestAtTheGamesBrightestHourAndDownThroughItsNight()
    {
        int highest = Enumerable.Range(0, 360).MaxBy(d => -At(d).Direction.Y * At(d).Diffuse.Length());
        Assert.Equal(90, highest);
        Assert.Equal(0f, DayAndNight.ShadeAt(highest).Opacity);
        // From 270 to 359 the game keeps its darkest shade: only a faint moon lights the world then.
        foreach (int d in Enumerable.Range(270, 90))
            Assert.True(At(d).Diffuse.Length() < 0.5f * At(90).Diffuse.Length(), $"the light at {d} is {At(d).Diffuse}");
    }

    [Fact]
    public void DaylightFallsToANightOfLowAmbientAndBlueMoonlightThroughAWarmDusk()
    {
        Sun noon = At(90), dusk = At(170), night = At(300);
        Assert.True(night.AmbientLevel < 0.75f * noon.AmbientLevel, $"night ambient {night.Ambient}, noon {noon.Ambient}");
        Assert.True(dusk.AmbientLevel < noon.AmbientLevel);
        Assert.True(dusk.Diffuse.X > 1.8f * dusk.Diffuse.Z, $"the low sun is {dusk.Diffuse}, not warm");
        Assert.True(night.Diffuse.Z > night.Diffuse.X, $"the moon is {night.Diffuse}, not blue");
        Assert.True(night.Ambient.Z > night.Ambient.X, $"the night is {night.Ambient}, not blue");
        // Round the clock the light never jumps: a sun step of one degree changes it only a little.
        for (int d = 0; d < 360; d++)
        {
            Sun a = At(d), b = At(d + 1);
            Assert.True(NVector3.Distance(a.Diffuse, b.Diffuse) < 0.15f && NVector3.Distance(a.Ambient, b.Ambient) < 0.05f,
                $"the light jumps between {d} and {d + 1}");
        }
    }
}
