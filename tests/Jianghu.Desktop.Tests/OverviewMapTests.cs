/*
 * Checks the maths that ties the world to the overview picture, the rules for choosing its terrain
 * and redrawing it, and the bearing of the player's marker. OverviewMapping is tested in three
 * forms that must agree: ToPixel for the picture, ViewProjection for drawing it, and ToScreen for
 * marks laid over it. If one changed alone, marks would drift away from the ground they stand for.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop.Tests;

public class OverviewMapTests
{
    private static readonly OverviewMapping Map = new(0, 0, 520, 520);

    /// <summary>North (+z) is up and east (+x) right, the whole 520 × 520 map on the 1024-pixel picture.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1024)]
    [InlineData(520, 520, 1024, 0)]
    [InlineData(520, 0, 1024, 1024)]
    [InlineData(260, 130, 512, 768)]
    [InlineData(260.4f, 247, 512.79f, 537.6f)] // where the player starts
    public void WorldPointsLandOnTheirPixels(float x, float z, float px, float py)
    {
        // The height of 3 must not matter. For the last row, x is 260.4 / 520 × 1024 = 512.79 and
        // y is (1 - 247 / 520) × 1024 = 537.6.
        XVector2 p = Map.ToPixel(new EVector3(x, 3, z), OverviewMap.Size);
        Assert.Equal(px, p.X, 1);
        Assert.Equal(py, p.Y, 1);
    }

    [Fact]
    public void TheDrawingMatrixPutsPointsWhereTheMappingDoesWithHigherThingsNearer()
    {
        // An origin away from zero and unequal sides expose a matrix that ignores the origin or
        // swaps width and height.
        var offset = new OverviewMapping(-80, 40, 680, 300);
        foreach (var m in new[] { Map, offset })
            foreach (var w in new[] { new EVector3(10, 0, 20), new EVector3(400, 30, 90), new EVector3(m.X0 + m.Width, 150, m.Z0) })
            {
                var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(w.X, w.Y, w.Z, 1), m.ViewProjection());
                // W stays 1 because the projection is orthographic, so x and y can be used below
                // without dividing by it.
                Assert.Equal(1f, clip.W, 5);
                // Clip space has y up; the picture counts rows from the top.
                XVector2 expected = m.ToPixel(w, OverviewMap.Size);
                Assert.Equal(expected.X, (clip.X + 1f) / 2f * OverviewMap.Size, 1);
                Assert.Equal(expected.Y, (1f - clip.Y) / 2f * OverviewMap.Size, 1);
                // Depth outside 0 to 1 would be clipped, and the points reach up to a height of
                // 150.
                Assert.InRange(clip.Z, 0f, 1f);
            }
        // Smaller depth is nearer the camera, which looks down from Ceiling (0) to Floor (1).
        float Depth(float y) => System.Numerics.Vector4.Transform(new System.Numerics.Vector4(100, y, 100, 1), Map.ViewProjection()).Z;
        Assert.True(Depth(40) < Depth(0), "a roof must cover the ground below it");
        Assert.Equal(0f, Depth(OverviewMapping.Ceiling), 5);
        Assert.Equal(1f, Depth(OverviewMapping.Floor), 5);
    }

    [Fact]
    public void TheMapShowsTheWalkableGroundNotTheWildsAroundIt()
    {
        var scene = new Scene();
        // The wilds are created first and are larger, so neither order nor size can lead to the
        // right choice; the ground differs by its tag.
        GameObject wilds = scene.CreateObject("Wilds");
        wilds.Transform.Position = new EVector3(-80, 0, -80);
        Terrain around = wilds.AddComponent<Terrain>();
        around.Size = new EVector2(680, 680);
        GameObject ground = scene.CreateObject("WorldTerrain");
        ground.Tag = "Terrain";
        ground.AddComponent<Terrain>().Size = new EVector2(520, 520);

        Terrain? chosen = OverviewMapping.Choose(scene.FindObjectsOfType<Terrain>());
        Assert.Same(ground, chosen!.GameObject);
        Assert.Equal(Map, OverviewMapping.Of(chosen));
        // With no tagged terrain to prefer, the one there is gets taken, and an empty list gives
        // null.
        Assert.Same(around, OverviewMapping.Choose(new[] { around }));
        Assert.Null(OverviewMapping.Choose(Array.Empty<Terrain>()));
        Assert.Equal(new OverviewMapping(-80, -80, 680, 680), OverviewMapping.Of(around));
    }

    [Fact]
    public void APointOnTheScreenFollowsTheViewsRectangle()
    {
        var small = new ScreenRect(1163, 10, 100, 100);
        var large = new ScreenRect(660, 0, 600, 600);
        var keep = new EVector3(390, 0, 130);
        // The point lies 390 / 520 = 0.75 across and 1 - 130 / 520 = 0.75 down. In the small view
        // that is 1163 + 75 and 10 + 75, in the large one 660 + 450 and 0 + 450.
        Assert.Equal(new XVector2(1238, 85), Map.ToScreen(keep, small));
        Assert.Equal(new XVector2(1110, 450), Map.ToScreen(keep, large));
        Assert.False(Map.Contains(new EVector3(-250, 0, -311)), "the interiors lie off the map");
        Assert.True(Map.Contains(keep));
    }

    /// <summary>The picture is drawn again only while shown: at its first showing, when enlarged, and after a while.</summary>
    [Theory]
    [InlineData(0f, 100f, 100f, false)]              // no view this frame
    [InlineData(100f, 0f, float.PositiveInfinity, true)] // first showing
    [InlineData(100f, 100f, 1f, false)]
    [InlineData(100f, 100f, OverviewMap.RefreshSeconds, true)]
    [InlineData(600f, 100f, 0.1f, true)]             // just enlarged
    [InlineData(600f, 600f, 1f, false)]
    [InlineData(100f, 600f, 1f, false)]              // shrunk: the big picture serves
    public void ThePictureIsRedrawnOnlyWhenDue(float shown, float drawn, float since, bool due) =>
        Assert.Equal(due, OverviewMap.IsDue(shown, drawn, since));

    /// <summary>
    /// The bearing is in radians, zero towards +z and growing clockwise towards +x, so north-west
    /// comes out as -45 degrees and not 315.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 1, -45)]
    public void TheMarkerPointsThePlayersCompassBearing(float x, float y, float z, float degrees) =>
        Assert.Equal(degrees * MathF.PI / 180f, MapViewMarks.Heading(new EVector3(x, y, z)), 4);
}
