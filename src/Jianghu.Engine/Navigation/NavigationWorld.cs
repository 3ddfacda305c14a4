namespace Jianghu.Engine;

/// <summary>
/// The walkable surface of one scene: a grid of square cells over the x/z plane (the maps are flat), each
/// walkable or blocked, with nearest-point queries and path finding. Game code blocks the footprints of
/// buildings, rocks and walls; everything outside the grid is blocked.
/// </summary>
/// <remarks>
/// The default grid spans x and z in [-600, 900) with 2-unit cells, which holds the world map (0..520), the
/// interiors (around (-250, -311)) and the battle grounds (around (250, -300)) in one surface. Walkability is
/// one bit per cell; the search arrays (about nine bytes per cell) are made on the first search that needs them.
/// </remarks>
public sealed class NavigationWorld
{
    /// <summary>Lowest x/z corner of the default grid.</summary>
    public static readonly Vector2 DefaultOrigin = new(-600f, -600f);

    /// <summary>Extent along x and z of the default grid.</summary>
    public static readonly Vector2 DefaultSize = new(1500f, 1500f);

    /// <summary>Cell edge of the default grid, in world units.</summary>
    public const float DefaultCellSize = 2f;

    private readonly List<int> _cells = new();
    private readonly List<Vector3> _points = new();
    private NavGrid _grid;
    private GridPathSearch? _search;

    public NavigationWorld() => _grid = new NavGrid(DefaultOrigin, DefaultSize, DefaultCellSize);

    /// <summary>Lowest x (in <c>X</c>) and z (in <c>Y</c>) of the grid.</summary>
    public Vector2 Origin => _grid.Origin;

    /// <summary>Extent the grid covers along x and z: the configured size rounded up to whole cells.</summary>
    public Vector2 Size => new(_grid.Width * _grid.CellSize, _grid.Depth * _grid.CellSize);

    public float CellSize => _grid.CellSize;

    /// <summary>Number of cells along x.</summary>
    public int Width => _grid.Width;

    /// <summary>Number of cells along z.</summary>
    public int Depth => _grid.Depth;

    /// <summary>Most cells one path search may expand before it gives up (the search then fails).</summary>
    public int MaxExpandedNodes { get; set; } = 200_000;

    /// <summary>How far <see cref="FindPath"/> looks for walkable ground around a blocked start or target.</summary>
    public float MaxSnapDistance { get; set; } = 64f;

    /// <summary>Cells expanded by the last <see cref="FindPath"/>; 0 when a straight line sufficed.</summary>
    internal int LastExpandedNodes { get; private set; }

    /// <summary>
    /// Replaces the grid with an all-walkable one whose lowest corner is <paramref name="origin"/> (x, z),
    /// covering <paramref name="size"/> (along x, z) in cells of <paramref name="cellSize"/>.
    /// </summary>
    public void Configure(Vector2 origin, Vector2 size, float cellSize)
    {
        _grid = new NavGrid(origin, size, cellSize);
        _search = null;
    }

    /// <summary>
    /// Blocks (or, with <paramref name="blocked"/> false, frees) every cell overlapped by a rectangle centred at
    /// <paramref name="center"/> (x, z) of full extent <paramref name="size"/> (local x, local z), turned by
    /// <paramref name="angleDeg"/> about the up axis the way a transform's yaw turns it. A cell that only touches
    /// the rectangle's edge is not affected.
    /// </summary>
    public void SetBlocked(Vector2 center, Vector2 size, float angleDeg, bool blocked = true)
    {
        Quaternion yaw = Quaternion.Euler(0f, angleDeg, 0f);
        Vector3 ax = yaw * Vector3.Right, az = yaw * Vector3.Forward;
        _grid.MarkRectangle(center, size, new Vector2(ax.X, ax.Z), new Vector2(az.X, az.Z), blocked);
    }

    /// <summary>Blocks (or frees) every cell overlapped by the disc of <paramref name="radius"/> around <paramref name="center"/> (y ignored).</summary>
    public void SetBlockedCircle(Vector3 center, float radius, bool blocked = true) =>
        _grid.MarkCircle(center.X, center.Z, radius, blocked);

    /// <summary>Makes every cell walkable again.</summary>
    public void ClearBlocked() => _grid.ClearAll();

    /// <summary>True when the cell under <paramref name="position"/> (x, z) is inside the grid and not blocked.</summary>
    public bool IsWalkable(Vector3 position) => _grid.IsWalkableAt(position);

    /// <summary>True when a straight walk from <paramref name="from"/> to <paramref name="to"/> crosses only walkable cells.</summary>
    public bool IsSegmentWalkable(Vector3 from, Vector3 to) => GridLineOfSight.IsClear(_grid, from, to);

    /// <summary>
    /// The centre of the walkable cell nearest to <paramref name="near"/> (the cell under it when that one is
    /// walkable), if one lies within <paramref name="maxDistance"/>; <paramref name="hit"/> keeps the y of
    /// <paramref name="near"/>.
    /// </summary>
    public bool SamplePosition(Vector3 near, float maxDistance, out Vector3 hit)
    {
        if (_grid.TryNearestWalkable(near.X, near.Z, maxDistance, -1, out int x, out int z))
        {
            hit = _grid.CellCenter(x, z, near.Y);
            return true;
        }
        hit = near;
        return false;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the corners of a walkable path from <paramref name="from"/> to
    /// <paramref name="to"/>, not including the start and ending at the target; every point has the target's y.
    /// When the straight line is clear the path is just the target. A target on blocked ground is replaced by the
    /// nearest walkable cell centre reachable from the start; a start on blocked ground first steps to the nearest
    /// walkable cell centre (which is then the first point). Returns false, leaving <paramref name="result"/>
    /// empty, when no such ground lies within <see cref="MaxSnapDistance"/>, when the target cannot be reached
    /// from the start, or when the search exceeds <see cref="MaxExpandedNodes"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        LastExpandedNodes = 0;
        float y = to.Y;
        NavGrid grid = _grid;

        var start = new Vector3(from.X, y, from.Z);
        int sx = grid.CellX(from.X), sz = grid.CellZ(from.Z);
        bool startMoved = grid.IsBlocked(sx, sz);
        if (startMoved)
        {
            if (!grid.TryNearestWalkable(from.X, from.Z, MaxSnapDistance, -1, out sx, out sz))
                return false;
            start = grid.CellCenter(sx, sz, y);
        }

        Vector3 goal = to;
        int gx = grid.CellX(to.X), gz = grid.CellZ(to.Z);
        if (grid.IsBlocked(gx, gz))
        {
            if (!grid.TryNearestWalkable(to.X, to.Z, MaxSnapDistance, grid.RegionOf(sx, sz), out gx, out gz))
                return false;
            goal = grid.CellCenter(gx, gz, y);
        }

        if (GridLineOfSight.IsClear(grid, start, goal))
        {
            if (startMoved)
                result.Add(start);
            result.Add(goal);
            return true;
        }
        // Connectivity is cached per layout, so an unreachable target fails without a search of the whole map.
        if (grid.RegionOf(sx, sz) != grid.RegionOf(gx, gz))
            return false;

        _search ??= new GridPathSearch(grid);
        bool found = _search.Search(sx, sz, gx, gz, Math.Max(1, MaxExpandedNodes), _cells);
        LastExpandedNodes = _search.LastExpanded;
        if (!found)
            return false;

        _points.Clear();
        _points.Add(start);
        for (int i = 1; i < _cells.Count - 1; i++)
            _points.Add(grid.CellCenter(_cells[i] % grid.Width, _cells[i] / grid.Width, y));
        _points.Add(goal);
        if (startMoved)
            result.Add(start);
        PullString(grid, _points, result);
        return true;
    }

    /// <summary>
    /// Shortens a cell-by-cell path: from each kept point, skips ahead to the farthest later point still in
    /// straight walkable sight, and keeps that one. Neighbouring points are always in sight of each other, so
    /// every step makes progress.
    /// </summary>
    private static void PullString(NavGrid grid, List<Vector3> points, List<Vector3> result)
    {
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < points.Count && GridLineOfSight.IsClear(grid, points[anchor], points[next + 1]))
                next++;
            result.Add(points[next]);
            anchor = next;
        }
    }
}
