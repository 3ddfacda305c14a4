/*
 * Checks the poses that Poser.Of computes from a state name and two numbers, and the mixing of two
 * poses by Poser.Blend. The tests sample a state at chosen times and compare the lean, swing, sink
 * and bob they get back. No state is kept between calls here, so the samples can be taken in any
 * order.
 */
namespace Jianghu.Desktop.Tests;

public class PoserTests
{
    [Theory]
    [InlineData("Idle")]
    [InlineData("idle_1")]
    public void IdleOnlyBreathes(string state)
    {
        Pose p = Poser.Of(state, 0.3f, 0.5f);
        Assert.Equal(0f, p.LeanDegrees);
        Assert.Equal(0f, p.SwingDegrees);
        Assert.InRange(MathF.Abs(p.Bob), 0.001f, 0.05f);
    }

    [Theory]
    [InlineData("Run")]
    [InlineData("walk")]
    [InlineData("Attack")]
    public void MovingAndFightingSwingTheWeapon(string state) =>
        Assert.NotEqual(0f, Poser.Of(state, 0.25f, 0f).SwingDegrees);

    [Fact]
    public void ADeathFallsOnceAndStaysDown()
    {
        Assert.Equal(0f, Poser.Of("Die", 0f, 0f).SinkDegrees);
        float half = Poser.Of("Die", 0.5f, 0f).SinkDegrees, end = Poser.Of("Die", 1f, 0f).SinkDegrees;
        Assert.True(half > 0 && half < end);
        // Time 3.7 must give the same sink as time 1, so the fall holds its end value and does not
        // loop.
        Assert.Equal(end, Poser.Of("Die", 3.7f, 0f).SinkDegrees);
    }

    [Fact]
    public void TheNumberedStrikesAreThreeKindsOfBlowInTurn()
    {
        // Entry 0 is Attack1 and entry 3 is Attack4. With three kinds in turn these two match,
        // while Attack2 differs.
        Pose[] peaks = Enumerable.Range(1, 14).Select(n => Poser.Of("Attack" + n, 0.5f, 0f)).ToArray();
        Assert.All(peaks, p => Assert.True(p.SwingDegrees < -45f, $"{p} swings too little"));
        Assert.Equal(3, peaks.Distinct().Count());
        Assert.Equal(peaks[0], peaks[3]);
        Assert.NotEqual(peaks[0], peaks[1]);
        Assert.Equal(peaks[0], Poser.Of("Attack", 0.5f, 0f));
    }

    [Fact]
    public void TheTwoDeathsFallToOppositeSidesAndTheBowArmRises()
    {
        Assert.True(Poser.Of("Die1", 1f, 0f).SinkDegrees > 0f);
        Assert.True(Poser.Of("Die2", 1f, 0f).SinkDegrees < 0f);
        Pose drawing = Poser.Of("AttackBow", 0.5f, 0f);
        Assert.Equal(-90f, drawing.SwingDegrees, 3);
        Assert.NotEqual(Poser.Of("Attack1", 0.5f, 0f), drawing);
    }

    [Fact]
    public void AFadeBlendsThePoses()
    {
        var a = new Pose(0, 0, 0, 0);
        var b = new Pose(1, 10, -40, 80);
        Assert.Equal(new Pose(0.25f, 2.5f, -10f, 20f), Poser.Blend(a, b, 0.25f));
        // A weight of 3 gives exactly b, so weights above 1 must not overshoot the target pose.
        Assert.Equal(b, Poser.Blend(a, b, 3f));
    }
}
