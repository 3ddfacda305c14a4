/*
 * Checks FindPath from open ground to closed rings: that it finds a way when there is one, how
 * short that way is, and where it ends when the start or target is blocked. Worlds come from
 * PathChecks, either drawn as character maps or built from boxes and discs. Results are judged by
 * separate means: walking the path in small steps, a plain Dijkstra over the cells, and a scan for
 * the nearest free cell. The returned list leaves out the start, so the checks pass the start in
 * separately. LastExpandedNodes tells whether a search was needed at all.
 */
namespace Jianghu.Engine.Tests.Navigation;

public class PathFindingTests
{
    // Row 0 is the lowest z; '#' blocked, 'S' start, 'G' goal.
    private static readonly Dictionary<string, string[]> Maps = new()
    {
        ["wall"] = new[]
        {
            "....................",
            "..........#.........",
            "..S.......#.....G...",
            "..........#.........",
            "..........#.........",
            "..........#.........",
            "....................",
        },
        ["u-trap"] = new[]
        {
            "....................",
            "...##########.......",
            "............#.......",
            ".......S....#...G...",
            "............#.......",
            "...##########.......",
            "....................",
        },
        ["comb"] = new[]
        {
            "....#.......#.......",
            "....#...#...#...#...",
            "..S.#...#...#...#.G.",
            "....#...#...#...#...",
            "........#.......#...",
        },
        // Diagonal neighbours of blocked cells may not be squeezed between: the only way is the far corner.
        ["staircase-gap"] = new[]
        {
            "#.........",
            ".#........",
            "..#.......",
            "...#...G..",
            "....#.....",
            ".S...#....",
            "......#...",
            ".......#..",
            "........#.",
            "..........",
        },
    };

    /// <summary>
    /// These names are the keys looked up in Maps. A new map is tested only once its name is added
    /// here, and a name without a map makes the lookup throw.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "wall", "u-trap", "comb", "staircase-gap" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PathAvoidsBlockedCellsAndIsNoLongerThanTheBestGridWalk(string layout)
    {
        var nav = PathChecks.FromMap(Maps[layout], out Vector3 start, out Vector3 goal);
        // The start stays at height 0, so the check below shows that all points of the path take
        // the target's height.
        goal.Y = 1.25f;
        Assert.False(nav.IsSegmentWalkable(start, goal)); // the layout really needs a detour
        var path = new List<Vector3>();

        Assert.True(nav.FindPath(start, goal, path));

        Assert.Equal(goal, path[^1]);
        Assert.All(path, p => Assert.Equal(1.25f, p.Y));
        PathChecks.AssertWalkable(nav, start, path, 0.02f);
        float length = PathChecks.Length(start, path);
        // GridOptimum measures between cell centres, while length runs between the real start and
        // goal, which FromMap puts off centre. Each end can differ by half the diagonal of a
        // 1-unit cell, which 0.7072 rounds up.
        float grid = PathChecks.GridOptimum(nav, start, goal);
        // The walk through cell centres costs at most the optimum plus the two half-cell legs at the ends;
        // shortening by straight lines can only make it shorter. Eight-way steps overestimate straight lines
        // by under 8.3 %, so a much shorter path must have slipped through blocked ground.
        Assert.InRange(length, grid / 1.0824f - 2 * 0.7072f, grid + 2 * 0.7072f);
    }

    [Fact]
    public void PathAroundAWallEndIsCloseToTheTautStringLength()
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(20.5f, 15f), new Vector2(1f, 30f), 0f); // cells x = 20, z = 0..29
        var from = new Vector3(10f, 0f, 5f);
        var to = new Vector3(30f, 0f, 5f);
        var path = new List<Vector3>();

        Assert.True(nav.FindPath(from, to, path));

        PathChecks.AssertWalkable(nav, from, path);
        Assert.Contains(path, p => p.Z > 30f);
        // The taut string hugs the wall's two top corners (20, 30) and (21, 30).
        float taut = 2 * MathF.Sqrt(10 * 10 + 25 * 25) + 1;
        // Each slanted leg covers 10 in x and 25 in z, about 26.93. Two of them plus the 1-unit
        // wall top give 54.85, so the path may be at most 57.6 long. Anything shorter than taut
        // would have to cut through the wall.
        float length = PathChecks.Length(from, path);
        Assert.InRange(length, taut, taut * 1.05f);
    }

    [Fact]
    public void OpenGroundGivesTheTargetAloneWithoutSearching()
    {
        var nav = new Scene().Navigation;
        var to = new Vector3(100f, 5f, 80f);
        // The list starts with a stale point, so the equality below also proves that FindPath
        // clears it first.
        var path = new List<Vector3> { new(1, 2, 3) };

        Assert.True(nav.FindPath(new Vector3(0f, 0f, 0f), to, path));

        Assert.Equal(new[] { to }, path);
        Assert.Equal(0, nav.LastExpandedNodes);
    }

    [Theory]
    [InlineData(15.2f, 14.1f)]
    [InlineData(11f, 18.6f)]
    [InlineData(19.9f, 10.1f)]
    public void BlockedTargetLeadsToTheNearestWalkableCell(float x, float z)
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(15f, 15f), new Vector2(10f, 10f), 0f);
        var target = new Vector3(x, 0f, z);
        var from = new Vector3(2f, 0f, 3f);
        var path = new List<Vector3>();

        Assert.True(nav.FindPath(from, target, path));

        Assert.True(nav.IsWalkable(path[^1]));
        // Cells 10 to 19 are blocked on both axes. For (15.2, 14.1) the nearest free centre is
        // (15.5, 9.5), 4.61 away, and the path ends there instead of at the target.
        Assert.Equal(PathChecks.NearestCentreDistance(nav, target), PathChecks.Flat(target, path[^1]), 4);
        PathChecks.AssertWalkable(nav, from, path);
    }

    [Fact]
    public void BlockedTargetIgnoresNearerGroundThatCannotBeReached()
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(20f, 20f), new Vector2(20f, 20f), 0f);             // cells 10..29
        nav.SetBlocked(new Vector2(15f, 15f), new Vector2(2f, 2f), 0f, blocked: false); // sealed pocket 14..15
        // The pocket's centre (15.5, 15.5) is only 1.63 away, while the nearest free centre
        // outside the block, (16.5, 9.5), is 7.10 away. Choosing by distance alone would pick
        // ground that no path reaches.
        var target = new Vector3(16.7f, 0f, 16.6f);
        var path = new List<Vector3>();

        Assert.True(nav.FindPath(new Vector3(3f, 0f, 3f), target, path));

        Vector3 end = path[^1];
        Assert.False(end.X is > 10f and < 30f && end.Z is > 10f and < 30f, $"ended in the sealed pocket at {end}");
        Assert.Equal(PathChecks.NearestCentreDistance(nav, target, c => !(c.X is > 10f and < 30f && c.Z is > 10f and < 30f)),
            PathChecks.Flat(target, end), 4);
    }

    [Theory]
    [InlineData(20f, 20f, 3f, 3f)]  // from inside the ring out
    [InlineData(3f, 3f, 20f, 20f)]  // from outside in
    public void TargetBeyondAClosedRingIsUnreachable(float fx, float fz, float tx, float tz)
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlockedCircle(new Vector3(20f, 0f, 20f), 8f);
        // Freeing the inner disc must come second. In the other order the larger disc would fill
        // it again, leaving a solid block with no free ground inside.
        nav.SetBlockedCircle(new Vector3(20f, 0f, 20f), 6f, blocked: false);
        var path = new List<Vector3>();

        Assert.False(nav.FindPath(new Vector3(fx, 0f, fz), new Vector3(tx, 0f, tz), path));

        Assert.Empty(path);
        Assert.Equal(0, nav.LastExpandedNodes); // known apart without searching the map
    }

    [Fact]
    public void CellsTouchingOnlyAtCornersFormAWall()
    {
        var nav = PathChecks.FromMap(Maps["staircase-gap"], out Vector3 start, out Vector3 goal);
        // The blocked diagonal in the map runs from (0, 0) to (8, 8). Cell (9, 9) was the last way
        // round it, and filling it cuts the grid in two.
        nav.SetBlocked(new Vector2(9.5f, 9.5f), new Vector2(1f, 1f), 0f);

        Assert.False(nav.FindPath(start, goal, new List<Vector3>()));
        // The line passes exactly through (5, 5), the corner shared by blocked cells (4, 4) and
        // (5, 5), and must not slip between them.
        Assert.False(nav.IsSegmentWalkable(new Vector3(4.5f, 0f, 5.5f), new Vector3(5.5f, 0f, 4.5f)));
    }

    [Fact]
    public void BlockedStartFirstStepsOntoTheNearestWalkableCell()
    {
        var nav = PathChecks.SmallWorld();
        nav.SetBlocked(new Vector2(10f, 10f), new Vector2(6f, 6f), 0f); // cells 7..12
        nav.SetBlocked(new Vector2(20.5f, 15f), new Vector2(1f, 30f), 0f);
        var from = new Vector3(11.6f, 0f, 9.3f);
        var to = new Vector3(30f, 0f, 5f);
        var path = new List<Vector3>();

        Assert.True(nav.FindPath(from, to, path));

        // From (11.6, 9.3) the nearest free centre is (13.5, 9.5), 1.91 away, and it must be the
        // first point of the path.
        Assert.Equal(PathChecks.NearestCentreDistance(nav, from), PathChecks.Flat(from, path[0]), 4);
        // The walk is checked from path[0] on, because the leg before it leaves blocked ground and
        // would fail.
        PathChecks.AssertWalkable(nav, path[0], path.Skip(1).ToList());
        Assert.Equal(to, path[^1]);
    }

    [Fact]
    public void SearchGivesUpPastItsBudget()
    {
        var nav = PathChecks.FromMap(Maps["u-trap"], out Vector3 start, out Vector3 goal);
        var path = new List<Vector3>();

        // Twenty nodes are too few to get out of the trap. The failed search must leave the list
        // empty, and the same world must succeed once the limit is raised.
        nav.MaxExpandedNodes = 20;
        Assert.False(nav.FindPath(start, goal, path));
        Assert.Empty(path);
        nav.MaxExpandedNodes = 200_000;
        Assert.True(nav.FindPath(start, goal, path));
    }

    [Fact]
    public void SameQueryGivesTheSamePathAfterOtherSearches()
    {
        var nav = PathChecks.FromMap(Maps["comb"], out Vector3 start, out Vector3 goal);
        var fresh = PathChecks.FromMap(Maps["comb"], out _, out _);
        var first = new List<Vector3>();
        var other = new List<Vector3>();
        var again = new List<Vector3>();
        var elsewhere = new List<Vector3>();

        nav.FindPath(start, goal, first);
        // A search between other points comes between the two equal queries, so data left over
        // from it would show up in again. The world called fresh has run no search before, which
        // rules out a result that depends on history.
        nav.FindPath(goal, new Vector3(0.5f, 0f, 0.5f), other);
        nav.FindPath(start, goal, again);
        fresh.FindPath(start, goal, elsewhere);

        Assert.NotEmpty(other);
        Assert.Equal(first, again);
        Assert.Equal(first, elsewhere);
    }

    [Fact]
    public void TargetOffTheGridLeadsToItsEdge()
    {
        var nav = PathChecks.SmallWorld();
        var path = new List<Vector3>();

        // The target lies 5 units past the edge at x = 40. The last cell in that row is centred on
        // (39.5, 20.5), and the path must end there.
        Assert.True(nav.FindPath(new Vector3(5f, 0f, 5f), new Vector3(45f, 0f, 20.2f), path));

        Assert.Equal(new Vector3(39.5f, 0f, 20.5f), path[^1]);
    }
}
