namespace Jianghu.Desktop.Tests;

public class CompassArtTests
{
    [Theory]
    [InlineData(0.5f, 0.2f, true)]   // the point
    [InlineData(0.3f, 0.8f, true)]   // the left barb
    [InlineData(0.5f, 0.85f, false)] // in the notch
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(0.5f, 0.02f, false)] // above the tip
    public void TheMarkerIsANotchedArrowheadPointingUp(float u, float v, bool solid)
    {
        XColor c = CompassArt.Marker(u * 64, v * 64, 64);
        Assert.Equal(solid, c.A > 200);
        if (!solid)
            Assert.True(c.A < 40, $"{c} at ({u}, {v})");
    }

    [Fact]
    public void TheMarkerIsCinnabarInsideAWhiteRim()
    {
        XColor inside = CompassArt.Marker(32, 36, 64);
        Assert.True(inside.R > 150 && inside.G < 90, $"inside is {inside}");
        // A pixel and a half within the left edge of the point: the rim.
        XColor rim = CompassArt.Marker(0.333f * 64, 0.5f * 64, 64);
        Assert.True(rim.G > 150, $"the rim is {rim}");
    }

    /// <summary>Coverage falls smoothly across an edge, so the pictures have no jagged outlines.</summary>
    [Fact]
    public void EdgesAreSmooth()
    {
        var alphas = Enumerable.Range(0, 40).Select(i => CompassArt.Marker(8f + i * 0.25f, 48, 64).A).ToArray();
        Assert.Contains(alphas, a => a is > 30 and < 220);
        Assert.Equal(alphas.Order(), alphas);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.9f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5001f, 1f)]
    public void InsideIsTheDistanceToTheNearestEdgeSignedByInside(float x, float y, float sign)
    {
        var square = new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.75f, 0.75f), (0.25f, 0.75f) };
        float d = CompassArt.Inside(x, y, square);
        if (sign > 0)
            Assert.Equal(0.25f, d, 3);
        else
            Assert.Equal(-0.15f, d, 3);
    }
}
