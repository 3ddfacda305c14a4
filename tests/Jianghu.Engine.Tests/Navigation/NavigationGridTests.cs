/*
 * Checks the grid itself: which area it covers, which cells boxes and discs block, and how bad
 * input is answered. Most tests take the 40 × 40 world of 1-unit cells from PathChecks.SmallWorld,
 * block shapes in it and probe single points with IsWalkable. A cell blocks as a whole once a
 * shape overlaps its area, even if its centre stays outside, so expected results follow from cell
 * borders rather than from the probed point. Nearest-cell results are compared with a search over
 * all cells in PathChecks.
 */
namespace Jianghu.Engine.Tests.Navigation;

public class NavigationGridTests
{
    [Theory]
    [InlineData(0f, 0f, true)]          // world map corner
    [InlineData(520f, 520f, true)]      // far world map corner
    [InlineData(-250f, -311f, true)]    // interiors
    [InlineData(250f, -300f, true)]     // battle grounds
    [InlineData(-600f, -600f, true)]    // lowest covered corner
    [InlineData(899.9f, 899.9f, true)]  // highest covered corner
    [InlineData(-600.1f, 0f, false)]
    [InlineData(0f, -600.1f, false)]
    [InlineData(900f, 0f, false)]
    [InlineData(0f, 900f, false)]
    public void DefaultSurfaceCoversEveryMapArea(float x, float z, bool walkable)
    {
        // Configure is not called, so this pins the default grid. It is half-open on both axes:
        // -600 belongs to it and 900 does not.
        var scene = new Scene();

        Assert.Equal(walkable, scene.Navigation.IsWalkable(new Vector3(x, 7f, z)));
    }

    [Fact]
    public void AxisAlignedBoxBlocksExactlyTheCellsItCovers()
    {
        var nav = PathChecks.SmallWorld();

        // The box spans 3..7 on both axes and so covers cells 3 to 6. Cell 7 only shares the edge
        // at 7 and must stay free.
        nav.SetBlocked(new Vector2(5f, 5f), new Vector2(4f, 4f), 0f);

        for (int z = 0; z < 12; z++)
            for (int x = 0; x < 12; x++)
            {
                bool inside = x is >= 3 and <= 6 && z is >= 3 and <= 6;
                Assert.Equal(!inside, nav.IsWalkable(new Vector3(x + 0.5f, 0f, z + 0.5f)));
            }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(-20f)]
    public void TurnedBoxLiesWhereAnObjectWithThatYawStands(float yaw)
    {
        var scene = new Scene();
        var nav = PathChecks.SmallWorld();
        var house = scene.CreateObject("house");
        house.Transform.Position = new Vector3(20f, 0f, 20f);
        house.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        // The probes go through a real Transform, so the grid has to turn the same way as objects
        // do. The slanted yaws show a wrong sign, while at 90 a box turned the other way covers
        // the same ground.
        nav.SetBlocked(new Vector2(20f, 20f), new Vector2(12f, 1f), yaw);

        Assert.False(nav.IsWalkable(house.Transform.TransformPoint(new Vector3(5f, 0f, 0f))));
        Assert.False(nav.IsWalkable(house.Transform.TransformPoint(new Vector3(-5f, 0f, 0.3f))));
        Assert.True(nav.IsWalkable(house.Transform.TransformPoint(new Vector3(0f, 0f, 3f))));
        Assert.True(nav.IsWalkable(house.Transform.TransformPoint(new Vector3(4f, 0f, -3f))));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void ThinWallAtAnyAngleLeavesNoGap(float yaw)
    {
        var nav = PathChecks.SmallWorld();
        // At 200 units the wall overshoots the 40-unit grid on both sides, so there is no end to
        // walk round. Being 0.2 thick it misses many cell centres, and a test of centres alone
        // would leave holes in it.
        nav.SetBlocked(new Vector2(20f, 20f), new Vector2(200f, 0.2f), yaw);
        Vector3 across = Quaternion.Euler(0f, yaw, 0f) * Vector3.Forward;
        var center = new Vector3(20f, 0f, 20f);
        Vector3 a = center + across * 10f, b = center - across * 10f;

        Assert.True(nav.IsWalkable(a));
        Assert.True(nav.IsWalkable(b));
        Assert.False(nav.IsSegmentWalkable(a, b));
        // The segment test covers only the straight line; the search would also find a gap
        // elsewhere along the wall, including a diagonal one.
        Assert.False(nav.FindPath(a, b, new List<Vector3>()));
    }

    [Theory]
    [InlineData(10f, 10f, false)]   // centre
    [InlineData(12.4f, 10f, false)]
    [InlineData(12.4f, 12.4f, false)] // the cell's corner (12, 12) lies inside the disc though its centre does not
    [InlineData(10f, 7.6f, false)]
    [InlineData(13.2f, 13.2f, true)]
    [InlineData(14.5f, 10f, true)]
    [InlineData(10f, 5.5f, true)]
    public void CircleBlocksTheCellsItOverlaps(float x, float z, bool walkable)
    {
        var nav = PathChecks.SmallWorld();

        // The height of 3 plays no part. For (13.2, 13.2) the nearest corner of the cell is (13,
        // 13), 4.24 from the centre and beyond the radius of 3, so the cell is free.
        nav.SetBlockedCircle(new Vector3(10f, 3f, 10f), 3f);

        Assert.Equal(walkable, nav.IsWalkable(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void FreeingAnAreaAndClearingUndoBlocking()
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(10f, 10f), new Vector2(10f, 10f), 0f);
        nav.SetBlockedCircle(new Vector3(30f, 0f, 30f), 4f);

        // This frees 9..11 inside the blocked 5..15, so 10.5 opens up while 12.5 stays blocked.
        nav.SetBlocked(new Vector2(10f, 10f), new Vector2(2f, 2f), 0f, blocked: false);

        Assert.True(nav.IsWalkable(new Vector3(10.5f, 0f, 10.5f)));
        Assert.False(nav.IsWalkable(new Vector3(12.5f, 0f, 10.5f)));
        nav.ClearBlocked();
        Assert.True(nav.IsWalkable(new Vector3(12.5f, 0f, 10.5f)));
        Assert.True(nav.IsWalkable(new Vector3(30f, 0f, 30f)));
    }

    [Theory]
    [InlineData(15f, 15f, 4f, false)]   // box centre, 5 from its edge
    [InlineData(15f, 15f, 6f, true)]
    [InlineData(11.2f, 17.9f, 2f, true)]
    [InlineData(3.3f, 4.8f, 0.5f, true)] // already on walkable ground: its own cell centre
    [InlineData(-5f, 20f, 4f, false)]  // off the grid, too far
    [InlineData(-3f, 20f, 4f, true)]
    [InlineData(-5000f, 20f, 10000f, true)] // far off the grid
    public void SamplePositionFindsTheNearestWalkableCentre(float x, float z, float maxDistance, bool found)
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(15f, 15f), new Vector2(10f, 10f), 0f);
        var near = new Vector3(x, 2.5f, z);

        // From (15, 15) the nearest free centres are 5.5 away on one axis and 0.5 on the other,
        // 5.52 in all, so a limit of 4 fails and 6 succeeds. From (-5, 20) the first centre is at
        // x = 0.5, already past the limit of 4.
        bool ok = nav.SamplePosition(near, maxDistance, out Vector3 hit);

        Assert.Equal(found, ok);
        if (!found)
            return;
        Assert.True(nav.IsWalkable(hit));
        // The hit keeps the height of the query point, as the grid stores cells on x and z only.
        Assert.Equal(2.5f, hit.Y);
        Assert.Equal(PathChecks.NearestCentreDistance(nav, near), PathChecks.Flat(near, hit), 4);
        Assert.True(PathChecks.Flat(near, hit) <= maxDistance);
    }

    [Fact]
    public void NonsenseCoordinatesAreNeverWalkable()
    {
        var nav = PathChecks.SmallWorld();
        var nan = new Vector3(float.NaN, 0f, 5f);
        // Both values are finite, but they are far outside the range of an int cell index, and
        // their squares overflow to infinity. The bounds check has to hold before any such
        // conversion is relied on.
        var far = new Vector3(3e38f, 0f, -3e38f);

        Assert.False(nav.IsWalkable(nan));
        Assert.False(nav.IsWalkable(far));
        Assert.False(nav.SamplePosition(nan, 100f, out _));
        Assert.False(nav.IsSegmentWalkable(new Vector3(5f, 0f, 5f), nan));
        Assert.False(nav.FindPath(new Vector3(5f, 0f, 5f), nan, new List<Vector3>()));
        Assert.False(nav.FindPath(far, new Vector3(5f, 0f, 5f), new List<Vector3>()));
    }

    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(-1f, 10f, 10f)]
    [InlineData(1f, 0f, 10f)]
    [InlineData(1f, 10f, -4f)]
    [InlineData(0.001f, 1e5f, 1e5f)]          // far too many cells
    [InlineData(1f, float.PositiveInfinity, 10f)]
    public void ConfigureRejectsAnEmptyInvertedOrHugeGrid(float cellSize, float width, float depth)
    {
        var nav = new NavigationWorld();

        // The case with 0.001 cells asks for 100,000,000 cells per side, which must be refused
        // rather than allocated.
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Configure(Vector2.Zero, new Vector2(width, depth), cellSize));
    }

    [Fact]
    public void ConfigureStartsFromAClearGridOfTheGivenPlacement()
    {
        var nav = new NavigationWorld();
        // Blocks a spot on the default grid that the new grid also covers, so the walkable check
        // after Configure proves that old blocking is dropped.
        nav.SetBlockedCircle(new Vector3(-250f, 0f, -311f), 5f);

        nav.Configure(new Vector2(-260f, -320f), new Vector2(21f, 20f), 0.5f);

        // 21 / 0.5 gives 42 cells and 20 / 0.5 gives 40. The grid covers x -260..-239 and z
        // -320..-300, and the probes below lie 0.1 inside or outside those edges.
        Assert.Equal(42, nav.Width);
        Assert.Equal(40, nav.Depth);
        Assert.True(nav.IsWalkable(new Vector3(-250f, 0f, -311f)));
        Assert.True(nav.IsWalkable(new Vector3(-239.1f, 0f, -300.1f)));
        Assert.False(nav.IsWalkable(new Vector3(-260.1f, 0f, -311f)));
        Assert.False(nav.IsWalkable(new Vector3(-250f, 0f, -299.9f)));
    }
}
